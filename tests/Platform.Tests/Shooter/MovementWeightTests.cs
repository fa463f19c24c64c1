/*
 * Runs a simulated player and checks how the body gains and loses speed, steers in the air, takes
 * damage from a fall and holds its view while walking. Walker builds the scene and hands over a
 * running game, which the test disposes. The tests then set keys, advance simulated time and
 * compare what they measure with ranges, some of them scaled from the motor's own walkSpeed.
 * SpeedOver itself advances the game, so the order of measurements matters.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>The body has weight: it speeds up and stops in about a tenth of a second, steers little in the air, and a long fall hurts.</summary>
public class MovementWeightTests
{
    private static (HeadlessGame, FirstPersonPlayer) Walker(Action? extra = null, Vector3? at = null)
    {
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            extra?.Invoke();
            player = KitFixture.Player(at ?? Vector3.Zero, 0f, KitFixture.Unit(TestGun.m1911));
        });
        // Frames are finer than the phases being measured: 0.1 s spans about twelve of them.
        game.StepSeconds = 1f / 120f;
        game.Step(2);
        return (game, player!);
    }

    /// <summary>
    /// Average horizontal speed, found by moving the game on by the given seconds; height is left
    /// out, so a jump or fall adds nothing.
    /// </summary>
    private static float SpeedOver(HeadlessGame game, FirstPersonPlayer player, float seconds)
    {
        var before = player.position;
        game.RunFor(seconds);
        var d = player.position - before;
        return new Vector2(d.X, d.Z).Length() / seconds;
    }

    [Fact]
    public void Walking_reaches_full_speed_and_stops_in_about_a_tenth_of_a_second()
    {
        var (game, player) = Walker();
        using var session = game;
        var motor = player.motor!;
        game.Input.SetKey(Key.W, true);
        Assert.InRange(SpeedOver(game, player, 0.04f), 0.05f * motor.walkSpeed, 0.5f * motor.walkSpeed);
        game.RunFor(0.1f);
        Assert.InRange(SpeedOver(game, player, 0.1f), 0.97f * motor.walkSpeed, 1.01f * motor.walkSpeed);

        game.Input.SetKey(Key.W, false);
        // The slide is measured from the key's release and has to exceed 5 cm, so a dead stop
        // fails too.
        var start = player.position;
        game.RunFor(0.12f);
        var slid = Vector3.Distance(start, player.position);
        Assert.InRange(slid, 0.05f, 0.4f);
        Assert.InRange(SpeedOver(game, player, 0.1f), 0f, 0.01f);
    }

    [Fact]
    public void In_the_air_the_keys_steer_a_fifth_as_hard()
    {
        var (game, player) = Walker();
        using var session = game;
        var motor = player.motor!;
        game.Press(Key.Space);
        game.Input.SetKey(Key.D, true);
        // Airborne for the whole tenth of a second: a fifth of the speed-up a grounded body gets.
        game.RunFor(0.1f);
        Assert.False(motor.isGrounded);
        var sideways = SpeedOver(game, player, 0.05f);
        Assert.InRange(sideways, 0.15f * motor.walkSpeed, 0.35f * motor.walkSpeed);
    }

    [Theory]
    [InlineData(3.5f, 0f, 0f)]
    [InlineData(6f, 8f, 12f)]
    [InlineData(10f, 26f, 34f)]
    public void A_fall_hurts_from_four_metres(float height, float least, float most)
    {
        // The block's top is at height and the player starts at its centre, 1.5 m from the edge.
        var (game, player) = Walker(() => KitFixture.Wall(new Vector3(0f, 0f, 0f), new Vector3(3f, height, 3f), "Roof"), new Vector3(0f, height, 0f));
        using var session = game;
        // Enough hit points to survive the worst row, so the damage can be read off as a
        // difference.
        player.hitPoints = 1000f;
        // Walk off the edge.
        game.Input.SetKey(Key.W, true);
        game.RunFor(0.6f);
        game.Input.SetKey(Key.W, false);
        game.RunUntil(() => player.motor!.isGrounded && player.position.Y < 0.1f, 5f);
        Assert.InRange(1000f - player.hitPoints, least, most);
    }

    [Fact]
    public void The_head_bob_switch_keeps_the_view_level_while_walking()
    {
        var (game, player) = Walker();
        using var session = game;
        var motor = player.motor!;
        motor.HeadBob = false;
        game.Input.SetKey(Key.W, true);
        var heights = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            heights.Add(motor.head!.localPosition.Y);
        }
        // The first 30 frames, a quarter of a second, are left out so that only steady walking is
        // compared.
        Assert.InRange(heights.Skip(30).Max() - heights.Skip(30).Min(), 0f, 1e-3f);
    }
}
