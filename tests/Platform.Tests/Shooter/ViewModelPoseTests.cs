/*
 * Watches the transform that holds the gun, frame by frame, while the player reloads, switches or
 * shoots. The pose at rest is recorded first, then one input starts the action, and the loop keeps
 * the widest swing it sees while checking that no single frame turns the gun too far. Afterwards
 * the widest pose is checked for the shape of that action, and the final pose has to match the one
 * at rest. The limits come from the test row, because a switch may move much faster than a reload.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>The gun in hand shows what the player does with it, and never jumps while doing so.</summary>
public class ViewModelPoseTests
{
    private static (HeadlessGame game, FirstPersonPlayer player) Armed()
    {
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            player = KitFixture.Player(Vector3.Zero, 180f, KitFixture.Unit(TestGun.m1911), KitFixture.Unit(TestGun.ak47));
        });
        game.Step();
        return (game, player!);
    }

    /// <summary>
    /// A dot product of unit quaternions is the cosine of half the angle: 0.7071 gives 2 × 45° =
    /// 90°. The absolute value is needed because q and −q are the same rotation, and the clamp
    /// because rounding can push the value above 1, where Acos returns NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    // action, least swing away from rest (degrees), largest change in one frame (degrees), seconds to settle
    [InlineData("reload", 30f, 6f, 1.1f)]
    [InlineData("switch", 30f, 20f, 0.3f)]
    [InlineData("shot", 5f, 8f, 0.3f)]
    public void The_gun_swings_away_for_the_action_and_comes_back_to_rest_exactly(
        string action, float leastSwing, float largestStep, float settle)
    {
        var (game, player) = Armed();
        using var _ = game;
        var holder = player.weaponInventory!.transform;
        var restPosition = holder.localPosition;
        var restRotation = holder.localRotation;
        // The gun points along −Z, so the Y of this vector tells how far the muzzle is raised or
        // dipped.
        var muzzleRest = Vector3.Transform(-Vector3.UnitZ, restRotation);

        switch (action)
        {
            case "reload":
                WeaponTests.FireOnce(game); // a round out, so there is something to reload
                game.RunFor(0.3f);
                game.Input.SetKey(Key.R, true);
                break;
            case "switch": game.Input.SetKey(Key.Digit2, true); break;
            case "shot": game.Input.SetPointerButton(PointerButton.Left, true); break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such action");
        }
        // Taken before the action's first frame, so a jump in that frame is caught too.
        var last = holder.localRotation;
        game.Step();
        // The input lasts a single frame, so the loop watches one action and not a repeated one.
        game.Input.SetKey(Key.R, false);
        game.Input.SetKey(Key.Digit2, false);
        game.Input.SetPointerButton(PointerButton.Left, false);

        var widest = 0f;
        var widestRotation = restRotation;
        var widestPosition = restPosition;
        // The settle time is also the deadline: the checks after the loop need the gun back at
        // rest by then.
        for (var t = 0f; t < settle; t += game.StepSeconds)
        {
            var now = holder.localRotation;
            Assert.True(DegreesBetween(last, now) <= largestStep, $"The gun jumped {DegreesBetween(last, now):0.0}° in one frame of the {action}.");
            var swing = DegreesBetween(restRotation, now);
            if (swing > widest)
            {
                widest = swing;
                widestRotation = now;
                widestPosition = holder.localPosition;
            }
            last = now;
            game.Step();
        }

        Assert.True(widest >= leastSwing, $"The {action} swung the gun only {widest:0.0}°.");
        var muzzle = Vector3.Transform(-Vector3.UnitZ, widestRotation);
        var top = Vector3.Transform(Vector3.UnitY, widestRotation);
        switch (action)
        {
            case "reload":
                // With the muzzle level, X of the gun's up direction is the sine of the roll, so
                // 0.4 is about 24°; a roll to either side counts.
                Assert.True(MathF.Abs(top.X) > 0.4f, "A reload does not roll the gun over.");
                break;
            case "switch":
                Assert.True(muzzle.Y < muzzleRest.Y - 0.3f, "A switch does not dip the muzzle.");
                Assert.True(widestPosition.Y < restPosition.Y - 0.2f, "A switch does not take the gun down.");
                break;
            case "shot":
                Assert.True(muzzle.Y > muzzleRest.Y, "A shot does not kick the muzzle up.");
                Assert.True(widestPosition.Z > restPosition.Z, "A shot does not push the gun back.");
                break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such action");
        }

        Assert.False(player.isReloading);
        Assert.False(player.weaponInventory.isSwitching);
        Assert.True(DegreesBetween(restRotation, holder.localRotation) < 0.01f, $"After the {action} the gun is still turned.");
        Assert.True(Vector3.Distance(restPosition, holder.localPosition) < 1e-4f, $"After the {action} the gun is out of place.");
    }
}
