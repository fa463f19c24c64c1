/*
 * Produces the feed text and the thumbnail images it points to. Json writes one record per
 * numbered game and adds the two records to be left out, giving them the thumbnail numbers after
 * the last game. Thumbnail turns such a number into a hue and paints it through PngWriter, so the
 * same number gives the same picture.
 */
using System.Text;
using System.Text.Json;

namespace FeedServer;

/// <summary>
/// The sample feed: numbered games with coloured thumbnails, plus one switched-off record and
/// one record of the game itself, which the menu must both leave out.
/// </summary>
public static class SampleFeed
{
    public const int DefaultGames = 6;
    public const string OwnIdentifier = "com.frontierops.game";

    /// <summary>
    /// The base address must end in a slash, because the thumbnail path is appended directly.
    /// Values go through JsonSerializer, which quotes and escapes them.
    /// </summary>
    public static string Json(string baseAddress, int games, string ownIdentifier = OwnIdentifier)
    {
        var sb = new StringBuilder("[\n");
        var first = true;
        void Add(string name, string status, string bundle, int thumb, string link)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  {\"name\": ").Append(JsonSerializer.Serialize(name))
              .Append(", \"status\": ").Append(JsonSerializer.Serialize(status))
              .Append(", \"bundle_id\": ").Append(JsonSerializer.Serialize(bundle))
              .Append(", \"thumbnail_url\": ").Append(JsonSerializer.Serialize($"{baseAddress}thumbs/{thumb}.png"))
              .Append(", \"game_link\": ").Append(JsonSerializer.Serialize(link)).Append('}');
        }
        for (var i = 1; i <= games; i++)
        {
            // Names repeat after eight games, so game 9 is "Operation Red Canyon" again, but its
            // bundle identifier ends in op9.
            Add($"Operation {Names[(i - 1) % Names.Length]}", "True", $"com.frontierops.op{i}", i,
                $"https://store.example.com/apps/details?id=com.frontierops.op{i}");
            // Sits between games 2 and 3, so a feed with fewer than two games has no switched-off
            // record.
            if (i == 2) Add("Retired Operation", "False", "com.frontierops.retired", games + 1, "https://store.example.com/apps/details?id=com.frontierops.retired");
        }
        Add("Frontier Ops", "True", ownIdentifier, games + 2, "https://store.example.com/apps/details?id=" + ownIdentifier);
        return sb.Append("\n]\n").ToString();
    }

    private static readonly string[] Names =
    {
        "Red Canyon", "Iron Pass", "Night Harbor", "Glass Desert", "Cold River", "High Ridge", "Salt Flats", "Black Forest",
    };

    /// <summary>A 160 × 100 thumbnail: a diagonal gradient in a colour of its own, with a pale band.</summary>
    public static byte[] Thumbnail(int index)
    {
        // Steps of 47 degrees keep neighbours apart: 1 gives 47, 2 gives 94, and 8 wraps from 376
        // to 16.
        var hue = index * 47 % 360;
        var (r, g, b) = FromHue(hue);
        return PngWriter.Encode(160, 100, (x, y) =>
        {
            // The largest x + y is 258, so t stays below 1 and the shade never exceeds the full
            // colour.
            var t = (x + y) / 260f;
            var band = y is > 40 and < 56;
            float Shade(float c) => band ? 235 : c * (0.45f + 0.55f * t);
            return ((byte)Shade(r), (byte)Shade(g), (byte)Shade(b));
        });
    }

    private static (float R, float G, float B) FromHue(int hue)
    {
        // The whole part of h picks a sixth of the colour wheel and x is the channel in
        // transition. Hue 94 gives h ≈ 1.57 and x ≈ 0.43, so about (110, 255, 0).
        var h = hue / 60f;
        var x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return (r * 255, g * 255, b * 255);
    }
}
