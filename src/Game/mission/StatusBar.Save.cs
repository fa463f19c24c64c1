using Platform.Storage;

/// <summary>The progress part of a save slot.</summary>
public sealed partial class StatusBar
{
    /// <summary>Writes all five objective flags for the slot under "saveSlot".</summary>
    public void SaveTaskData()
    {
        var slot = CurrentSlot;
        for (var i = 0; i < ObjectiveCount; i++)
            PreferenceStore.SetInt("_Objective_" + (i + 1) + slot, ObjectiveArray[i] ? 1 : 0);
    }

    /// <summary>Stores where the player stands as the slot's spawn point and returns the mission percentage.</summary>
    public float GetGamePercent(int slotId)
    {
        if (Player != null && !Player.IsDestroyed)
        {
            var prefix = "saveTriggerId_" + slotId;
            var position = Player.transform.position;
            var rotation = Player.transform.rotation;
            PreferenceStore.SetFloat(prefix + "_posX", position.X);
            PreferenceStore.SetFloat(prefix + "_posY", position.Y);
            PreferenceStore.SetFloat(prefix + "_posZ", position.Z);
            PreferenceStore.SetFloat(prefix + "_rotX", rotation.X);
            PreferenceStore.SetFloat(prefix + "_rotY", rotation.Y);
            PreferenceStore.SetFloat(prefix + "_rotZ", rotation.Z);
        }
        return gamePercent * 100f;
    }

    /// <summary>Stores the mission counters and fractions of the slot.</summary>
    public void saveGame(int slot)
    {
        PreferenceStore.SetInt("slot_killedEnemy_" + slot, killedEnemy);
        PreferenceStore.SetInt("slot_totalEnemy_" + slot, totalEnemy);
        PreferenceStore.SetInt("slot_totalTask_" + slot, totalTask);
        PreferenceStore.SetInt("slot_taskCompleted_" + slot, taskCompleted);
        PreferenceStore.SetInt("slot_headShoot_" + slot, headShoot);
        PreferenceStore.SetFloat("slot_enemyPercent_" + slot, enemyPercent);
        PreferenceStore.SetFloat("slot_taskPercent_" + slot, taskPercent);
        PreferenceStore.SetFloat("slot_gamePercent_" + slot, gamePercent);
    }
}
