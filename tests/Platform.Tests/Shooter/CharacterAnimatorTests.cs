/*
 * Checks which pose CharacterAnimator picks and shows, and how FallingBody lays a dead body down.
 * ChoosePose is tested as a plain function over a table, while the other tests build a small body
 * in a KitFixture scene, step the game and read the transforms. Their captured variables are
 * filled by the scene builder, so they are used only once Start has returned.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class CharacterAnimatorTests
{
    /// <summary>
    /// Handed to ChoosePose as the speed to judge by: in the rows below 4.2 counts as running and
    /// 1.8 as walking.
    /// </summary>
    private const float RunSpeed = 3f;

    /// <summary>
    /// Read together, the rows give the order of rank: death, then a hit, then a shot, and only
    /// then state and speed.
    /// </summary>
    [Theory]
    // kit state, ground speed, shot fired just now, hit just now → pose
    [InlineData(EnemyState.Watching, 0f, false, false, RigPose.Idle)]
    [InlineData(EnemyState.Patrolling, 1.8f, false, false, RigPose.Walk)]
    [InlineData(EnemyState.Patrolling, 0.1f, false, false, RigPose.Idle)]   // waiting at a waypoint
    [InlineData(EnemyState.Hunting, 4.2f, false, false, RigPose.Run)]
    [InlineData(EnemyState.Hunting, 1.8f, false, false, RigPose.Walk)]
    [InlineData(EnemyState.Attacking, 0f, false, false, RigPose.Aim)]
    [InlineData(EnemyState.Attacking, 1.0f, false, false, RigPose.Aim)]    // stepping while it aims
    [InlineData(EnemyState.Attacking, 4.2f, false, false, RigPose.Run)]    // closing in at a run
    [InlineData(EnemyState.Attacking, 0f, true, false, RigPose.Fire)]
    [InlineData(EnemyState.Attacking, 0f, true, true, RigPose.Hit)]       // a hit shows over the shot
    [InlineData(EnemyState.Patrolling, 1.8f, false, true, RigPose.Hit)]
    [InlineData(EnemyState.Dead, 0f, true, true, RigPose.Die)]            // nothing outranks death
    public void The_pose_follows_the_kit_state(EnemyState state, float speed, bool fired, bool hit, RigPose expected) =>
        Assert.Equal(expected, CharacterAnimator.ChoosePose(state, speed, RunSpeed, fired, hit));

    [Fact]
    public void A_hit_makes_the_body_flinch_for_a_moment_and_then_stand_at_ease_again()
    {
        CharacterAnimator animator = null!;
        HealthReceiver health = null!;
        Quaternion rest = default;
        using var game = KitFixture.Start(() =>
        {
            var body = new GameObject("Soldier");
            health = body.AddComponent<HealthReceiver>();
            var waist = new GameObject("Waist", body.transform);
            animator = body.AddComponent<CharacterAnimator>();
            animator.torso = waist.transform;
            // Taken before any frame has run, as the untouched rotation to compare with later.
            rest = waist.transform.localRotation;
        });
        game.Step(2);
        Assert.Equal(RigPose.Idle, animator.pose);

        health.ApplyDamage(10f, Vector3.Zero);
        // The damage lands between two frames, so a step is needed before the pose can show it.
        game.Step();
        Assert.Equal(RigPose.Hit, animator.pose);
        Assert.NotEqual(rest, animator.torso!.localRotation);

        game.RunFor(CharacterAnimator.HitSeconds + 0.1f);
        Assert.Equal(RigPose.Idle, animator.pose);
        // The torso must return exactly to where it was, or repeated hits would leave it more and
        // more bent.
        Assert.Equal(rest, animator.torso.localRotation);
    }

    [Fact]
    public void A_dead_body_starts_upright_and_falls_faster_and_faster_into_its_lying_pose()
    {
        FallingBody fall = null!;
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        using var game = KitFixture.Start(() =>
        {
            var root = new GameObject("Dead soldier");
            var part = new GameObject("Lying", root.transform);
            // The part is built already lying down, so the upright start checked below has to come
            // from FallingBody.
            part.transform.localRotation = lying;
            part.transform.localPosition = new Vector3(0f, 0.16f, 0f);
            fall = root.AddComponent<FallingBody>();
            fall.body = part.transform;
            fall.lyingRotation = lying;
            fall.lyingPosition = part.transform.localPosition;
            fall.seconds = 0.6f;
        });
        // Turn away from upright, in radians. The dot product with the identity is w, the cosine
        // of half the angle, so a quarter turn has w ≈ 0.707 and gives π/2. The clamp stops a
        // rounding error just above 1 from making Acos return NaN.
        float Angle() => 2f * MathF.Acos(Math.Clamp(Quaternion.Dot(Quaternion.Identity, fall.body!.localRotation), -1f, 1f));

        game.Step();
        // The small allowance leaves room for the turn made within the first frame.
        Assert.True(Angle() < 0.05f, "The body should start standing where the enemy stood.");
        game.RunFor(0.3f);
        var halfway = Angle();
        game.RunFor(0.3f);
        var end = Angle();
        game.RunFor(0.5f);

        // At a steady speed the body would have turned about π/4 after 0.3 of its 0.6 s, so
        // staying below that shows the fall gathers pace.
        Assert.InRange(halfway, 0.05f, MathF.PI / 4f); // less than half the turn in half the time
        Assert.Equal(MathF.PI / 2f, end, 2);
        // Another half second has passed since the fall ended, so this shows that the body stays
        // down and does not turn past its lying pose.
        Assert.Equal(MathF.PI / 2f, Angle(), 3);
        Assert.Equal(0.16f, fall.body!.localPosition.Y, 3);
        Assert.True(fall.down);
    }
}
