using System.Globalization;
using Platform.Core;
using Platform.Storage;

/// <summary>The enemy records of the mission save, and the save itself.</summary>
public sealed partial class myGameManager
{
    /// <summary>
    /// Every listed enemy gets its record when the manager is created, the sleeping ones too: an
    /// enemy that never wakes before a save must still carry its death into the next save. In a
    /// loaded game the records are read back here for the same reason.
    /// </summary>
    private void RegisterListedEnemies()
    {
        foreach (var saver in allEnemies)
        {
            if (saver == null || saver.IsDestroyed || FindAIData(saver.aiKey) != null) continue;
            RegisterAIData(new MyAIData
            {
                key = saver.aiKey,
                position = saver.transform.position,
                rotation = saver.transform.rotation,
            });
        }
        if (!SaveKeys.IsLoadedGame) return;
        foreach (var saver in allEnemies)
            if (saver != null && !saver.IsDestroyed && !saver.restored) saver.OnLoadAIData();
    }

    public void RegisterAIData(MyAIData item) => aiData.Add(item);

    /// <summary>Copies <paramref name="item"/> into the first record with its key; an unknown key changes nothing.</summary>
    public void UpdateAIData(MyAIData item)
    {
        var record = FindAIData(item.key);
        if (record == null) return;
        record.key = item.key;
        record.dead = item.dead;
        record.position = item.position;
        record.rotation = item.rotation;
    }

    internal MyAIData? FindAIData(string key)
    {
        for (var i = 0; i < aiData.Count; i++)
            if (string.Equals(aiData[i].key, key, StringComparison.Ordinal)) return aiData[i];
        return null;
    }

    /// <summary>The mission save under "saveSlot": the player block, the enemies, the kill count, the objective flags.</summary>
    public void SaveMyAIDataToPrefs()
    {
        var slot = SaveKeys.CurrentSlot;
        if (player != null && !player.IsDestroyed) SavePlayerBlock(slot);

        var killed = 0;
        foreach (var record in aiData)
        {
            if (!record.dead)
            {
                PreferenceStore.SetInt(SaveKeys.Dead(record.key, slot), 0);
                continue;
            }
            killed++;
            PreferenceStore.SetInt(SaveKeys.Dead(record.key, slot), 1);
            PreferenceStore.SetFloat(SaveKeys.PositionX(record.key, slot), record.position.X);
            PreferenceStore.SetFloat(SaveKeys.PositionY(record.key, slot), record.position.Y);
            PreferenceStore.SetFloat(SaveKeys.PositionZ(record.key, slot), record.position.Z);
        }
        PreferenceStore.SetInt(SaveKeys.TotalKilled(slot), killed);
        StatusBar.instance?.SaveTaskData();
    }

    private void SavePlayerBlock(int slot)
    {
        var key = player!.GetComponent<MyFPSPlayerSaver>()?.key ?? "";
        var position = player.transform.position;
        PreferenceStore.SetFloat(SaveKeys.HitPoints(key, slot), player.hitPoints);
        PreferenceStore.SetFloat(SaveKeys.MaxHitPoints(key, slot), player.maximumHitPoints);
        PreferenceStore.SetInt(SaveKeys.CurrentWeapon(key, slot), player.weaponInventory?.selectedIndex ?? 0);
        PreferenceStore.SetFloat(SaveKeys.PositionX(key, slot), position.X);
        PreferenceStore.SetFloat(SaveKeys.PositionY(key, slot), position.Y);
        PreferenceStore.SetFloat(SaveKeys.PositionZ(key, slot), position.Z);
        if (playerWeapon == null) return;
        foreach (var unit in MyFPSPlayerSaver.Units(playerWeapon))
        {
            if (!unit.haveWeapon) continue;
            var gun = unit.GunName.ToString();
            PreferenceStore.SetInt(SaveKeys.Ammo(gun, slot), unit.spareAmmo);
            PreferenceStore.SetInt(SaveKeys.Bullets(gun, slot), unit.roundsInMagazine);
            Log.Write(gun + "  ,  " + unit.spareAmmo.ToString(CultureInfo.InvariantCulture) + "  ,  " +
                      unit.roundsInMagazine.ToString(CultureInfo.InvariantCulture));
        }
    }
}
