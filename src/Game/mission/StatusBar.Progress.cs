using Platform.Core;
using Platform.Storage;
using Game.Config;

namespace Game.Mission;

/// <summary>Kills and tasks turned into the mission fractions, and the end of the mission.</summary>
public sealed partial class StatusBar
{
    private bool _resultShown;

    /// <summary>True once the result screen has opened: the mission's outcome stands.</summary>
    public bool ResultShown => _resultShown;

    /// <summary>Counts what happened and recomputes the progress.</summary>
    public void GameEvent(EventNamee gameEvent)
    {
        switch (gameEvent)
        {
            case EventNamee.TaskCompleted: taskCompleted += 1; break;
            case EventNamee.EnemyKilled: killedEnemy += 1; break;
        }
        UpdateGameStats();
    }

    /// <summary>
    /// The progress computation. Every fraction stays a finite number: a scene that counts no
    /// enemies (or no tasks) but still reports one counts that part as done instead of dividing by zero.
    /// </summary>
    public void UpdateGameStats()
    {
        // A lost mission stays lost: only a mission still in play can be completed.
        if (totalTask == taskCompleted && !GameFailed) Invoke(GameOver, 2f);

        enemyPercent = killedEnemy == 0 ? 0f : totalEnemy > 0 ? (float)killedEnemy / totalEnemy : 1f;
        if (taskCompleted != 0) taskPercent = totalTask > 0 ? (float)taskCompleted / totalTask : 1f;
        gamePercent = 0.5f * enemyPercent + 0.5f * taskPercent;

        if (killedEnemy_bar != null) killedEnemy_bar.fillAmount = enemyPercent;
        if (remainingGame_bar != null) remainingGame_bar.fillAmount = gamePercent;
    }

    /// <summary>One more task done (for scene events), with its pop-up three seconds later.</summary>
    public void taskcompelete()
    {
        taskCompleted += 1;
        UpdateGameStats();
        Invoke(popup, PopUpDelay);
    }

    public const float PopUpDelay = 3f;

    /// <summary>
    /// Schedules the task pop-up for a task another part has already counted (an objective zone).
    /// The last task brings the result screen instead, so it gets no pop-up.
    /// </summary>
    public void PopUpForCompletedTask()
    {
        if (GameFailed || taskCompleted >= totalTask) return;
        Invoke(popup, PopUpDelay);
    }

    /// <summary>Shows the pop-up unless the result screen has come up meanwhile: closing it would send the player back into a finished mission.</summary>
    public void popup()
    {
        if (_resultShown) return;
        uIController?.ShowPopUp(taskCompleted);
    }

    /// <summary>
    /// Opens the result screen; <see cref="GameFailed"/> tells how the mission ended. It opens
    /// once: later recomputes of a finished mission (another kill in the last two seconds) would
    /// otherwise replay the screen and hide the canvases it has just shown.
    /// </summary>
    public void GameOver()
    {
        if (_resultShown) return;
        _resultShown = true;
        uIController?.openGameOver();
    }

    /// <summary>The figures of the result panel. The remaining-health figure is always 0.</summary>
    public void GetGameOverStats(out int enemyKilled, out int headShoots, out int remainingHealth, out bool gameFailStatus)
    {
        enemyKilled = killedEnemy;
        headShoots = headShoot;
        remainingHealth = 0;
        gameFailStatus = GameFailed;
    }

    /// <summary>Marks objective position <paramref name="i"/> (from 0) done here and on the mission manager.</summary>
    public void InitTaskStatus(int i)
    {
        if (i < 0 || i >= ObjectiveArray.Length)
        {
            Log.Write("Objective position " + i + " is outside the objective flags; ignored.");
            return;
        }
        ObjectiveArray[i] = true;
        myGameManager.Instance?.SetObjectStatus(i);
    }

    /// <summary>
    /// Restores the objectives of a loaded slot. This pass is the one place where a restored
    /// objective is counted: it marks the flag, the manager's objective and adds it to
    /// <see cref="taskCompleted"/>, so it counts once even when the scene has no zone for it
    /// (a zone's own restore only switches the zone off). Keeping the flag also means the next
    /// save writes it again instead of losing it.
    /// </summary>
    public void ChechCompletedTasks()
    {
        var slot = CurrentSlot;
        var manager = myGameManager.Instance ?? FindObjectOfType<myGameManager>();
        for (var n = 1; n <= totalTask; n++)
        {
            if (PreferenceStore.GetInt(Keys.Objective(n, slot)) != 1) continue;
            if (n <= ObjectiveArray.Length) ObjectiveArray[n - 1] = true;
            manager?.SetObjectStatus(n - 1);
            taskCompleted += 1;
        }
    }
}
