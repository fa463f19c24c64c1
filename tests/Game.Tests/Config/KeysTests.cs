/*
 * Guards the names under which the game stores its data. One test starts a mission and checks that
 * the player and the soldiers were handed the keys from Keys; the other builds keys through Keys
 * and compares them with literal text. The literals are the point: comparing one constant with
 * another would not notice a changed name, and data saved under the old name would no longer be
 * found.
 */
using Platform.Input;
using Platform.Shooter;
using Xunit;
using Object = Platform.Core.Object;
using Game.Config;
using Game.Economy;

namespace Game.Tests.Config;

public class KeysTests
{
    /// <summary>The kit reads the catalogue's keys only as the builders hand them over; a builder that forgot would silently cut the game off from it.</summary>
    [Fact]
    public void The_player_and_the_soldiers_of_a_mission_read_the_catalogue_keys()
    {
        // The objects come from a mission that has really been started, so what is checked is the
        // wiring done by its builders and not values set by the test.
        using var game = MissionStart.PlayMission01();
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        // Compared as a pair, so swapped keys fail as well as missing ones.
        Assert.Equal((Keys.IsAutoShoot, Keys.DoubleHealth), (player.AutoShootKey, player.DoubleHealthKey));
        var soldiers = Object.FindObjectsOfType<EnemyBrain>().Where(b => b.kind == EnemyKind.Soldier).ToList();
        // Assert.All passes on an empty list, so without this a mission with no soldiers would
        // look correct.
        Assert.NotEmpty(soldiers);
        // Asks for the very same object, not an equal copy; the comparison after it then pins the
        // texts that object holds.
        Assert.All(soldiers, b => Assert.Same(Keys.SoldierDifficulty, b.difficultyKeys));
        Assert.Equal(new SoldierDifficultyKeys("enemySoldierHealth", "enemySoldierAttackRange", "enemySoldierListenRange", "enemySoldierDamage"),
            Keys.SoldierDifficulty);
    }

    /// <summary>Per-slot and per-record keys are plain concatenations; the separators are part of the saved data.</summary>
    [Theory]
    [InlineData("objective 1 of slot 2", "_Objective_12")]
    [InlineData("objective 5 of slot 10", "_Objective_510")]
    [InlineData("kills of slot 3", "totalenemieskilled3")]
    [InlineData("blueprint of slot 4", "game_objective_2_4")]
    [InlineData("enemy dead", "Enemy1_dead2")]
    [InlineData("enemy position y", "Enemy12_position.y3")]
    [InlineData("player hit points", "Player_hitpoints1")]
    [InlineData("player max hit points", "Player_maxhitpoints1")]
    [InlineData("player weapon", "Player_currentweapon0")]
    [InlineData("player position z", "Player_position.z2")]
    [InlineData("gun ammo", "ak47_ammo2")]
    [InlineData("gun bullets", "m4_bullets2")]
    [InlineData("save point rotation x", "saveTriggerId_3_rotX")]
    [InlineData("slot counters", "slot_killedEnemy_3 slot_totalEnemy_3 slot_totalTask_3 slot_taskCompleted_3 slot_headShoot_3")]
    [InlineData("slot fractions", "slot_enemyPercent_3 slot_taskPercent_3 slot_gamePercent_3")]
    [InlineData("slot header", "slot_3 slot_saveName_3 slot_savePercentage_3 saveTriggerId_3 slot_sceneName_3")]
    [InlineData("booster videos", "BVhealth_pack")]
    [InlineData("chosen skin", "cs_mp5")]
    [InlineData("key bindings", "bind_MoveForward bind_Jump bind_QuickSave")]
    public void Built_keys_follow_their_patterns(string row, string expected)
    {
        // The methods take different arguments, so a row carries a readable name and the call is
        // chosen here. Numbers are joined with no separator and the slot comes last: objective 5
        // of slot 10 ends in 510. Rows covering several keys join them with spaces, which are not
        // part of any key. A new row needs an arm here too, or it throws.
        var built = row switch
        {
            "objective 1 of slot 2" => Keys.Objective(1, 2),
            "objective 5 of slot 10" => Keys.Objective(5, 10),
            "kills of slot 3" => Keys.TotalEnemiesKilled(3),
            "blueprint of slot 4" => Keys.GameObjective2(4),
            "enemy dead" => Keys.EnemyDead("Enemy1", 2),
            "enemy position y" => Keys.EnemyPosition("Enemy12", 'y', 3),
            "player hit points" => Keys.PlayerHitPoints("Player", 1),
            "player max hit points" => Keys.PlayerMaxHitPoints("Player", 1),
            "player weapon" => Keys.PlayerCurrentWeapon("Player", 0),
            "player position z" => Keys.PlayerPosition("Player", 'z', 2),
            "gun ammo" => Keys.GunAmmo(GunName.ak47.ToString(), 2),
            "gun bullets" => Keys.GunBullets(GunName.m4.ToString(), 2),
            "save point rotation x" => Keys.SaveTriggerPlacement(3, "rotX"),
            "slot counters" => string.Join(" ", Keys.SlotKilledEnemy(3), Keys.SlotTotalEnemy(3), Keys.SlotTotalTask(3),
                Keys.SlotTaskCompleted(3), Keys.SlotHeadShoot(3)),
            "slot fractions" => string.Join(" ", Keys.SlotEnemyPercent(3), Keys.SlotTaskPercent(3), Keys.SlotGamePercent(3)),
            "slot header" => string.Join(" ", Keys.Slot(3), Keys.SlotSaveName(3), Keys.SlotSavePercentage(3), Keys.SaveTriggerId(3),
                Keys.SlotSceneName(3)),
            "booster videos" => Keys.BoosterVideos("health_pack"),
            "chosen skin" => Keys.ChosenSkin(GunName.mp5.ToString()),
            "key bindings" => string.Join(" ", Keys.Binding(PlayerAction.MoveForward), Keys.Binding(PlayerAction.Jump),
                Keys.Binding(PlayerAction.QuickSave)),
            _ => throw new ArgumentException("no such row: " + row),
        };
        // If this fails after a change to a pattern, existing saves still hold the old key, so
        // changing the expected text alone would leave their values unread.
        Assert.Equal(expected, built);
    }
}
