using System.Numerics;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Xunit;

namespace Platform.Tests.Shooter;

public class MinimapTests
{
    [Theory]
    // player heading, pin at (x, z) → marker position on a map 100 units in radius over a grid 30 m in radius, arrow turn
    [InlineData(0f, 15f, -12f, 50f, -40f, 0f)]      // north-east of the middle: right and up
    [InlineData(-90f, -21f, 24f, -70f, 80f, 90f)]   // south-west; looking east turns the arrow clockwise
    [InlineData(170f, 200f, 0f, 96f, 0f, -170f)]    // off the map: held at the rim
    public void The_map_shows_active_markers_where_they_stand_and_the_arrow_the_way_the_player_looks(
        float heading, float x, float z, float mapX, float mapY, float arrowTurn)
    {
        Minimap? map = null;
        MapPin? pin = null;
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            KitFixture.Grid(30f);
            KitFixture.Wall(new Vector3(10, 0, 10), new Vector3(4, 3, 4));
            player = KitFixture.Player(Vector3.Zero, heading);
            var pinObject = new GameObject("Objective");
            pinObject.transform.position = new Vector3(x, 0, z);
            pin = pinObject.AddComponent<MapPin>();
            pin.color = Color.red;
            var canvas = new GameObject("Minimap");
            canvas.AddComponent<Canvas>();
            map = canvas.AddComponent<Minimap>();
            map.radius = 100f;
            map.target = player.transform;
            map.background = new GameObject("Ground", canvas.transform).AddComponent<Image>();
            var arrow = new GameObject("Arrow", canvas.transform).AddComponent<RectTransform>();
            map.arrow = arrow;
            for (var i = 0; i < 3; i++)
            {
                var m = new GameObject("Marker " + i, canvas.transform);
                m.AddComponent<RectTransform>();
                map.markers.Add(m.AddComponent<Image>());
            }
        });
        game.Step(2);

        Assert.Equal(1, map!.shownMarkers);
        var marker = map.markers[0];
        Assert.True(marker.gameObject.activeSelf);
        Assert.Equal(Color.red, marker.color);
        var at = marker.rectTransform!.anchoredPosition;
        Assert.Equal(mapX, at.X, 0.5f);
        Assert.Equal(mapY, at.Y, 0.5f);
        Assert.Equal(arrowTurn, map.arrow!.rotation, 0.5f);
        Assert.False(map.markers[1].gameObject.activeSelf);
        // The ground picture comes from the grid: the wall's cells are dark.
        var sprite = map.background!.sprite!;
        Assert.Equal((60, 60), (sprite.width, sprite.height));
        var wallPixel = (40 * 60 + 40) * 4;
        var openPixel = (5 * 60 + 5) * 4;
        Assert.True(sprite.pixels[wallPixel] < sprite.pixels[openPixel]);

        // A marker removed (as an objective completes) leaves the map.
        Platform.Core.Object.Destroy(pin!);
        game.Step(2);
        Assert.Equal(0, map.shownMarkers);
        Assert.False(marker.gameObject.activeSelf);
    }

    /// <summary>A mission scene with a minimap over a grid with one wall at <paramref name="wallAt"/>.</summary>
    private static SceneDefinition MapScene(string name, Vector3 wallAt) => new(name, () =>
    {
        KitFixture.Ground();
        KitFixture.Grid(30f);
        KitFixture.Wall(wallAt, new Vector3(4, 3, 4));
        var canvas = new GameObject("Minimap");
        canvas.AddComponent<Canvas>();
        var map = canvas.AddComponent<Minimap>();
        map.background = new GameObject("Ground", canvas.transform).AddComponent<Image>();
    });

    [Fact]
    public void A_mission_visited_again_shows_the_same_ground_picture_and_a_changed_ground_gets_a_new_one()
    {
        using var game = new HeadlessGame();
        Sprite Visit(Vector3 wallAt)
        {
            game.Load(MapScene("Outpost", wallAt));
            game.Step(2);
            var picture = Platform.Core.Object.FindObjectOfType<Minimap>()!.background!.sprite!;
            // Back to a menu without a map in between, as a player does.
            game.Load(new SceneDefinition("Menu", () => new GameObject("Menu").AddComponent<Canvas>()));
            game.Step(2);
            return picture;
        }

        var first = Visit(new Vector3(10, 0, 10));
        var again = Visit(new Vector3(10, 0, 10));
        var moved = Visit(new Vector3(-20, 0, 0));

        Assert.Same(first, again);
        Assert.NotSame(first, moved);
        // The new picture shows the wall where it now stands.
        var wallPixel = (30 * 60 + 10) * 4;
        var oldWallPixel = (40 * 60 + 40) * 4;
        Assert.True(moved.pixels[wallPixel] < moved.pixels[oldWallPixel]);
    }
}
