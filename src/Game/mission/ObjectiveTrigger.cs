using Platform.Core;
using Platform.Map;
using Platform.Storage;
using Game.Config;

namespace Game.Mission;

/// <summary>
/// A zone that stands for one objective. Walking in shows the shared objective button;
/// pressing it shows the objective panel and the objective's object, and five seconds later
/// the objective counts as done. The last objective's zone completes as soon as the player
/// walks in. On a restored save a zone whose objective was done switches itself off.
/// </summary>
public sealed class ObjectiveTrigger : Component
{
    public GameObject? objective;
    public bool lastObjective;

    /// <summary>The objective's number, from 1.</summary>
    public int taskIndex;

    /// <summary>The completion has been reported.</summary>
    public bool once;

    /// <summary>Fired once when this objective counts as done (the scene binds the task pop-up to it).</summary>
    public SceneEvent onCompleted = new();

    public const float CompletionSeconds = 5f;
    public const float PinRemovalSeconds = 1f;

    private Action? _action;

    /// <summary>The same delegate every time, so the button can be shown and hidden for this zone without new garbage.</summary>
    private Action PressAction => _action ??= Action;

    protected override void Start()
    {
        if (PreferenceStore.GetInt(Keys.PlayLoadedGame) != 1) return;
        var slot = PreferenceStore.GetInt(Keys.SaveSlot);
        if (PreferenceStore.GetInt(Keys.Objective(taskIndex, slot)) != 1) return;

        SwitchOffVolume();
        objective?.SetActive(false);
        // Only marked here: the status bar's restore pass has already counted this objective,
        // so reporting another completed task would count it twice.
        Bar?.InitTaskStatus(taskIndex - 1);
        once = true;
        RemovePin();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        myGameManager.Instance?.ObjectiveButtonAction(true, PressAction);
        if (lastObjective) Over();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        myGameManager.Instance?.ObjectiveButtonAction(false, PressAction);
    }

    /// <summary>The objective button was pressed for this zone.</summary>
    public void Action()
    {
        var manager = myGameManager.Instance;
        manager?.uIController?.openObjective();
        manager?.ObjectiveButtonAction(false, PressAction);
        objective?.SetActive(true);
        SwitchOffVolume();
        // The panel stays open, but play goes on behind it at full speed.
        Time.timeScale = 1f;
        Invoke(Over, CompletionSeconds);
    }

    /// <summary>The objective is done: the panel closes and, the first time, the status bar hears of it.</summary>
    public void Over()
    {
        objective?.SetActive(false);
        myGameManager.Instance?.uIController?.closeObjective();
        if (!once)
        {
            var bar = Bar;
            bar?.InitTaskStatus(taskIndex - 1);
            bar?.GameEvent(EventNamee.TaskCompleted);
            once = true;
            onCompleted.Invoke();
        }
        // A screen opened meanwhile (the pause menu over the banner) keeps the game stopped.
        if (myGameManager.Instance?.uIController is not { isOpen: true }) Time.timeScale = 1f;
        RemovePin();
    }

    private static StatusBar? Bar => StatusBar.instance;

    private void SwitchOffVolume()
    {
        var volume = GetComponent<Collider>();
        if (volume != null) volume.enabled = false;
    }

    /// <summary>The name of the light column the mission kit raises over an objective's place.</summary>
    public const string BeaconName = "Objective beacon";

    private void RemovePin()
    {
        var pin = GetComponent<MapPin>();
        if (pin != null) Destroy(pin, PinRemovalSeconds);
        // The beacon over the place goes with its map marker: the task is done here.
        var beacon = transform.Find(BeaconName);
        if (beacon != null) Destroy(beacon.gameObject, PinRemovalSeconds);
    }
}
