/*
 * Runs the real main menu against a local server that sends broken, oversized or hostile feeds,
 * pictures and links. Serve sets up one named case and tells whether the entry has to be pressed.
 * The single theory then opens the panel, waits for the outcome, and checks the log, the opened
 * addresses and the menu itself. Case names tie the InlineData rows to the switch, so a new case
 * needs an entry in both. Serve must run before the panel opens, since that is when the feed is
 * fetched.
 */
using System.Buffers.Binary;
using System.Text;
using FeedServer;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Platform.Web;
using Xunit;
using Game.Config;
using static Game.Tests.Frontend.FeedMenu;

namespace Game.Tests.Frontend;

/// <summary>Feeds and thumbnails that a broken or hostile server might send.</summary>
public class HostileFeedTests
{
    /// <summary>
    /// A sound picture of 24 x 16 pixels, used as it is or as the base for damaged ones. The
    /// largest colour values are 23 * 10 = 230 and 15 * 15 = 225, so both casts stay within a byte.
    /// </summary>
    private static readonly byte[] Png = PngWriter.Encode(24, 16, (x, y) => ((byte)(x * 10), 90, (byte)(y * 15)));

    /// <summary>
    /// In a PNG the width stands at byte 16 and the height at byte 20, big-endian, after the 8-byte
    /// signature and the length and type of the first chunk. The array is cloned because the other
    /// cases share Png. The chunk's checksum is not recalculated, so the case using this expects
    /// the size to be refused before any decoding.
    /// </summary>
    private static byte[] PngClaiming(int w, int h)
    {
        var file = (byte[])Png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), h);
        return file;
    }

    /// <summary>Serves one listed record whose thumbnail and link are given.</summary>
    private static void OneRecord(LocalFeedServer server, string link, string thumbPath = "t.png", byte[]? thumb = null)
    {
        server.MapBytes(thumbPath, "image/png", thumb ?? Png);
        // The status is passed with its quotes because Record writes it as raw JSON. Everything
        // but the link and the picture is in order, so a case fails for the one thing it changes.
        server.MapText("feed.json", "[" + Record("Hostile", "\"True\"", "com.hostile", server.Url(thumbPath), link) + "]");
    }

    /// <summary>
    /// Sends an opening bracket and then the fill byte in pieces of 64 KiB; 50 MiB makes 800 of
    /// them. A total that is no multiple is rounded up to a whole piece. The chunked response
    /// announces no length, so the client has to count what arrives.
    /// </summary>
    private static void Stream(LocalFeedServer server, string path, long total, byte fill)
    {
        server.Map(path, async ctx =>
        {
            ctx.Response.SendChunked = true;
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, fill);
            await ctx.Response.OutputStream.WriteAsync("["u8.ToArray());
            for (long sent = 0; sent < total; sent += chunk.Length) await ctx.Response.OutputStream.WriteAsync(chunk);
        });
    }

    /// <summary>Sets up the case on the server; returns whether the player presses the entry and accepts.</summary>
    private static bool Serve(string name, LocalFeedServer server)
    {
        switch (name)
        {
            case "empty body":
                server.MapText("feed.json", "");
                return false;
            case "50 MiB body":
                // Spaces are legal in JSON, so the body cannot be refused for its syntax before it
                // passes the size limit.
                Stream(server, "feed.json", 50L * 1024 * 1024, (byte)' ');
                return false;
            case "10,000 nested arrays":
                // The brackets balance, so the depth of the nesting is the one thing wrong.
                server.MapText("feed.json", new string('[', 10_000) + new string(']', 10_000));
                return false;
            case "top-level object":
                server.MapText("feed.json", Record("A", "\"True\"", "com.a", server.Url("t.png"), "https://store.example.com/a"));
                return false;
            case "wrong types":
                // Each of the three records has one field of the wrong type: an object, an array
                // and a null. The last two elements are not records at all.
                server.MapText("feed.json", """[{"name":{"x":1},"status":"True","bundle_id":"a","thumbnail_url":"u","game_link":"l"},""" +
                                            """{"name":"n","status":["True"],"bundle_id":"a","thumbnail_url":"u","game_link":"l"},""" +
                                            """{"name":"n","status":"True","bundle_id":null,"thumbnail_url":"u","game_link":"l"}, 42, "text"]""");
                return false;
            case "invalid UTF-8":
                // 0xC3 announces a two-byte character, but 0x28 cannot continue it, and 0xFF does
                // not occur in UTF-8. The text around them is ordinary JSON.
                server.MapBytes("feed.json", "application/json",
                    [.. Encoding.UTF8.GetBytes("[{\"name\":\""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}]")]);
                return false;
            case "one byte a second":
                // A byte arrives each second for 30 seconds, so a timeout that restarted with
                // every byte would not fire. The 2 s limit has to cover the whole request.
                server.Map("feed.json", async ctx =>
                {
                    ctx.Response.SendChunked = true;
                    for (var i = 0; i < 30; i++)
                    {
                        await ctx.Response.OutputStream.WriteAsync("["u8.ToArray());
                        await ctx.Response.OutputStream.FlushAsync();
                        await Task.Delay(1000);
                    }
                });
                return false;
            case "redirect loop":
                // The two addresses send the client back and forth without end, so only a limit on
                // the number of redirects stops it.
                server.Map("feed.json", ctx =>
                {
                    ctx.Response.StatusCode = 302;
                    ctx.Response.RedirectLocation = "/loop";
                    return Task.CompletedTask;
                });
                server.Map("loop", ctx =>
                {
                    ctx.Response.StatusCode = 302;
                    ctx.Response.RedirectLocation = "/feed.json";
                    return Task.CompletedTask;
                });
                return false;
            case "thumbnail of 60,000 x 60,000":
                // The file is tiny, but at 4 bytes a pixel the claimed size would need 14.4 GB, so
                // the header must be checked before memory is set aside.
                OneRecord(server, "https://store.example.com/a", thumb: PngClaiming(60_000, 60_000));
                return false;
            case "truncated PNG":
                // The first half keeps the header, so the size check passes and the failure comes
                // from the decoder.
                OneRecord(server, "https://store.example.com/a", thumb: Png[..(Png.Length / 2)]);
                return false;
            case "JPEG with a bad header":
                OneRecord(server, "https://store.example.com/a", thumb: [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x03, 0x08, 0x00, 0x10]);
                return false;
            case "thumbnail of 50 MiB":
                server.MapText("feed.json", "[" + Record("Big", "\"True\"", "com.big", server.Url("big.png"), "https://store.example.com/a") + "]");
                // Streamed instead of mapped through OneRecord, so that the download limit and not
                // the picture check ends it.
                Stream(server, "big.png", 50L * 1024 * 1024, 0);
                return false;
            case "file: link":
                OneRecord(server, "file:///etc/passwd");
                // Returning true makes the test press the entry and accept, because a link is
                // judged only at that point.
                return true;
            case "javascript: link":
                OneRecord(server, "javascript:alert(document.cookie)");
                return true;
            case "smb: link":
                OneRecord(server, "smb://attacker.example.com/share/setup.exe");
                return true;
            case "shell metacharacters":
                // Scheme and host look ordinary here, so the refusal must come from the characters
                // after them.
                OneRecord(server, "https://store.example.com/details?id=x$(xcalc)&y=`id`;ls|sh");
                return true;
            case "link of 100 KiB":
                // The expected line holds only the beginning of the link, and the check on line
                // length below requires the log to shorten the rest.
                OneRecord(server, "https://store.example.com/" + new string('a', 100 * 1024));
                return true;
            default:
                throw new ArgumentException($"no hostile case '{name}'");
        }
    }

    [Theory]
    [InlineData("empty body", "Mission feed could not be read: not valid JSON")]
    [InlineData("50 MiB body", "Mission feed could not be fetched: response is larger than the limit of 1048576 bytes")]
    [InlineData("10,000 nested arrays", "Mission feed could not be read: not valid JSON")]
    [InlineData("top-level object", "Mission feed could not be read: expected a JSON array of records, found an object")]
    [InlineData("wrong types", "JSON record 1 skipped: \"name\" is an object, not text")]
    [InlineData("invalid UTF-8", "Mission feed could not be fetched: response is not valid UTF-8 text")]
    [InlineData("one byte a second", "Mission feed could not be fetched: timed out after 2 s")]
    [InlineData("redirect loop", "Mission feed could not be fetched: too many redirects (more than 5)")]
    [InlineData("thumbnail of 60,000 x 60,000", "WWW Error: image is 60000 x 60000 pixels, larger than 1024 x 1024")]
    [InlineData("truncated PNG", "WWW Error: image could not be decoded (IncompleteInput)")]
    [InlineData("JPEG with a bad header", "WWW Error: not a PNG or JPEG image, or its header is damaged")]
    [InlineData("thumbnail of 50 MiB", "WWW Error: response is larger than the limit of 2097152 bytes")]
    [InlineData("file: link", "Refused to open link 'file:///etc/passwd'")]
    [InlineData("javascript: link", "Refused to open link 'javascript:alert(document.cookie)'")]
    [InlineData("smb: link", "Refused to open link 'smb://attacker.example.com/share/setup.exe'")]
    [InlineData("shell metacharacters", "Refused to open link 'https://store.example.com/details?id=x$(xcalc)&y=`id`;ls|sh'")]
    [InlineData("link of 100 KiB", "Refused to open link 'https://store.example.com/aaaa")]
    public void A_hostile_feed_leaves_a_clear_log_line_opens_nothing_and_the_menu_usable(string name, string expectedLine)
    {
        using var server = new LocalFeedServer();
        var accept = Serve(name, server);
        // Only the server that trickles needs a short deadline; the others keep the game's own, so
        // that a loaded machine's slow answer is not taken for a hostile one.
        var timeout = name == "one byte a second" ? TimeSpan.FromSeconds(2) : WebLimits.Default.Timeout;
        using var menu = Start(server.Url("feed.json"), WebLimits.Default with { Timeout = timeout });
        // Cleared after the menu has started and before the feed is fetched, so start-up messages
        // cannot satisfy the checks.
        Log.Clear();

        menu.OpenPanel();
        // Feed and picture cases are over once their line is logged. Link cases log nothing until
        // the entry is pressed, so for them the wait ends when the thumbnail has arrived.
        Assert.True(menu.StepUntil(() => Log.Lines.Any(l => l.StartsWith(expectedLine)) || (accept && menu.Items.Any(i => i.sprDownloaded)), 30),
            $"no log line starting '{expectedLine}':\n" + string.Join("\n", Log.Lines.Select(l => OutsideLink.Excerpt(l, 200))));
        if (accept)
        {
            var item = Assert.Single(menu.Items);
            menu.Game.Click(item.btn_Mission!);
            // Gives the confirmation time to open before its accept button is clicked.
            menu.Game.Step(30);
            menu.Game.Click(menu.Controller.AcceptButton!);
            Assert.Contains(Log.Lines, l => l.StartsWith(expectedLine));
            // The player hears that the page did not open; the notice closes like any other.
            menu.Game.Step(30);
            Assert.True(menu.Controller.IsPopUpShown);
            Assert.Equal("Link", menu.Controller.tittle!.text);
            menu.Game.Press(Key.Escape);
        }

        // Holds for every case, including those where the player accepted the link.
        Assert.Empty(menu.Game.Engine.OpenedAddresses);
        Assert.All(Log.Lines, l => Assert.True(l.Length < 4096, $"log line of {l.Length} characters"));
        // Without entries the quiet line must be showing. With entries, only the link cases, whose
        // thumbnail is good, may have a button that can be pressed; a failed picture leaves it
        // disabled.
        if (menu.Items.Count == 0) Assert.True(menu.QuietLineShown);
        else Assert.All(menu.Items, i => Assert.Equal(accept, i.btn_Mission!.IsInteractable()));
        // The menu is still the player's: Back closes the panel and Play starts the game.
        menu.Game.Step(30);
        menu.Game.Press(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Screen.gameObject.activeInHierarchy);
        menu.Game.Click(menu.MenuButton("Play"));
        // The default of -1 shows that Play really wrote the 0, and that the key is not just
        // missing.
        Assert.Equal(0, Platform.Storage.PreferenceStore.GetInt(Keys.PlayLoadedGame, -1));
    }
}
