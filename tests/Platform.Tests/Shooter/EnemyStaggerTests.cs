using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

/// <summary>
/// Guards stand watch out of step with each other, and the same guard post plays the same however
/// many objects the scenes before it made (a menu with one more button must not change a mission).
/// </summary>
public class EnemyStaggerTests
{
    private static readonly Vector3[] Posts = { new(-6, 0, 0), new(-3, 0, 0), new(0, 0, 0), new(3, 0, 0), new(6, 0, 0) };

    /// <summary>
    /// Plays the guard post after a menu of <paramref name="menuObjects"/> empty objects (none: the
    /// post is the first scene): each guard's heading over four seconds of watch with no one near,
    /// then the frame on which it first sees the player who steps out in front of them all.
    /// </summary>
    private static (float[][] headings, int[] firstSeen) GuardPost(int? menuObjects)
    {
        using var game = new HeadlessGame();
        if (menuObjects is int n)
            game.Load(new SceneDefinition("Menu", () =>
            {
                for (var i = 0; i < n; i++) new GameObject("Menu part " + i);
            }));

        var guards = new List<EnemyBrain>();
        FirstPersonPlayer? player = null;
        game.Load(new SceneDefinition("Post", () =>
        {
            KitFixture.Ground(200f);
            KitFixture.Grid(60f);
            foreach (var at in Posts)
            {
                var guard = KitFixture.Enemy(EnemyKind.Soldier, at);
                guard.standWatch = true;
                guards.Add(guard);
            }
            // Far out of sight while the guards look around on their own.
            player = KitFixture.Player(new Vector3(0, 0, -150), 180f);
        }));

        var headings = guards.Select(_ => new float[8]).ToArray();
        for (var sample = 0; sample < 8; sample++)
        {
            game.RunFor(0.5f);
            for (var g = 0; g < guards.Count; g++)
            {
                var f = guards[g].transform.forward;
                headings[g][sample] = MathF.Atan2(-f.X, -f.Z);
            }
        }

        player!.position = new Vector3(0, 0, -15);
        var firstSeen = new int[guards.Count];
        Array.Fill(firstSeen, -1);
        for (var frame = 0; frame < 30 && firstSeen.Contains(-1); frame++)
        {
            game.Step();
            for (var g = 0; g < guards.Count; g++)
                if (firstSeen[g] < 0 && guards[g].seesPlayer) firstSeen[g] = frame;
        }
        Assert.DoesNotContain(-1, firstSeen);
        return (headings, firstSeen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    public void The_same_guard_post_plays_the_same_after_a_menu_of_any_size(int menuObjects)
    {
        var direct = GuardPost(null);
        foreach (var run in new[] { GuardPost(menuObjects), GuardPost(menuObjects + 1) })
        {
            Assert.Equal(direct.firstSeen, run.firstSeen);
            for (var g = 0; g < Posts.Length; g++) Assert.Equal(direct.headings[g], run.headings[g]);
        }
    }

    [Fact]
    public void Neighbouring_guards_neither_look_around_nor_notice_the_player_in_step()
    {
        var (headings, firstSeen) = GuardPost(null);
        for (var g = 1; g < Posts.Length; g++)
            Assert.NotEqual(headings[0], headings[g]);
        Assert.True(firstSeen.Distinct().Count() > 1, $"every guard noticed the player on frame {firstSeen[0]}");
    }
}
