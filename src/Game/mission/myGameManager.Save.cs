using System.Globalization;
using Platform.Core;
using Platform.Storage;
using Game.Save;
using Game.Config;
using Game.Economy;

namespace Game.Mission;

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
        if (!SaveHandOver.IsLoadedGame) return;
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
        var slot = SaveHandOver.CurrentSlot;
        if (player != null && !player.IsDestroyed) SavePlayerBlock(slot);

        var killed = 0;
        foreach (var record in aiData)
        {
            if (!record.dead)
            {
                PreferenceStore.SetInt(Keys.EnemyDead(record.key, slot), 0);
                continue;
            }
            killed++;
            PreferenceStore.SetInt(Keys.EnemyDead(record.key, slot), 1);
            PreferenceStore.SetFloat(Keys.EnemyPosition(record.key, 'x', slot), record.position.X);
            PreferenceStore.SetFloat(Keys.EnemyPosition(record.key, 'y', slot), record.position.Y);
            PreferenceStore.SetFloat(Keys.EnemyPosition(record.key, 'z', slot), record.position.Z);
        }
        PreferenceStore.SetInt(Keys.TotalEnemiesKilled(slot), killed);
        StatusBar.instance?.SaveTaskData();
    }

    private void SavePlayerBlock(int slot)
    {
        var key = player!.GetComponent<MyFPSPlayerSaver>()?.key ?? "";
        var position = player.transform.position;
        PreferenceStore.SetFloat(Keys.PlayerHitPoints(key, slot), player.hitPoints);
        PreferenceStore.SetFloat(Keys.PlayerMaxHitPoints(key, slot), player.maximumHitPoints);
        PreferenceStore.SetInt(Keys.PlayerCurrentWeapon(key, slot), player.weaponInventory?.selectedIndex ?? 0);
        PreferenceStore.SetFloat(Keys.PlayerPosition(key, 'x', slot), position.X);
        PreferenceStore.SetFloat(Keys.PlayerPosition(key, 'y', slot), position.Y);
        PreferenceStore.SetFloat(Keys.PlayerPosition(key, 'z', slot), position.Z);
        if (playerWeapon == null) return;
        foreach (var unit in MyFPSPlayerSaver.Units(playerWeapon))
        {
            if (!unit.haveWeapon) continue;
            var gun = unit.GunName.ToString();
            PreferenceStore.SetInt(Keys.GunAmmo(gun, slot), unit.spareAmmo);
            PreferenceStore.SetInt(Keys.GunBullets(gun, slot), unit.roundsInMagazine);
            Log.Write(gun + "  ,  " + unit.spareAmmo.ToString(CultureInfo.InvariantCulture) + "  ,  " +
                      unit.roundsInMagazine.ToString(CultureInfo.InvariantCulture));
        }
    }
}
