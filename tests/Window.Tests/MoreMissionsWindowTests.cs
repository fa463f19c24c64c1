using System.Globalization;
using FeedServer;
using Xunit;

namespace Window.Tests;

/// <summary>The main menu's More Missions panel, tried as a player would, against a feed on 127.0.0.1.</summary>
[Trait("Category", "Window")]
public sealed class MoreMissionsWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    // Points of the 1280x720 window: the menu's More Missions and Quit buttons, the middle of
    // the first entry and of its thumbnail, the left edge of the confirmation and its YES.
    private const int MoreX = 250, MoreY = 438, QuitX = 250, QuitY = 614;
    private const int EntryX = 208, EntryY = 236, ThumbX = 160, ThumbY = 200;
    private const int DialogEdgeX = 331, DialogEdgeY = 300, YesX = 510, YesY = 444;

    [WindowFact]
    public void Entries_fill_in_their_thumbnails_and_a_confirmed_entry_opens_its_store_page()
    {
        using var server = new LocalFeedServer();
        server.MapSample(6);
        var bin = Directory.CreateTempSubdirectory("frontier-ops-opener-");
        var record = Path.Combine(bin.FullName, "opened.txt");
        try
        {
            var opener = Path.Combine(bin.FullName, "xdg-open");
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{record}'\n");
            WindowSession.RunTool("chmod", "700", opener);
            using var session = WindowSession.Start(new Dictionary<string, string>
            {
                ["FRONTIER_OPS_MISSION_FEED_URL"] = server.Url("feed.json"),
                ["PATH"] = bin.FullName + ":" + Environment.GetEnvironmentVariable("PATH"),
            });
            Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);

            session.Click(MoreX, MoreY);
            Assert.True(session.WaitForLines("WWW Ok! and Sprite Downloaded", 6, Timeout), session.Transcript);
            Assert.True(WaitForPicture(session, p => IsThumbnailColour(Pixel(p, ThumbX, ThumbY))), "the first entry shows no thumbnail");
            Assert.Contains(session.Lines, l => l.StartsWith("Mission feed (", StringComparison.Ordinal));

            session.Click(EntryX, EntryY);
            Assert.True(WaitForPicture(session, p => IsPanelEdge(Pixel(p, DialogEdgeX, DialogEdgeY))), "no confirmation appeared");
            Assert.False(File.Exists(record), "an address was opened before the player confirmed");
            session.Click(YesX, YesY);

            Assert.True(WaitFor(() => File.Exists(record) && File.ReadAllText(record).Length > 0), "the address opener was not called");
            Assert.Equal("https://store.example.com/apps/details?id=com.frontierops.op1\n", File.ReadAllText(record));
            // The prompt may still be closing when a key arrives on a busy machine, so step back
            // one screen at a time and look before the next step.
            Assert.True(WaitForPicture(session, p => !IsPanelEdge(Pixel(p, DialogEdgeX, DialogEdgeY))), "the confirmation did not close");
            session.Key("Escape");
            Assert.True(WaitForPicture(session, p => Brightest(p, 200, 206, 120, 24) > 200), "the main menu did not come back");
            var quit = session.Mark();
            session.Click(QuitX, QuitY);
            Assert.True(session.WaitForLineAfter(quit, "Menu shown: PopUpPanel", Timeout), session.Transcript);
            session.Keys("Left", "Return"); // YES, left of NO where the prompt opens, confirms the quit
            Assert.Equal(0, session.WaitForExit(Timeout));
        }
        finally
        {
            bin.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void With_the_feed_server_stopped_the_panel_says_so_quietly_and_the_menu_still_works()
    {
        var server = new LocalFeedServer();
        var url = server.Url("feed.json");
        server.Dispose();
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_MISSION_FEED_URL"] = url });
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);

        session.Click(MoreX, MoreY);
        Assert.True(session.WaitForLine("Mission feed could not be fetched: ", Timeout), session.Transcript);
        // The quiet line sits in the middle of the panel, light text on the dark body.
        Assert.True(WaitForPicture(session, p => Brightest(p, 400, 322, 480, 32) > 150), "the quiet line is not shown");

        session.Key("Escape"); // closes the panel, does not quit
        Assert.True(WaitForPicture(session, p => Brightest(p, 200, 206, 120, 24) > 200), "the main menu did not come back");
        var quit = session.Mark();
        session.Click(QuitX, QuitY);
        Assert.True(session.WaitForLineAfter(quit, "Menu shown: PopUpPanel", Timeout), session.Transcript);
        session.Keys("Left", "Return"); // YES, left of NO where the prompt opens, confirms the quit
        Assert.Equal(0, session.WaitForExit(Timeout));
        Assert.Contains(session.Lines, l => l == "Quit from the main menu.");
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(100); // a poll of the opener's record file, not a wait for the game
        }
        return condition();
    }

    private static bool WaitForPicture(WindowSession session, Func<string, bool> looksRight) => session.WaitForPicture(looksRight, Timeout) != null;

    private static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        var text = WindowSession.RunTool(WindowTools.Convert, png, "-format", $"%[fx:int(255*p{{{x},{y}}}.r)],%[fx:int(255*p{{{x},{y}}}.g)],%[fx:int(255*p{{{x},{y}}}.b)]", "info:");
        var parts = text.Trim().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], parts[2]);
    }

    /// <summary>Brightest grey level (0-255) in a rectangle of the picture.</summary>
    private static int Brightest(string png, int x, int y, int w, int h)
    {
        var text = WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{w}x{h}+{x}+{y}", "-colorspace", "Gray", "-format", "%[fx:int(255*maxima)]", "info:");
        return int.Parse(text.Trim(), CultureInfo.InvariantCulture);
    }

    // The first sample thumbnail is orange; the empty placeholder is near black-green.
    private static bool IsThumbnailColour((int R, int G, int B) c) => c.R > 90 && c.R > c.B + 40;

    private static bool IsPanelEdge((int R, int G, int B) c) => c.R > 170 && c.G is > 110 and < 200 && c.B < 110;
}
