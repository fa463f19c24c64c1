using Platform.Storage;
using Game.Config;

namespace Game.Mission;

/// <summary>The progress part of a save slot.</summary>
public sealed partial class StatusBar
{
    /// <summary>Writes all five objective flags for the slot under "saveSlot".</summary>
    public void SaveTaskData()
    {
        var slot = CurrentSlot;
        for (var i = 0; i < ObjectiveCount; i++)
            PreferenceStore.SetInt(Keys.Objective(i + 1, slot), ObjectiveArray[i] ? 1 : 0);
    }

    /// <summary>Stores where the player stands as the slot's spawn point and returns the mission percentage.</summary>
    public float GetGamePercent(int slotId)
    {
        if (Player != null && !Player.IsDestroyed)
        {
            var position = Player.transform.position;
            var rotation = Player.transform.rotation;
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "posX"), position.X);
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "posY"), position.Y);
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "posZ"), position.Z);
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "rotX"), rotation.X);
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "rotY"), rotation.Y);
            PreferenceStore.SetFloat(Keys.SaveTriggerPlacement(slotId, "rotZ"), rotation.Z);
        }
        return gamePercent * 100f;
    }

    /// <summary>Stores the mission counters and fractions of the slot.</summary>
    public void saveGame(int slot)
    {
        PreferenceStore.SetInt(Keys.SlotKilledEnemy(slot), killedEnemy);
        PreferenceStore.SetInt(Keys.SlotTotalEnemy(slot), totalEnemy);
        PreferenceStore.SetInt(Keys.SlotTotalTask(slot), totalTask);
        PreferenceStore.SetInt(Keys.SlotTaskCompleted(slot), taskCompleted);
        PreferenceStore.SetInt(Keys.SlotHeadShoot(slot), headShoot);
        PreferenceStore.SetFloat(Keys.SlotEnemyPercent(slot), enemyPercent);
        PreferenceStore.SetFloat(Keys.SlotTaskPercent(slot), taskPercent);
        PreferenceStore.SetFloat(Keys.SlotGamePercent(slot), gamePercent);
    }
}
