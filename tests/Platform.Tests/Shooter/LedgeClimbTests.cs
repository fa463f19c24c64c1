/*
 * Checks when a LedgeClimb lifts the player and where it puts him down. Cliff builds the scene
 * with the climbing volume enabled or disabled, Jump presses the key for one frame, and the tests
 * follow the motor's isClimbing, the player's position and the ledge's climbs counter as time
 * runs. Each test disposes the game that Cliff returns.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>A 3 m cliff face at z = -3 with a climbing volume at its foot; the player stands in front of it, facing it.</summary>
public class LedgeClimbTests
{
    /// <summary>
    /// On the cliff's upper surface, 2 m in from the face.
    /// </summary>
    private static readonly Vector3 Top = new(0, 3, -5);

    private static (HeadlessGame game, FirstPersonPlayer player, LedgeClimb ledge, BoxCollider volume) Cliff(bool armed)
    {
        FirstPersonPlayer? player = null;
        LedgeClimb? ledge = null;
        BoxCollider? volume = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            // Centred at z = -8 and 10 m deep, the wall's near face falls at z = -3.
            KitFixture.Wall(new Vector3(0, 0, -8), new Vector3(10, 3, 10), "Cliff");
            var top = new GameObject("Ledge top");
            top.transform.position = Top;
            var climb = new GameObject("Ledge");
            climb.transform.position = new Vector3(0, 1, -2.4f);
            volume = climb.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            // The volume spans z from -3.2 to -1.6 and y from 0 to 2, so the player at z = -2.2
            // starts inside it.
            volume.size = new Vector3(4, 2, 1.6f);
            // Arming is just the collider being enabled; the LedgeClimb component is the same in
            // both cases.
            volume.enabled = armed;
            ledge = climb.AddComponent<LedgeClimb>();
            ledge.top = top.transform;
            player = KitFixture.Player(new Vector3(0, 0, -2.2f), 0f, KitFixture.Unit(TestGun.m1911));
        });
        game.Step(3);
        return (game, player!, ledge!, volume!);
    }

    /// <summary>
    /// The key is down for exactly one frame, so the outcome can be read straight after the call.
    /// </summary>
    private static void Jump(HeadlessGame game)
    {
        game.Input.SetKey(Key.Space, true);
        game.Step();
        game.Input.SetKey(Key.Space, false);
    }

    [Fact]
    public void An_armed_ledge_pulls_the_player_up_onto_the_top_when_he_jumps_in_its_volume()
    {
        var (game, player, ledge, _) = Cliff(armed: true);
        using var _g = game;
        Jump(game);
        Assert.True(player.motor!.isClimbing);
        game.RunFor(0.3f);
        // After 0.3 seconds he must be off the ground yet still in front of the face, or the path
        // would cut through the cliff.
        Assert.True(player.position.Y > 0.5f && player.position.Z > -3f, "the body should rise before going over the edge");
        game.RunFor(1f);
        Assert.False(player.motor.isClimbing);
        Assert.Equal(Top.Y, player.position.Y, 2);
        Assert.Equal(Top.Z, player.position.Z, 1);
        Assert.Equal(1, ledge.climbs);

        // It stays up there, standing on the cliff, and walks on as usual.
        game.Input.SetKey(Key.W, true);
        game.RunFor(0.5f);
        game.Input.SetKey(Key.W, false);
        Assert.Equal(Top.Y, player.position.Y, 2);
        // Heading 0 looks towards -Z, so walking on lowers Z.
        Assert.True(player.position.Z < Top.Z - 1f);
    }

    [Fact]
    public void An_unarmed_ledge_is_just_a_wall()
    {
        var (game, player, ledge, _) = Cliff(armed: false);
        using var _g = game;
        Jump(game);
        // Longer than the 1.3 seconds a full climb is given above, and enough for the jump to
        // land.
        game.RunFor(1.5f);
        Assert.False(player.motor!.isClimbing);
        Assert.True(player.position.Y < 0.05f);
        Assert.Equal(0, ledge.climbs);
    }

    [Fact]
    public void Standing_in_the_volume_without_jumping_or_under_a_pause_screen_does_not_climb()
    {
        var (game, player, ledge, _) = Cliff(armed: true);
        using var _g = game;
        game.RunFor(1f);
        // Nearly stops time, as a pause screen does, while frames still run and see the key.
        Time.timeScale = 0.0001f;
        Jump(game);
        game.Step(5);
        // The scale is static, so it is restored before the assertions. The second that follows
        // would expose a jump remembered from the pause.
        Time.timeScale = 1f;
        game.RunFor(1f);
        Assert.Equal(0, ledge.climbs);
        Assert.True(player.position.Y < 0.05f);
    }
}
