using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using TestSupport;
using Xunit;
using Xunit.Abstractions;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>
/// What the player can hit is what he sees: a soldier's (and a dog's) hit volumes cover the
/// drawn figure as the animator poses it, standing, walking, running and crouched, seen from
/// the front and from the side, and are not much bigger than it; a head hit is a head hit; a
/// dead body lets shots through to whoever stands behind it.
/// </summary>
public class HitVolumeTests
{
    private readonly ITestOutputHelper _output;

    public HitVolumeTests(ITestOutputHelper output) => _output = output;

    /// <summary>A pose as the kit asks for it: the brain's state, the ground speed, and how long it has been held.</summary>
    private readonly record struct Held(EnemyState State, float Speed, float Seconds);

    private static readonly Dictionary<string, Held> Poses = new()
    {
        ["standing"] = new(EnemyState.Watching, 0f, 1f),
        ["aiming"] = new(EnemyState.Attacking, 0f, 1f),
        // A patrol's walk, once in the middle of a stride (legs apart) and once as the legs pass.
        ["walking, legs apart"] = new(EnemyState.Patrolling, 1.8f, 62f / 60f),
        ["walking, legs passing"] = new(EnemyState.Patrolling, 1.8f, 75f / 60f),
        ["running"] = new(EnemyState.Hunting, 4.5f, 1f),
        // A hunter sneaking up on where he heard the player moves crouched.
        ["crouching"] = new(EnemyState.Hunting, 1.5f, 1.2f),
    };

    [Theory]
    [InlineData("soldier", "standing", false)]
    [InlineData("soldier", "standing", true)]
    [InlineData("soldier", "aiming", false)]
    [InlineData("soldier", "aiming", true)]
    [InlineData("soldier", "walking, legs apart", false)]
    [InlineData("soldier", "walking, legs apart", true)]
    [InlineData("soldier", "walking, legs passing", false)]
    [InlineData("soldier", "walking, legs passing", true)]
    [InlineData("soldier", "running", false)]
    [InlineData("soldier", "running", true)]
    [InlineData("soldier", "crouching", false)]
    [InlineData("soldier", "crouching", true)]
    [InlineData("sniper", "standing", false)]
    [InlineData("sniper", "standing", true)]
    [InlineData("dog", "standing", false)]
    [InlineData("dog", "standing", true)]
    [InlineData("dog", "running", false)]
    [InlineData("dog", "running", true)]
    public void The_hit_volumes_cover_the_drawn_figure_and_little_more(string figure, string pose, bool side)
    {
        using var game = new HeadlessGame();
        var root = Posed(game, figure, Poses[pose]);
        var seen = new Silhouette(root, side);
        seen.CastRays(game.Engine.Physics, c => IsUnder(c.transform, root.transform));
        _output.WriteLine($"{figure} {pose} from the {(side ? "side" : "front")}: {seen}");
        Assert.InRange(seen.Uncovered, 0f, 0.05f);
        Assert.InRange(seen.Outside, 0f, 0.15f);
    }

    [Theory]
    [InlineData("soldier", "standing")]
    [InlineData("soldier", "crouching")]
    [InlineData("soldier", "running")]
    [InlineData("sniper", "aiming")]
    [InlineData("dog", "standing")]
    [InlineData("dog", "running")]
    public void A_shot_at_the_head_where_it_is_drawn_is_a_head_shot_and_one_at_the_chest_is_not(string figure, string pose)
    {
        using var game = new HeadlessGame();
        var root = Posed(game, figure, Poses[pose]);
        var rig = root.GetComponentInChildren<CharacterAnimator>()!;
        var head = root.GetComponentInChildren<HitZone>()!.transform;
        var physics = game.Engine.Physics;
        // From in front, level, through the head's joint as the pose has placed it, and through the middle of the upper body.
        Assert.True(physics.Raycast(head.position - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var atHead, 10f), "the head is hit");
        Assert.True(atHead.collider.GetComponent<HitZone>() is { isHead: true }, $"{atHead.collider.gameObject.name} is not the head");
        var chest = rig.quadruped ? rig.torso!.position : rig.torso!.TransformPoint(new Vector3(0f, 0.3f, 0f));
        Assert.True(physics.Raycast(chest - new Vector3(5f, 0f, 0f), Vector3.UnitX, out var atChest, 10f), "the body is hit");
        Assert.Null(atChest.collider.GetComponent<HitZone>());
        Assert.Same(root.GetComponentInChildren<HealthReceiver>(), atChest.collider.GetComponentInParent<HealthReceiver>());
    }

    [Fact]
    public void A_shot_passes_through_a_soldier_killed_this_frame_and_his_body_to_the_soldier_behind()
    {
        using var game = new HeadlessGame();
        GameObject front = null!, behind = null!;
        game.Load(new SceneDefinition("Range", () =>
        {
            front = Object.Instantiate(EnemyTemplates.Soldier, new Vector3(0f, 0f, 5f), Quaternion.Identity);
            behind = Object.Instantiate(EnemyTemplates.Soldier, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        }));
        game.Step();
        var physics = game.Engine.Physics;
        var first = front.GetComponentInChildren<HealthReceiver>()!;
        var second = behind.GetComponentInChildren<HealthReceiver>()!;
        HealthReceiver? Shot()
        {
            var chest = new Vector3(0f, 1.3f, 0f);
            return physics.Raycast(chest, Vector3.UnitZ, out var hit, 20f) ? hit.collider.GetComponentInParent<HealthReceiver>() : null;
        }

        Assert.Same(first, Shot());
        first.ApplyDamage(first.hitPoints + 1f, new Vector3(0f, 1.3f, 4.8f));
        Assert.True(first.isDead);
        Assert.Same(second, Shot());
        // Once the body lies where he fell, it still lets the shot through.
        game.Step(3);
        Assert.Same(second, Shot());
    }

    private static GameObject Posed(HeadlessGame game, string figure, Held held)
    {
        var template = figure switch
        {
            "soldier" => EnemyTemplates.Soldier,
            "sniper" => EnemyTemplates.Sniper,
            "dog" => EnemyTemplates.Dog,
            _ => throw new ArgumentException("no such figure: " + figure),
        };
        GameObject root = null!;
        game.Load(new SceneDefinition("Range", () => root = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity)));
        game.Step();
        // The animator is switched off and driven by hand, frame by frame, as its update would.
        var rig = root.GetComponentInChildren<CharacterAnimator>()!;
        rig.enabled = false;
        var dt = 1f / 60f;
        var frames = (int)MathF.Round(held.Seconds / dt);
        for (var i = 0; i < frames; i++) rig.Animate(held.State, new Vector3(0f, 0f, -held.Speed), i * dt, dt);
        // The end of a frame, where the volumes take up the pose.
        game.Step();
        return root;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }
}
