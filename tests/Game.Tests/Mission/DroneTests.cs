/*
 * Flies a supply drone through a scene of its own and checks its movement, its drop and its way
 * home. Load builds the ground, the two end points, the drone and its carried box, and returns a
 * Fixture that the scene's delegate fills, so its fields are usable only after loading. The box
 * templates write to that same Fixture when they are instantiated, which is how tests count and
 * find dropped boxes. Tests then step frames, or run until the drone's drop flag or its switching
 * off, and measure distances to the two ends.
 */
using System.Numerics;
using Platform.Core;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

/// <summary>The supply drone's run: in towards the drop point, one box down, slow for ten seconds, home and off.</summary>
public class DroneTests
{
    /// <summary>
    /// Home and the drop point are 60 m apart at the same height, so a straight flight between them
    /// stays level at 20 m.
    /// </summary>
    private static readonly Vector3 Home = new(60, 20, 0);
    private static readonly Vector3 DropPoint = new(0, 20, 0);

    /// <summary>
    /// Created and Boxes add up over the whole test, so a second flight makes Created 2 and puts
    /// its box at Boxes[1].
    /// </summary>
    private sealed class Fixture
    {
        public DroneController Drone = null!;
        public GameObject Carried = null!;
        public int Created;
        public List<GameObject> Boxes = new();
    }

