/*
 * Drives a player holding one automatic gun through simulated input and reads back shots, cone and
 * view angles. Armed builds the scene and returns it already running; each test then takes
 * ownership of the game with a using declaration, changes the gun or player as needed, and
 * advances time with RunFor. Expected values are worked out from the rate, spread or kick that the
 * test itself sets.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>How a gun behaves under a held trigger: its rate whatever the frame rate, the cone that opens and closes, the kick that settles.</summary>
public class GunHandlingTests
{
    /// <summary>
    /// The magazine of 500 outlasts every burst here (13 shots a second for 3 seconds is 39), so no
    /// reload interrupts the fire. The caller must dispose the returned game.
    /// </summary>
    private static (HeadlessGame game, FirstPersonPlayer player, WeaponUnit gun) Armed(float rate, float step, int magazine = 500)
    {
        FirstPersonPlayer? player = null;
        WeaponUnit? gun = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            gun = KitFixture.Unit(TestGun.ak47, magazine, magazine, 0);
            gun.fireRate = rate;
            gun.automatic = true;
            player = KitFixture.Player(Vector3.Zero, 180f, gun);
        });
        // Set before the first step, so every frame the test steps has the requested length.
        game.StepSeconds = step;
        game.Step();
        return (game, player!, gun!);
    }

    /// <summary>
    /// Most pairs do not fit whole frames. At 9 shots a second and 30 frames a second a shot is due
    /// every 3.33 frames; rounding each wait up to 4 would give about 22 shots in 3 seconds,
    /// outside the accepted 26 to 28.
    /// </summary>
    [Theory]
    [InlineData(9f, 1f / 30f)]
    [InlineData(9f, 1f / 60f)]
    [InlineData(11f, 1f / 30f)]
    [InlineData(13f, 1f / 60f)]
    [InlineData(13f, 1f / 144f)]
    [InlineData(4f, 1f / 30f)]
    public void A_held_trigger_fires_at_the_guns_own_rate_whatever_the_frame_step(float rate, float step)
    {
        var (game, player, _) = Armed(rate, step);
        using var session = game;

        game.Input.SetPointerButton(PointerButton.Left, true);
        game.RunFor(3f);

        // A shot waiting for the next frame must not push every later shot back by that wait.
        Assert.InRange(player.shotsFired, (int)(rate * 3f) - 1, (int)(rate * 3f) + 1);
    }

    [Fact]
    public void Sustained_fire_opens_the_cone_and_it_closes_again_within_three_tenths_of_a_second()
    {
        var (game, player, gun) = Armed(9f, 1f / 60f);
        using var session = game;
        gun.spread = 0.25f;
        gun.Bloom = 0.12f;
        Assert.Equal(0.25f, player.ConeOf(gun), 3);

        game.Input.SetPointerButton(PointerButton.Left, true);
        game.RunFor(1f);
        var sustained = player.ConeOf(gun);
        game.Input.SetPointerButton(PointerButton.Left, false);
        Assert.InRange(sustained, 0.3f, 0.6f);

        game.RunFor(0.3f);
        // At most a twentieth of the widening may remain: from a cone of 0.45, the 0.2 above the
        // spread must shrink to 0.01 or less.
        Assert.InRange(player.ConeOf(gun), 0.25f, 0.25f + (sustained - 0.25f) * 0.05f);
    }

    /// <summary>
    /// The sprint figure replaces the walking one instead of adding to it: 0.25 becomes 1.05 when
    /// walking and 2.25 when sprinting.
    /// </summary>
    [Theory]
    [InlineData(Key.W, false, 0.8f)]
    [InlineData(Key.W, true, 2f)]
    public void Moving_and_sprinting_open_the_cone(Key key, bool sprint, float added)
    {
        var (game, player, gun) = Armed(9f, 1f / 60f);
        using var session = game;
        gun.spread = 0.25f;
        game.Input.SetKey(key, true);
        game.Input.SetKey(Key.LeftShift, sprint);
        game.RunFor(0.5f);
        Assert.Equal(0.25f + added, player.ConeOf(gun), 3);
    }

    /// <summary>
    /// A positive side kick lowers the yaw, at once and without a frame. With a side of 2 the yaw
    /// drops by 2 and ends 0.4 below its start; the negative row checks the mirror image.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-1.5f)]
    public void The_sideways_kick_settles_back_like_the_upward_one(float side)
    {
        var (game, player, _) = Armed(9f, 1f / 60f);
        using var session = game;
        var motor = player.motor!;
        var yaw = motor.yaw;
        motor.Kick(1f, side);
        Assert.Equal(yaw - side, motor.yaw, 3);

        game.RunFor(1f);
        // Four fifths settle back by themselves; the rest is for the player to take out.
        Assert.Equal(yaw - side * (1f - PlayerMotor.KickSettles), motor.yaw, 2);
        Assert.Equal(0f, motor.SideRecoil, 3);
    }

    [Fact]
    public void Blows_jolt_the_view_but_a_long_fight_leaves_the_aim_where_it_was()
    {
        var (game, player, _) = Armed(9f, 1f / 60f);
        using var session = game;
        // Forty blows of 5 take at most 200, so the player outlives the fight.
        player.hitPoints = 10000f;
        var motor = player.motor!;
        var (yaw, pitch) = (motor.yaw, motor.pitch);
        var shooter = player.transform.position + new Vector3(12f, 0f, -10f);
        player.ApplyDamage(5f, shooter, "test");
        Assert.True(motor.pitch > pitch + 1f, $"a blow did not jolt the view: pitch {motor.pitch} from {pitch}");
        for (var blow = 1; blow < 40; blow++)
        {
            game.RunFor(0.33f);
            player.ApplyDamage(5f, shooter, "test");
        }
        game.RunFor(1.5f);
        // Both angles must return to one decimal place, so even 0.01 degrees left over per blow
        // would add up to 0.4 and fail.
        Assert.Equal(pitch, motor.pitch, 1);
        Assert.Equal(yaw, motor.yaw, 1);
    }
}
