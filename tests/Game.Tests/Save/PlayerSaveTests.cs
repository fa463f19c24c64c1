/*
 * Checks that the player's state, stored under preference keys that end in the slot number, is put
 * back by a resume. The first test saves and resumes through SaveFixture, with two games in turn
 * on one PreferenceData. The others follow the stored rotation, of which only x, y and z are kept:
 * first through RebuildRotation alone, then through a LoadGameManager that turns a player in a
 * small scene.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.Save;

namespace Game.Tests.Save;

public class PlayerSaveTests
{
    [Fact]
    public void The_player_block_stores_health_weapon_place_and_held_guns_and_a_resume_puts_them_back()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        using (var game = new HeadlessGame(preferences: data))
        {
            var f = SaveFixture.Load(game);
            game.Step();
            f.Player.hitPoints = 35f;
            f.Player.maximumHitPoints = 100f;
            f.Player.transform.position = new Vector3(4, 1, -7);
            f.Pistol.spareAmmo = 12;
            f.Pistol.roundsInMagazine = 5;
            Log.Clear();

            f.Save(2);

            // The 2 at the end of each key is the slot passed to Save.
            Assert.Equal(35f, data.GetFloat("Player_hitpoints2"));
            Assert.Equal(100f, data.GetFloat("Player_maxhitpoints2"));
            Assert.Equal(1, data.GetInt("Player_currentweapon2", -1));
            Assert.Equal((4f, 1f, -7f), (data.GetFloat("Player_position.x2"), data.GetFloat("Player_position.y2"), data.GetFloat("Player_position.z2")));
            Assert.Equal((12, 5), (data.GetInt("m1911_ammo2"), data.GetInt("m1911_bullets2")));
            Assert.False(data.HasKey("shotgun_ammo2")); // not held: its keys are left alone
            Assert.Contains("m1911  ,  12  ,  5", Log.Lines);
        }

        using var next = SaveFixture.Resume(data, 2);
        var g = SaveFixture.Load(next);
        // Starts on weapon 0, so that index 1 at the end can only come from the stored value.
        g.Weapons.SelectImmediately(0);
        g.Shotgun.haveWeapon = true; // held in the fresh scene but not at the save: absent keys give 0 and 0
        // Leaves frames for the restore and for the change from weapon 0 to weapon 1 to finish.
        next.Step(40);

        Assert.Equal((35f, 100f), (g.Player.hitPoints, g.Player.maximumHitPoints));
        Assert.Equal(new Vector3(4, 1, -7), g.Player.transform.position);
        Assert.Equal((12, 5), (g.Pistol.spareAmmo, g.Pistol.roundsInMagazine));
        Assert.Equal((0, 0), (g.Shotgun.spareAmmo, g.Shotgun.roundsInMagazine));
        Assert.Equal(1, g.Weapons.selectedIndex);
        Assert.Equal(2, g.Player.GetComponent<MyFPSPlayerSaver>()!.fpsData!.weaponData.Count);
    }

    /// <summary>
    /// These turns have a w of zero or more, up to rounding. For 2.5 radians about Y, y is about
    /// 0.949 and w about 0.315.
    /// </summary>
    public static TheoryData<Quaternion> Turns() => new()
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2.9f),
        Quaternion.CreateFromYawPitchRoll(1.1f, 0.4f, -0.2f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), // w = 0: the half turn
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_rotation_rebuilt_from_its_three_stored_parts_is_the_same_turn(Quaternion turn)
    {
        var rebuilt = LoadGameManager.RebuildRotation(turn.X, turn.Y, turn.Z);

        Assert.Equal(1f, rebuilt.Length(), 4);
        // With unit length, x, y and z fix w except for its sign, and the rebuilt one takes the
        // sign that is not negative.
        Assert.True(rebuilt.W >= 0f);
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        // Compares a turned vector and not the four parts, because q and -q are the same turn and
        // the half turn may differ in the sign of a tiny w.
        var expected = Vector3.Transform(probe, turn);
        var actual = Vector3.Transform(probe, rebuilt);
        Assert.True((expected - actual).Length() < 1e-3f, $"{expected} vs {actual}");
    }

    [Fact]
    public void The_spawner_turns_a_resumed_player_the_way_he_faced_at_the_save()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.4f);
        // Writes the placement of slot 2 by hand, so this test depends on the loader and not on a
        // save made beforehand.
        foreach (var (part, value) in new[] { ("posX", 4f), ("posY", 0f), ("posZ", -7f), ("rotX", facing.X), ("rotY", facing.Y), ("rotZ", facing.Z) })
            data.SetFloat(Keys.SaveTriggerPlacement(2, part), value);
        data.SetInt(Keys.SlotLoaded, 2);
        using var game = SaveFixture.Resume(data, 2);
        // Assigned inside the scene builder, which runs during Load, and read after the step
        // below.
        LoadGameManager? loader = null;
        game.Load(new SceneDefinition("Spawn", () =>
        {
            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<PlayerMotor>();
            loader = new GameObject("Loader").AddComponent<LoadGameManager>();
            loader.player = player.transform;
        }));
        game.Step();

        var turned = loader!.player!.rotation;
        // Takes -Z as forward and compares where the player looks, so the sign of the quaternion
        // does not matter.
        var forward = Vector3.Transform(-Vector3.UnitZ, turned);
        var wanted = Vector3.Transform(-Vector3.UnitZ, facing);
        Assert.True((forward - wanted).Length() < 1e-3f, $"{forward} vs {wanted}");
        Assert.Equal(2, loader.loadedSlotId);
    }
}
