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

/// <summary>Bodies fall the way the killing blow pushed them, whichever way the enemy faced.</summary>
public class FallDirectionTests
{
    private static readonly Template Body = new("Test body", () =>
    {
        var root = new GameObject("Body");
        var pivot = new GameObject("Pivot", root.transform);
        new GameObject("Head", pivot.transform).transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var fall = root.AddComponent<FallingBody>();
        fall.body = pivot.transform;
        fall.lyingRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return root;
    });

    [Theory]
    // the enemy's heading (degrees), where the blow landed from his middle (world) → where his head ends up (world, level)
    [InlineData(0f, 1f, 0f, -1f, 0f)]      // hit on the +X side: falls towards −X
    [InlineData(0f, 0f, -1f, 0f, 1f)]      // hit from −Z (his front): on his back, towards +Z
    [InlineData(0f, 0f, 1f, 0f, -1f)]      // hit in the back: on his face
    [InlineData(90f, 1f, 0f, -1f, 0f)]     // turned a quarter: still away from the blow in the world
    [InlineData(210f, -0.6f, 0.8f, 0.6f, -0.8f)]
    public void A_dead_body_falls_away_from_the_last_hit(float heading, float hitX, float hitZ, float headX, float headZ)
    {
        HealthReceiver health = null!;
        using var game = KitFixture.Start(() =>
        {
            var enemy = new GameObject("Enemy");
            enemy.transform.position = new Vector3(3f, 0f, -2f);
            enemy.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            health = enemy.AddComponent<HealthReceiver>();
            health.hitPoints = 50f;
            health.deadBody = Body;
        });
        game.Step();
        var middle = health.transform.position + Vector3.UnitY;
        health.ApplyDamage(20f, middle + new Vector3(-hitX, 0f, -hitZ) * 5f);  // an earlier hit from the other side
        health.ApplyDamage(100f, middle + new Vector3(hitX, 0f, hitZ) * 0.3f);
        game.RunFor(1.2f);

        var fall = Platform.Core.Object.FindObjectsOfType<FallingBody>().Single();
        Assert.True(fall.down);
        var head = fall.body!.GetChild(0).position - fall.transform.position;
        var level = Vector3.Normalize(new Vector3(head.X, 0f, head.Z));
        Assert.True(head.Y < 0.3f, $"the head is still {head.Y:0.00} m up");
        Assert.True(Vector3.Dot(level, Vector3.Normalize(new Vector3(headX, 0f, headZ))) > 0.98f, $"the head lies towards {level}");
    }

    [Fact]
    public void A_dog_rolls_onto_the_side_away_from_the_blow_even_when_hit_from_the_front()
    {
        FallingBody fall = null!;
        using var game = KitFixture.Start(() =>
        {
            var root = new GameObject("Dog body");
            var pivot = new GameObject("On its side", root.transform);
            fall = root.AddComponent<FallingBody>();
            fall.body = pivot.transform;
            fall.Sideways = true;
        });
        game.Step();
        fall.FallToward(Vector3.Normalize(new Vector3(-0.2f, 0f, 1f)));
        game.RunFor(1f);
        var up = Vector3.Transform(Vector3.UnitY, fall.body!.rotation);
        Assert.Equal(-1f, up.X, 2);
        Assert.Equal(0f, up.Z, 2);
    }
}

/// <summary>The crouch and the aim follow the kit state and blend in rather than jump.</summary>
public class PoseBlendTests
{
    [Theory]
    [InlineData(EnemyState.Hunting, 1.8f, true)]     // sneaking up on where the player was heard
    [InlineData(EnemyState.Hunting, 4.2f, false)]    // running there stands up
    [InlineData(EnemyState.Hunting, 0f, false)]      // arrived and looking round
    [InlineData(EnemyState.Patrolling, 1.8f, false)]
    [InlineData(EnemyState.Attacking, 1.8f, false)]
    [InlineData(EnemyState.Watching, 0f, false)]
    public void A_hunter_moves_crouched_and_nobody_else_does(EnemyState state, float speed, bool crouched) =>
        Assert.Equal(crouched, CharacterAnimator.Crouches(state, speed, 3f));
}