    private static Fixture Load(HeadlessGame game, int templates = 2, Vector3? start = null)
    {
        var f = new Fixture();
        // The body of the template runs only when a box is instantiated, so merely setting up the
        // templates leaves Created at 0.
        Template Box(string name) => new(name, () =>
        {
            f.Created++;
            var box = new GameObject(name);
            f.Boxes.Add(box);
            return box;
        });
        game.Load(new SceneDefinition("Drone", () =>
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(300, 1, 300);
            // The slab is 1 m thick, so with its centre at -0.5 its top lies at height 0, where
            // dropped boxes are expected.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            var home = new GameObject("Home");
            home.transform.position = Home;
            var drop = new GameObject("Drop point");
            drop.transform.position = DropPoint;

            var droneObject = new GameObject("Drone");
            // A given start moves only the drone; the place it returns to is still Home.
            droneObject.transform.position = start ?? Home;
            // The drone's own body must not be where the box lands.
            droneObject.AddComponent<BoxCollider>().size = new Vector3(2, 0.5f, 2);
            f.Carried = new GameObject("Carried box", droneObject.transform);
            f.Carried.transform.localPosition = new Vector3(0, -1, 0);
            f.Drone = droneObject.AddComponent<DroneController>();
            f.Drone.target = drop.transform;
            f.Drone.spawnPosition = home.transform;
            f.Drone.lootbox = f.Carried;
            f.Drone.lootboxPrefabs = Enumerable.Range(0, templates).Select(i => Box("Box " + i)).ToArray();
            // Hidden last, so that finding it active after a frame proves the drone itself
            // switched it on.
            f.Carried.SetActive(false);
        }));
        return f;
    }

    private static float ToDrop(Fixture f) => Vector3.Distance(f.Drone.transform.position, DropPoint);
    private static float ToHome(Fixture f) => Vector3.Distance(f.Drone.transform.position, Home);

    [Fact]
    public void At_60_frames_a_second_each_frame_covers_a_thirtieth_of_what_is_left()
    {
        using var game = new HeadlessGame();
        var f = Load(game);
        game.Step();
        Assert.True(f.Carried.activeSelf); // switched on: the box hangs under the drone
        for (var i = 0; i < 20; i++)
        {
            // The gap is measured afresh each frame because the step shrinks with it: 30 m left
            // becomes 29 m, and 29 m becomes about 28.03 m.
            var before = ToDrop(f);
            game.Step();
            Assert.Equal(before * 29f / 30f, ToDrop(f), 3);
        }
        Assert.Equal(DropPoint.Y, f.Drone.transform.position.Y, 3);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void One_flight_drops_exactly_one_box_on_the_ground_below_then_goes_home_and_switches_off(float step)
    {
        using var game = new HeadlessGame { StepSeconds = step };
        var f = Load(game);
        Assert.True(game.RunUntil(() => f.Drone.dropeedPrefab, 5f));
        var dropTime = Time.time;
        // RunUntil stops on the frame of the drop, so this is where the carried box hung when it
        // was let go.
        var carriedAt = f.Carried.transform.position;

        Assert.Equal(1, f.Created);
        Assert.False(f.Carried.activeSelf);
        Assert.True(ToDrop(f) < DroneController.ArrivalRadius);
        var box = f.Boxes[0];
        Assert.Null(box.transform.parent);
        Assert.Equal(Quaternion.Identity, box.transform.rotation);
        // The box lands straight below the carried one: same X and Z, with the height taken from
        // the ground's top.
        Assert.Equal(new Vector3(carriedAt.X, 0f, carriedAt.Z), box.transform.position);
        Assert.Same(f.Drone.spawnPosition, f.Drone.target);
        Assert.Equal(DroneController.SlowSpeed, f.Drone.speed);

        // No time has passed since the drop, so this runs 9.9 s; the next 0.2 s reaches 10.1 s,
        // which pins the change of speed to the ten-second mark.
        game.RunFor(dropTime + 9.9f - Time.time);
        Assert.Equal(DroneController.SlowSpeed, f.Drone.speed);
        game.RunFor(0.2f);
        Assert.Equal(DroneController.ReturnSpeed, f.Drone.speed);

        Assert.True(game.RunUntil(() => !f.Drone.gameObject.activeSelf, 60f), "the drone never got home");
        Assert.True(ToHome(f) < DroneController.ArrivalRadius);
        // Together with the check above, this places the stop between 80 and 100 % of the radius,
        // so the drone switched off soon after crossing it.
        Assert.True(ToHome(f) > DroneController.ArrivalRadius * 0.8f, "it flew on past the switch-off radius");
        Assert.Equal(1, f.Created);
    }

    [Fact]
    public void A_drone_switched_on_near_its_drop_point_drops_in_the_first_frame()
    {
        using var game = new HeadlessGame();
        // Three metres out counts as arrived at once, so the whole drop has to happen within a
        // single step.
        var f = Load(game, start: DropPoint + new Vector3(3, 0, 0));
        game.Step();
        Assert.True(f.Drone.dropeedPrefab);
        Assert.Equal(1, f.Created);
    }

    [Fact]
    public void Without_templates_nothing_drops_but_the_drone_still_flies_home()
    {
        using var game = new HeadlessGame();
        var f = Load(game, templates: 0);
        // The flag marks the drop stage as done, not that a box exists: it is set here with
        // droppedBox still null.
        Assert.True(game.RunUntil(() => f.Drone.dropeedPrefab, 5f));
        Assert.False(f.Carried.activeSelf);
        Assert.Null(f.Drone.droppedBox);
        Assert.Contains(Log.Lines, l => l.Contains("no boxes"));
        Assert.True(game.RunUntil(() => !f.Drone.gameObject.activeSelf, 60f));
        Assert.True(ToHome(f) < DroneController.ArrivalRadius);
    }

    [Fact]
    public void Switched_on_again_the_drone_flies_a_whole_new_run_from_home_to_the_drop_point()
    {
        using var game = new HeadlessGame();
        var f = Load(game);
        Assert.True(game.RunUntil(() => !f.Drone.gameObject.activeSelf, 60f));

        f.Drone.gameObject.SetActive(true);
        game.Step();
        Assert.True(f.Carried.activeSelf);
        Assert.False(f.Drone.dropeedPrefab);
        // The first frame of a 60 m flight covers 60 / 30 = 2 m, so a drone just leaving home is
        // still within 3 m of it.
        Assert.True(ToHome(f) < 3f); // setting off from home, not dropping there
        Assert.True(game.RunUntil(() => f.Drone.dropeedPrefab, 5f));
        Assert.Equal(2, f.Created);
        Assert.True(ToDrop(f) < DroneController.ArrivalRadius);
        Assert.True(Vector3.Distance(f.Boxes[1].transform.position, new Vector3(DropPoint.X, 0, DropPoint.Z)) < DroneController.ArrivalRadius + 1.5f);
    }
}
