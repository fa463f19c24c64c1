/*
 * Checks route finding at two levels. The first test runs GridPathfinder alone on small text maps
 * and walks the returned route cell by cell. The others run a soldier's NavAgent in a headless
 * scene, with the enemy's brain switched off so that nothing but the given destination moves it.
 * Those scenes assign the agent in the setup callback, step once, and only then call
 * SetDestination.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class PathfindingTests
{
    /// <summary>
    /// The expected count includes the start cell: the open row "S...G" gives 5, and "S.#G" gives 2
    /// because the route stops at x = 1, in front of the wall.
    /// </summary>
    [Theory]
    // map rows separated by '|': S start, G goal, # blocked → cells on the way (0 = none), goal reached
    [InlineData("S...G", 5, true)]
    [InlineData("S#..|.#..|...G", 6, true)]          // around the end of a wall
    [InlineData("S.#.|.##.|#..G", 0, false)]         // no cutting past a blocked corner: walled in
    [InlineData("S.#G|..#.|..#.", 2, false)]         // no way through: ends at the nearest cell to the goal
    [InlineData("S#G", 0, false)]                    // the wall fills the row: only the start itself
    public void The_grid_search_goes_around_walls_and_never_cuts_corners(string map, int cells, bool reached)
    {
        var rows = map.Split('|');
        var w = rows[0].Length;
        var d = rows.Length;
        // Cells lie row by row, so cell (x, z) is at z * w + x. The search and the checks below
        // use this same layout.
        var blocked = new bool[w * d];
        int sx = 0, sz = 0, gx = 0, gz = 0;
        for (var z = 0; z < d; z++)
            for (var x = 0; x < w; x++)
            {
                var c = rows[z][x];
                blocked[z * w + x] = c == '#';
                if (c == 'S') (sx, sz) = (x, z);
                if (c == 'G') (gx, gz) = (x, z);
            }
        var finder = new GridPathfinder(w, d, blocked);

        var count = finder.Find(sx, sz, gx, gz, out var gotThere);

        Assert.Equal(reached, gotThere);
        if (cells > 0) Assert.Equal(cells, count);
        else Assert.True(count <= 1 || !gotThere);
        // The previous cell begins as the start, so a route that lists the start first makes a
        // step of zero, which the distance check allows.
        var px = sx;
        var pz = sz;
        for (var i = 0; i < count; i++)
        {
            finder.RouteCell(i, count, out var x, out var z);
            Assert.False(blocked[z * w + x]);
            Assert.True(Math.Abs(x - px) <= 1 && Math.Abs(z - pz) <= 1);
            // A diagonal step changes both x and z, and the two cells beside it must both be open.
            // In the third map, going from (0, 1) to (1, 2) would squeeze between (1, 1) and (0,
            // 2), which are both blocked.
            if (x != px && z != pz) Assert.False(blocked[pz * w + x] || blocked[z * w + px], "cut a corner");
            (px, pz) = (x, z);
        }
        // A second search on the same buffers finds the same way.
        Assert.Equal(count, finder.Find(sx, sz, gx, gz, out _));
    }

    public static TheoryData<string> Layouts => new() { "wall", "cup", "door" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_enemy_reaches_a_point_behind_a_wall_by_walking_around_it(string layout)
    {
        NavAgent? agent = null;
        var walls = new List<GameObject>();
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            KitFixture.Grid(30f);
            switch (layout)
            {
                case "wall":
                    // Spans x from -7 to 7, right across the straight line from the start to the
                    // goal at z = -10.
                    walls.Add(KitFixture.Wall(new Vector3(0, 0, -5), new Vector3(14, 3, 0.4f)));
                    break;
                case "cup":   // walls on three sides of the goal; the way in is from the far side
                    // The side walls run from z = -6 to z = -14, so the agent has to pass the goal
                    // and come back to it from z beyond -14.
                    walls.Add(KitFixture.Wall(new Vector3(0, 0, -6), new Vector3(10, 3, 0.4f)));
                    walls.Add(KitFixture.Wall(new Vector3(-5, 0, -10), new Vector3(0.4f, 3, 8)));
                    walls.Add(KitFixture.Wall(new Vector3(5, 0, -10), new Vector3(0.4f, 3, 8)));
                    break;
                case "door":  // a long wall with a one-metre-fifty doorway far to the side
                    // The two pieces end at x = -0.5 and begin again at x = 1.5, and the gap
                    // between them is the way through.
                    walls.Add(KitFixture.Wall(new Vector3(-14.25f, 0, -5), new Vector3(27.5f, 3, 0.4f)));
                    walls.Add(KitFixture.Wall(new Vector3(14.75f, 0, -5), new Vector3(26.5f, 3, 0.4f)));
                    break;
                default: throw new ArgumentOutOfRangeException(nameof(layout), layout, "no such row");
            }
            var brain = KitFixture.Enemy(EnemyKind.Soldier, Vector3.Zero);
            brain.enabled = false;   // only the legs are tested here
            agent = brain.GetComponent<NavAgent>();
            agent!.speed = 5f;
        });
        game.Step();
        var goal = new Vector3(0, 0, -10);
        agent!.SetDestination(goal);

        var inside = 0;
        var reached = game.RunUntil(() =>
        {
            // The test point is raised a metre from the agent's feet, so it lies well within the
            // height of the three-metre walls. The condition doubles as a sampler: each evaluation
            // also counts walls that contain the agent.
            var p = agent.transform.position + new Vector3(0, 1, 0);
            foreach (var w in walls)
                if (w.GetComponent<BoxCollider>()!.bounds.Contains(p)) inside++;
            return agent.reachedDestination;
        }, 40f);

        Assert.True(reached, $"stopped at {agent.transform.position}");
        Assert.Equal(0, inside);
        Assert.True(Vector3.Distance(agent.transform.position, goal) <= agent.stoppingDistance + 0.05f);
        Assert.True(agent.planCount >= 1);
    }

    [Fact]
    public void Disabling_the_agent_stops_the_walk_and_enabling_it_walks_on_to_the_same_place()
    {
        NavAgent? agent = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            KitFixture.Grid(30f);
            var brain = KitFixture.Enemy(EnemyKind.Soldier, Vector3.Zero);
            brain.enabled = false;
            agent = brain.GetComponent<NavAgent>();
            agent!.speed = 2f;
        });
        game.Step();
        agent!.SetDestination(new Vector3(0, 0, -12));
        game.RunFor(1f);
        var walked = agent.transform.position;
        // At 2 m/s a second covers about 2 m towards -Z, so this bound leaves half a metre of
        // slack.
        Assert.True(walked.Z < -1.5f);

        agent.enabled = false;
        game.RunFor(2f);
        Assert.Equal(walked, agent.transform.position);

        agent.enabled = true;
        // No new destination is given, so the agent must have kept the old one. The remaining 10 m
        // or so take about 5 of these 6 seconds.
        game.RunFor(6f);
        Assert.True(agent.reachedDestination);
        // Compared after rounding to whole metres, which lets the agent stop slightly short of the
        // point.
        Assert.Equal(-12f, agent.transform.position.Z, 0);
    }
}
