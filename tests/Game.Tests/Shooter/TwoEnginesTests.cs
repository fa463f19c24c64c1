/*
 * Runs Mission01 in two HeadlessGame instances, first one after the other and then stepped in
 * turn, and checks that neither leaks into the other. Each Run starts a mission and collects the
 * events of the world that is current at that moment; the tests then kill some enemies and compare
 * those lists with the status bar, clock, renderers and templates. Static lookups such as
 * Object.FindObjectsOfType answer for the current game, so the helpers that use them call
 * MakeCurrent first. Run does not dispose its game; the test does.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Xunit;
using Game.Mission;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>Two games in one process, each playing Mission01, share nothing: what one does never shows in the other.</summary>
public class TwoEnginesTests
{
    /// <summary>One running mission and what its own kit announced.</summary>
    private sealed class Run
    {
        public readonly HeadlessGame Game;
        public readonly List<HealthReceiver> Spawned = new(), Killed = new(), HeadShots = new();

        public Run()
        {
            // The order matters: ShooterWorld.Current is read right after the mission starts,
            // while the new game is the current one. The handlers are never detached, so a stray
            // event from another game would lengthen these lists.
            Game = MissionStart.PlayMission01();
            var world = ShooterWorld.Current;
            world.EnemySpawned += Spawned.Add;
            world.EnemyKilled += Killed.Add;
            world.HeadShotKill += HeadShots.Add;
        }

        /// <summary>
        /// Looked up afresh on each access in whichever game is current, so call MakeCurrent before
        /// reading it.
        /// </summary>
        public StatusBar Bar => Object.FindObjectOfType<StatusBar>()!;

        /// <summary>Kills enemies of this game's scene (the first ones in play), with head shots or not.</summary>
        public void Kill(int count, bool headShot)
        {
            // Without this the search below could find the other game's enemies. If fewer than
            // count are alive, only those die and AssertKills then fails on the number.
            Game.MakeCurrent();
            foreach (var enemy in Object.FindObjectsOfType<HealthReceiver>().Where(h => !h.isDead).Take(count))
                enemy.ApplyDamage(10_000f, enemy.transform.position, headShot);
        }
    }

    private static void AssertOwnWorld(HeadlessGame game)
    {
        // Works through the game's own engine and needs no MakeCurrent. A renderer or camera whose
        // object is missing from this set belongs to another engine.
        var objects = game.Engine.AllObjects().ToHashSet();
        var render = game.Engine.Render;
        Assert.NotEmpty(render.Renderers);
        Assert.All(render.Renderers, r => Assert.Contains(r.gameObject, objects));
        Assert.All(render.Cameras, c => Assert.Contains(c.gameObject, objects));
        Assert.Contains(render.MainCamera!.gameObject, objects);
        Assert.True(game.Engine.Templates.Prepared);
        Assert.NotNull(game.Engine.Templates.Load(EnemyTemplates.SoldierPath));
    }

    private static void AssertKills(Run run, int kills, int headShots)
    {
        // Needed for run.Bar. A head-shot kill appears in both counts, so one such kill is
        // expected as kills 1, headShots 1.
        run.Game.MakeCurrent();
        Assert.Equal(kills, run.Killed.Count);
        Assert.Equal(headShots, run.HeadShots.Count);
        Assert.Equal(kills, run.Bar.killedEnemy);
        Assert.Equal(headShots, run.Bar.headShoot);
        Assert.All(run.Killed, h => Assert.Same(run.Game.Engine, h.gameObject.scene.Engine));
    }

    [Fact]
    public void One_after_the_other_the_second_mission_starts_clean()
    {
        var first = new Run();
        first.Game.RunFor(1.1f);
        first.Kill(2, headShot: true);
        first.Game.RunFor(1f);
        var firstSpawned = first.Spawned.Count;
        var firstTemplates = first.Game.Engine.Templates;
        // The first game ends before the second begins, but its lists stay readable for the checks
        // below.
        first.Game.Dispose();

        var second = new Run();
        using var _ = second.Game;
        second.Game.RunFor(1.1f);
        second.Kill(1, headShot: false);
        second.Game.RunFor(1f);

        AssertOwnWorld(second.Game);
        Assert.NotSame(firstTemplates, second.Game.Engine.Templates);
        AssertKills(second, kills: 1, headShots: 0);
        Assert.Equal(2, first.Killed.Count);           // the first run heard nothing of the second
        Assert.Equal(firstSpawned, first.Spawned.Count);
        Assert.Equal(1f, Time.timeScale);              // no slow motion carried over from the first run's head shots
        Assert.Equal(second.Game.Engine.Clock.FrameCount, Time.frameCount);
    }

    [Fact]
    public void Stepped_in_turn_each_mission_keeps_its_own_world_events_and_statistics()
    {
        var a = new Run();
        using var _a = a.Game;
        var b = new Run();
        using var _b = b.Game;

        // b takes two steps for each of a's, so the clocks drift apart: a reaches 70 + 60 = 130
        // frames and b 140 + 60 = 200. One shared counter could match neither.
        for (var i = 0; i < 70; i++)
        {
            a.Game.Step();
            b.Game.Step();
            b.Game.Step();
        }
        a.Kill(1, headShot: true);
        b.Kill(3, headShot: false);
        for (var i = 0; i < 60; i++)
        {
            a.Game.Step();
            b.Game.Step();
        }

        Assert.Equal(130, a.Game.Engine.Clock.FrameCount);
        Assert.Equal(200, b.Game.Engine.Clock.FrameCount);
        Assert.Equal(a.Spawned.Count, b.Spawned.Count); // the same mission wakes the same enemies...
        Assert.Empty(a.Spawned.Intersect(b.Spawned));   // ...but each its own
        AssertKills(a, kills: 1, headShots: 1);
        AssertKills(b, kills: 3, headShots: 0);
        foreach (var game in new[] { a.Game, b.Game })
        {
            game.MakeCurrent();
            AssertOwnWorld(game);
            Assert.Same(game.Engine.Render.MainCamera, Camera.main);
        }
        Assert.Empty(a.Game.Engine.Render.Renderers.Intersect(b.Game.Engine.Render.Renderers));
        Assert.NotSame(a.Game.Engine.Templates, b.Game.Engine.Templates);
    }
}
