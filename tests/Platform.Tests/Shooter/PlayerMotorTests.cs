/*
 * Drives the player's motor through simulated keys and pointer movement and checks where the body
 * and the view end up. Walker sets up the ground, optional obstacles and a player at the origin;
 * the recoil test builds its own scene because it needs a specially tuned gun. Positions are
 * compared with wall faces worked out from the obstacle sizes, and speeds, stamina and radius with
 * the motor's own settings. Heading 0 looks towards −Z, so walking forward makes Z fall.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class PlayerMotorTests
{
    /// <summary>
    /// The heading is in degrees. Scenery from extra is added before the player is created, and the
    /// caller has to dispose the returned game.
    /// </summary>
    private static (HeadlessGame, FirstPersonPlayer) Walker(float heading, Action? extra = null)
    {
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            extra?.Invoke();
            player = KitFixture.Player(Vector3.Zero, heading, KitFixture.Unit(TestGun.m1911));
        });
        game.Step(2);
        return (game, player!);
    }

    [Theory]
    // a wall across the way at z = -3, or along the way at x = -2; walking diagonally (heading 45 = towards −X −Z)
    [InlineData("across")]
    [InlineData("along")]
    public void Walking_into_a_wall_at_an_angle_slides_along_it(string wall)
    {
        var (game, player) = Walker(45f, () =>
        {
            if (wall == "across") KitFixture.Wall(new Vector3(0, 0, -3), new Vector3(40, 3, 0.4f));
            else KitFixture.Wall(new Vector3(-2, 0, 0), new Vector3(0.4f, 3, 40));
        });
        using var _ = game;
        game.Input.SetKey(Key.W, true);
        game.RunFor(2f);
        game.Input.SetKey(Key.W, false);

        var p = player.position;
        var r = player.motor!.radius;
        if (wall == "across")
        {
            // The near face is at −3 + 0.2 = −2.8, half the wall's thickness from its centre, and
            // the body's centre stays one radius further out; 2 cm of overlap is tolerated.
            Assert.True(p.Z >= -3f + 0.2f + r - 0.02f, $"went into the wall: {p}");
            Assert.True(p.X < -5f, $"did not slide: {p}");
        }
        else
        {
            Assert.True(p.X >= -2f + 0.2f + r - 0.02f, $"went into the wall: {p}");
            Assert.True(p.Z < -5f, $"did not slide: {p}");
        }
        Assert.Equal(0f, p.Y, 3);
    }

    [Theory]
    // height of a box ahead, jump or not → ends on top of it
    [InlineData(0.3f, false, true)]    // a low step is walked up
    [InlineData(1.0f, false, false)]   // a crate stops a walk
    [InlineData(1.0f, true, true)]     // and is jumped onto
    [InlineData(2.5f, true, false)]    // a wall is too high to jump
    public void Low_ledges_are_walked_up_crates_need_a_jump_and_walls_stop_the_player(float height, bool jump, bool onTop)
    {
        // The box is 20 deep around z = −12, so its front face is at −2 and its top is long enough
        // that the player does not walk off the far end.
        var (game, player) = Walker(0f, () => KitFixture.Wall(new Vector3(0, 0, -12), new Vector3(4, height, 20)));
        using var _ = game;
        game.Input.SetKey(Key.W, true);
        game.RunFor(0.5f);
        if (jump) game.Press(Key.Space);
        game.RunFor(1.5f);
        game.Input.SetKey(Key.W, false);
        game.RunFor(0.5f);

        var p = player.position;
        Assert.Equal(onTop, MathF.Abs(p.Y - height) < 0.01f);
        if (!onTop)
        {
            Assert.Equal(0f, p.Y, 2);
            Assert.True(p.Z > -2f + player.motor!.radius - 0.05f, $"went into the box: {p}");
        }
        Assert.True(player.motor!.isGrounded);
    }

    [Fact]
    public void Sprinting_drains_stamina_to_nothing_then_the_player_walks_until_it_has_recovered()
    {
        var (game, player) = Walker(0f);
        using var _ = game;
        var motor = player.motor!;
        game.Input.SetKey(Key.W, true);
        game.Input.SetKey(Key.LeftShift, true);

        game.RunFor(1f);
        Assert.True(motor.isSprinting);
        Assert.Equal(1f - motor.staminaDrainPerSecond, motor.stamina, 1);
        var z = player.position.Z;
        game.RunFor(1f);
        // Walking towards −Z for exactly one second makes the change in Z equal to minus the
        // speed.
        Assert.Equal(-motor.sprintSpeed, player.position.Z - z, 0.1f);

        game.RunFor(3.2f);   // spent: walking pace until enough stamina is back
        Assert.False(motor.isSprinting);
        z = player.position.Z;
        game.RunFor(1f);
        Assert.Equal(-motor.walkSpeed, player.position.Z - z, 0.1f);

        game.Input.SetKey(Key.LeftShift, false);
        game.Input.SetKey(Key.W, false);
        game.RunFor(10f);
        // Exact equality holds only if recovery ends at 1 and does not run past it.
        Assert.Equal(1f, motor.stamina);
    }

    [Theory]
    [InlineData(100f, 0f, -4.4f, 0f)]   // pointer right turns right (heading goes down), 0.044° a count
    [InlineData(0f, -50f, 0f, 2.2f)]    // pointer up looks up
    [InlineData(0f, -5000f, 0f, 89f)]   // not past straight up
    [InlineData(0f, 5000f, 0f, -89f)]   // nor past straight down
    public void The_mouse_turns_and_pitches_the_view_by_the_sensitivity(float dx, float dy, float heading, float pitch)
    {
        var (game, player) = Walker(0f);
        using var _ = game;
        // 100 counts × 0.044° turn the heading to −4.4, and −50 counts pitch up 2.2°. 5000 counts
        // would be 220°, so there the 89° limit decides.
        game.Input.AddPointerDelta(new Vector2(dx, dy));
        game.Step();
        Assert.Equal(heading, player.motor!.yaw, 2);
        Assert.Equal(pitch, player.motor.pitch, 2);

        // Shots go where the view looks.
        var forward = player.viewCamera!.transform.forward;
        var h = heading * MathF.PI / 180f;
        var p = pitch * MathF.PI / 180f;
        // Unit vector from heading and pitch: 0 and 0 give (0, 0, −1). X carries a minus sign
        // because a growing heading turns left, towards −X.
        var expected = new Vector3(-MathF.Sin(h) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(h) * MathF.Cos(p));
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"{forward} vs {expected}");
    }

    [Theory]
    [InlineData(2f, 5)]
    [InlineData(1f, 10)]
    public void Recoil_kicks_the_view_up_per_shot_and_most_of_it_settles_back(float recoil, int shots)
    {
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            var gun = KitFixture.Unit(TestGun.m4, 30, 30, 0);
            gun.recoil = recoil;
            // Has to be fast enough for a shot a frame, since Step(5) is expected to give five
            // shots.
            gun.fireRate = 60f;
            gun.automatic = true;
            player = KitFixture.Player(Vector3.Zero, 0f, gun);
        });
        game.Step(2);
        game.Input.SetPointerButton(PointerButton.Left, true);
        game.Step(shots);
        game.Input.SetPointerButton(PointerButton.Left, false);
        var kicked = player!.motor!.pitch;
        Assert.Equal(shots, player.shotsFired);
        // Leaves room for settling during the burst: 2° × 5 shots is 10°, and the view must be
        // above 7°.
        Assert.True(kicked > recoil * shots * 0.7f, $"kicked only to {kicked}");

        game.RunFor(3f);
        // A fifth of the kick stays for good: 10° leaves 2°, give or take 0.3°.
        Assert.Equal(recoil * shots * 0.2f, player.motor.pitch, 0.3f);
    }
}
