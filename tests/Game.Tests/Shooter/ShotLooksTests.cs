/*
 * Watches firing on the range as it happens and keeps the worst value seen: the least distance
 * from a tracer to the camera, and the least angle from the crosshair to the edge of a smoke puff.
 * Callbacks gather these values while the game runs, and the limits are checked afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>What a fight leaves on the screen: tracers coming at the player and the smoke of his own gun keep the view clear.</summary>
public class ShotLooksTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(6f)]
    public void A_soldiers_tracers_stop_short_of_the_camera(float distance)
    {
        using var range = new FiringRange(3, distance, 1);
        var game = range.Game;
        var attack = range.Soldier.GetComponent<EnemyAttack>()!;
        // Single throws unless exactly one object has such a name; that object is then read again
        // at each shot.
        var tracer = Engine.Require.AllObjects().Single(o => o.name.EndsWith(" tracer"));
        var shots = 0;
        var nearest = float.MaxValue;
        void OnShot(EnemyAttack a, bool hit)
        {
            shots++;
            // A shot without a visible tracer still counts towards the twelve but adds no
            // distance.
            if (!tracer.activeSelf) return;
            var t = tracer.transform;
            // The tracer is stretched along its own Z and positioned by its middle: a length of 4
            // reaches 2 either way.
            var half = Vector3.Transform(Vector3.UnitZ, t.rotation) * (t.localScale.Z * 0.5f);
            nearest = MathF.Min(nearest, DistanceToSegment(Camera.main!.transform.position, t.position - half, t.position + half));
        }
        attack.Attacked += OnShot;
        range.Player.hitPoints = 100000f;
        game.RunUntil(() => shots >= 12, EnemyAttack.SpawnGrace + 30f);
        attack.Attacked -= OnShot;
        Assert.True(shots >= 12, $"only {shots} shots");
        // The upper bound matters too: if no tracer was ever visible, nearest is still
        // float.MaxValue and fails.
        Assert.InRange(nearest, EnemyAttack.TracerClearance - 0.05f, 1000f);
    }

    [Fact]
    public void The_players_own_muzzle_smoke_keeps_off_the_crosshair()
    {
        using var range = new FiringRange(0, 60f, 1);
        var game = range.Game;
        var particles = Engine.Require.GetSystem<ParticleSystem>();
        game.Input.SetPointerButton(PointerButton.Left, true);
        game.RunFor(0.4f);
        game.Input.SetPointerButton(PointerButton.Left, false);
        Assert.True(range.Player.shotsFired > 0);
        var smallest = 180f;
        var seen = 0;
        // The condition never comes true, so RunUntil serves to inspect the smoke throughout the
        // 1.6 s.
        game.RunUntil(() =>
        {
            var cam = Camera.main!.transform;
            var eye = cam.position;
            var ahead = cam.forward;
            foreach (var p in particles.particles)
            {
                if (p.kind != ParticleKind.Smoke) continue;
                seen++;
                var to = p.position - eye;
                // Rounding can push the dot product just past 1, where Acos would give NaN.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), ahead), -1f, 1f)) * 180f / MathF.PI;
                // The puff's own size widens what it hides.
                var halfWidth = MathF.Atan2(p.size * 0.5f, to.Length()) * 180f / MathF.PI;
                // A puff 0.2 wide, 1 m away and 8° off centre has a half-width of 5.7°, leaving
                // 2.3°, which is under the limit of 3°.
                smallest = MathF.Min(smallest, angle - halfWidth);
            }
            return false;
        }, 1.6f);
        // Without any smoke, smallest would stay at 180 and pass the next check.
        Assert.True(seen > 0, "no smoke at all");
        Assert.InRange(smallest, 3f, 180f);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends, and the floor of 1e-6 avoids dividing
        // by zero when a and b coincide.
        var s = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * s);
    }
}
