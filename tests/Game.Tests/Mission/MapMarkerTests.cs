using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>The minimap keeps its markers apart: a save point is never mistaken for an objective, and the player's arrow stands out.</summary>
public class MapMarkerTests
{
    [Theory]
    [InlineData("Mission01")]
    [InlineData("Mission02")]
    public void Save_points_wear_a_colour_no_objective_has_and_the_arrow_is_the_largest_mark(string mission)
    {
        using var game = mission == "Mission01" ? MissionStart.PlayMission01() : MissionStart.PlayMission02();
        game.Step(2);
        var pins = Object.FindObjectsOfType<MapPin>();
        var saves = pins.Where(p => p.label == "Save point").ToArray();
        var others = pins.Where(p => p.label != "Save point").ToArray();
        Assert.NotEmpty(saves);
        Assert.NotEmpty(others);
        foreach (var s in saves)
            foreach (var o in others)
                Assert.InRange(Distance(s.color, o.color), 0.35f, 2f);

        var map = Object.FindObjectOfType<Minimap>()!;
        var arrow = map.arrow!.sizeDelta;
        foreach (var m in map.markers)
            Assert.True(arrow.X >= m.rectTransform!.sizeDelta.X * 1.8f, $"the arrow ({arrow.X}) is hardly larger than a marker ({m.rectTransform.sizeDelta.X})");
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}

/// <summary>Every objective's place can be found in the world, and its prompt comes up wherever the player stands in it.</summary>
public class ObjectivePlaceTests
{
    [Fact]
    public void Each_objective_has_a_beacon_that_stands_over_the_roofs_in_its_markers_colour_under_any_vision()
    {
        using var game = MissionStart.PlayMission01();
        game.Step(2);
        var triggers = Object.FindObjectsOfType<Game.Mission.ObjectiveTrigger>();
        Assert.Equal(5, triggers.Length);
        foreach (var t in triggers)
        {
            var beacon = t.transform.Find(Game.Mission.ObjectiveTrigger.BeaconName);
            Assert.True(beacon != null && beacon.gameObject.activeInHierarchy, $"no beacon over objective {t.taskIndex}");
            var column = beacon!.gameObject.GetComponentsInChildren<MeshRenderer>().Max(r => r.transform.position.Y + r.transform.lossyScale.Y * 0.5f);
            // Seen from 50 m over a 5 m roof and the compound wall.
            Assert.InRange(column - t.transform.position.Y, 15f, 60f);
            Assert.Empty(beacon.gameObject.GetComponentsInChildren<Collider>());
            // The objective list names the marker's colour: the column and the ring wear it, and
            // keep it through night and thermal vision rather than take the look's tint.
            var pin = t.GetComponent<MapPin>()!;
            foreach (var part in beacon.gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                Assert.Equal((pin.color.r, pin.color.g, pin.color.b), (part.color.r, part.color.g, part.color.b));
                Assert.True(part.KeepsColourUnderVision, $"{part.gameObject.name} of objective {t.taskIndex} takes the vision's tint");
            }
        }
    }

    [Theory]
    [InlineData(0f, -31f)]     // the middle of the hall
    [InlineData(-7.5f, -36.5f)] // the far corners
    [InlineData(7.5f, -36.5f)]
    [InlineData(-7.5f, -27.5f)] // the near corners
    [InlineData(7.5f, -27.5f)]
    [InlineData(0f, -25.2f)]   // the doorway
    public void The_headquarters_prompt_comes_up_anywhere_inside_the_building(float x, float z)
    {
        using var game = MissionStart.PlayMission01();
        game.RunFor(1f);
        var player = Platform.Shooter.ShooterWorld.Current.Player!;
        var button = Game.Mission.myGameManager.Instance!.objectiveButton!.gameObject;
        Assert.False(button.activeInHierarchy);
        player.transform.position = new System.Numerics.Vector3(x, 0.05f, z);
        Assert.True(game.RunUntil(() => button.activeInHierarchy, 0.5f), $"no objective prompt at {x}, {z}");
    }
}

/// <summary>Mission02's way through is on the map: the clearing, the shed, the winch and the ledge have markers and a line in the legend.</summary>
public class Mission02LandmarkTests
{
    [Theory]
    [InlineData("Drone clearing")]
    [InlineData("Generator shed")]
    [InlineData("Winch")]
    [InlineData("Ledge")]
    public void The_place_is_marked_on_the_minimap_and_named_in_the_legend(string label)
    {
        using var game = MissionStart.PlayMission02();
        game.Step(2);
        var pin = Object.FindObjectsOfType<MapPin>().SingleOrDefault(p => p.label == label);
        Assert.True(pin != null, $"no marker for {label}");
        Assert.Contains(Game.Missions.Mission02.Mission02Briefing.Landmarks, l => l.Label == label && l.Color == pin!.color);
        // Every marker of the mission finds a place on the minimap.
        var map = Object.FindObjectOfType<Minimap>()!;
        Assert.True(MapPins.Current.Pins.Count <= map.markers.Count, $"{MapPins.Current.Pins.Count} markers for {map.markers.Count} places on the minimap");
        var legend = Engine.Require.AllObjects().Where(o => o.GetComponent<Platform.UI.Text>() is { } t && t.text.Contains(label)).ToArray();
        Assert.NotEmpty(legend);
    }
}
