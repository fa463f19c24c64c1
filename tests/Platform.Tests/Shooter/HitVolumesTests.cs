using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>
/// A body's boxes on its bones, as one collider: rays, blasts and pushes find them where the
/// bones are now, after a turn of a joint far below the collider or a step of the whole body.
/// </summary>
public class HitVolumesTests
{
    private sealed class Body
    {
        public HitVolumes Volumes = null!;
        public Transform Root = null!, Shoulder = null!, Elbow = null!;
    }

    // A body at the origin with an arm: shoulder at 1.5 m, the upper arm hanging down to the
    // elbow at 1.2 m, the forearm's box 0.3 m long below the elbow.
    private static (HeadlessGame Game, Body Body) Start()
    {
        var body = new Body();
        var game = KitFixture.Start(() =>
        {
            var root = new GameObject("Body");
            var shoulder = new GameObject("Shoulder", root.transform).transform;
            shoulder.localPosition = new Vector3(0.2f, 1.5f, 0f);
            var elbow = new GameObject("Elbow", shoulder).transform;
            elbow.localPosition = new Vector3(0f, -0.3f, 0f);
            body.Volumes = root.AddComponent<HitVolumes>();
            body.Volumes.Add(elbow, new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.3f, 0.1f));
            body.Root = root.transform;
            body.Shoulder = shoulder;
            body.Elbow = elbow;
        });
        game.Step();
        return (game, body);
    }

    private static bool HitsAt(HeadlessGame game, Vector3 point) =>
        game.Engine.Physics.Raycast(point - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 10f) && hit.collider is HitVolumes;

    [Fact]
    public void The_forearm_box_is_where_the_bones_put_it_once_the_poser_says_it_turned()
    {
        var (game, body) = Start();
        using var running = game;
        Assert.True(HitsAt(game, new Vector3(0.2f, 1.05f, 0f)), "hanging, the forearm is below the elbow");
        Assert.False(HitsAt(game, new Vector3(0.35f, 1.2f, 0f)));

        // The elbow lifts the forearm out sideways (+X); the turn is two joints below the collider.
        body.Elbow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(HitsAt(game, new Vector3(0.2f, 1.05f, 0f)), "until the poser says so, the boxes stay where they were");
        body.Volumes.BonesMoved();
        Assert.True(HitsAt(game, new Vector3(0.35f, 1.2f, 0f)), "the raised forearm reaches out from the elbow");
        Assert.False(HitsAt(game, new Vector3(0.2f, 1.05f, 0f)), "nothing is left where it hung");
        // The bounds the physics sorts it by hold the raised forearm, and not much more.
        Assert.InRange(body.Volumes.bounds.max.X, 0.5f, 0.6f);
    }

    [Fact]
    public void A_step_of_the_whole_body_moves_the_boxes_for_the_next_ray_at_once()
    {
        var (game, body) = Start();
        using var running = game;
        body.Root.position = new Vector3(3f, 0f, 0f);
        // No frame in between: the move of the body itself reaches the physics.
        Assert.True(HitsAt(game, new Vector3(3.2f, 1.05f, 0f)));
        Assert.False(HitsAt(game, new Vector3(0.2f, 1.05f, 0f)));
        var cp = game.Engine.Physics;
        var near = new List<Collider>();
        Assert.Equal(1, cp.OverlapSphere(new Vector3(3.2f, 0.8f, 0f), 0.15f, near));
        // The nearest point of the forearm's box is the bottom of it, 0.9 m up.
        Assert.True(Vector3.Distance(new Vector3(3.2f, 0.9f, 0f), body.Volumes.ClosestPoint(new Vector3(3.2f, 0.8f, 0f))) < 1e-4f);
    }

    [Fact]
    public void Placing_the_boxes_again_every_frame_allocates_nothing()
    {
        var (game, body) = Start();
        using var running = game;
        var physics = game.Engine.Physics;
        void Frame(int i)
        {
            body.Elbow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f * i);
            body.Volumes.BonesMoved();
            body.Root.position = new Vector3(0.001f * i, 0f, 0f);
            game.Step();
            physics.Raycast(new Vector3(0.2f, 1.05f, -5f), Vector3.UnitZ, out _, 10f);
        }
        for (var i = 0; i < 30; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 30; i < 90; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
