using System.Numerics;
using Game.MissionKit;
using Game.Missions.Mission01;
using Game.Missions.Mission02;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Platform.Rendering;
using Xunit;

namespace Game.Tests.Mission;

/// <summary>
/// The mission map marks the player the same way in every mission: the minimap's white arrow,
/// whole, over whatever lies at his start, and where he really starts.
/// </summary>
public class MissionMapPictureTests
{
    private static (Sprite Picture, float Edge, Vector3 Start) Map(string mission) => mission switch
    {
        "Mission01" => (Mission01Briefing.MapPicture, Mission01Briefing.Edge, Mission01.PlayerStart),
        "Mission02" => (Mission02Briefing.MapPicture, Mission02Briefing.Edge, Mission02.PlayerStart),
        "Mission03" => (Mission03Briefing.MapPicture, Mission03Briefing.Edge, Mission03.PlayerStart),
        "Mission04" => (Mission04Briefing.MapPicture, Mission04Briefing.Edge, Mission04.PlayerStart),
        _ => throw new ArgumentException("no such mission: " + mission),
    };

    [Theory]
    [InlineData("Mission01")]
    [InlineData("Mission02")]
    [InlineData("Mission03")]
    [InlineData("Mission04")] // starts outside the harbour fence, beyond the fenced ground
    public void The_player_is_the_minimaps_arrow_whole_at_his_start_and_nothing_else_is_white(string mission)
    {
        var (picture, edge, start) = Map(mission);
        // Where the start falls in the picture, worked out from the world: north (−z) up.
        var x = (start.X + edge) / (2f * edge) * picture.width;
        var y = (start.Z + edge) / (2f * edge) * picture.height;
        Assert.InRange(x, 0f, picture.width - 1f);
        Assert.InRange(y, 0f, picture.height - 1f);

        // Over the start; by the edge it moves in only as far as the whole arrow needs.
        var (left, top) = WholeArrow(picture);
        Assert.True(x >= left && x < left + MissionMapPicture.ArrowSize && y >= top && y < top + MissionMapPicture.ArrowSize,
            $"the arrow's square starts at ({left}, {top}), the start is at ({x:0.0}, {y:0.0})");
    }

    [Fact]
    public void The_arrow_is_drawn_over_a_marker_at_the_start()
    {
        var start = new Vector3(10f, 0f, -20f);
        var picture = MissionMapPicture.Draw("Marker at the start", 100f, new[] { start }, new[] { new Color(1f, 0.3f, 0.3f) }, start, (_, _) => Color.gray);
        var (left, top) = WholeArrow(picture);
        Assert.Equal(MissionMapPicture.StartPixel(100f, start), (left + MissionMapPicture.ArrowSize / 2, top + MissionMapPicture.ArrowSize / 2));
        // The marker still shows round the arrow.
        Assert.Contains(Enumerable.Range(0, picture.width * picture.height), i => picture.pixels[i * 4] == 255 && picture.pixels[i * 4 + 1] is > 70 and < 84);
    }

    [Theory]
    [InlineData(0f, 130f)]  // south of the picture
    [InlineData(-140f, 0f)] // west of it
    public void A_start_beyond_the_edge_shows_the_whole_arrow_at_the_edge_on_his_side(float x, float z)
    {
        var picture = MissionMapPicture.Draw("Start outside", 100f, Array.Empty<Vector3>(), Array.Empty<Color>(), new Vector3(x, 0f, z), (_, _) => Color.gray);
        var (left, top) = WholeArrow(picture);
        var middle = (X: left + MissionMapPicture.ArrowSize / 2, Y: top + MissionMapPicture.ArrowSize / 2);
        if (z > 100f) Assert.True(middle.Y > picture.height - MissionMapPicture.ArrowSize, $"the arrow is at {middle}, not by the south edge");
        if (x < -100f) Assert.True(middle.X < MissionMapPicture.ArrowSize, $"the arrow is at {middle}, not by the west edge");
    }

    /// <summary>
    /// The one place where the picture holds the arrow exactly as the minimap's shape has it (body
    /// white, rim dark) with no other pure white anywhere; the corner of the arrow's square.
    /// </summary>
    private static (int Left, int Top) WholeArrow(Sprite picture)
    {
        const int size = MissionMapPicture.ArrowSize;
        var white = new List<(int X, int Y)>();
        for (var py = 0; py < picture.height; py++)
            for (var px = 0; px < picture.width; px++)
                if (Rgb(picture, px, py) == (255, 255, 255)) white.Add((px, py));
        Assert.NotEmpty(white);
        var body = 0;
        var firstBody = (X: -1, Y: -1);
        for (var y = 0; y < size && firstBody.X < 0; y++)
            for (var x = 0; x < size && firstBody.X < 0; x++)
                if (KitHudPictures.ArrowInk(x, y, size, MissionMapPicture.ArrowRimWidth) == KitHudPictures.ArrowPart.Body) firstBody = (x, y);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (KitHudPictures.ArrowInk(x, y, size, MissionMapPicture.ArrowRimWidth) == KitHudPictures.ArrowPart.Body) body++;
        Assert.Equal(body, white.Count);
        // Rows top down: the first white pixel is the arrow's tip.
        var (left, top) = (white[0].X - firstBody.X, white[0].Y - firstBody.Y);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var part = KitHudPictures.ArrowInk(x, y, size, MissionMapPicture.ArrowRimWidth);
                if (part == KitHudPictures.ArrowPart.None) continue;
                var c = Rgb(picture, left + x, top + y);
                if (part == KitHudPictures.ArrowPart.Body) Assert.Equal((255, 255, 255), c);
                else Assert.True(c.R < 40 && c.G < 40 && c.B < 40, $"the arrow's rim at ({left + x}, {top + y}) is {c}, not dark");
            }
        return (left, top);
    }

    private static (int R, int G, int B) Rgb(Sprite s, int x, int y)
    {
        var i = (y * s.width + x) * 4;
        return (s.pixels[i], s.pixels[i + 1], s.pixels[i + 2]);
    }
}
