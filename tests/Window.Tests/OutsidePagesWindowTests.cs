using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>
/// The main menu's outside pages (Privacy Policy, Rate us, More Games), each behind a
/// confirmation: a recording xdg-open first on PATH shows what the game hands the desktop.
/// </summary>
[Trait("Category", "Window")]
public sealed class OutsidePagesWindowTests
{
    private const string Privacy = "https://privacy.example.org/policy?lang=en&v=2";
    private const string MoreGames = "http://games.example.org/all";
    private const string AppStore = "https://store.example.org/details?id=";
    private const string GameIdentifier = "com.frontierops.game";

    [WindowFact]
    public void Each_confirmed_page_opens_its_configured_address_as_one_argument_and_a_declined_one_opens_nothing()
    {
        var home = NewDataHome();
        var record = Path.Combine(home, "opened.txt");
        var opener = Path.Combine(home, "bin", "xdg-open");
        Directory.CreateDirectory(Path.GetDirectoryName(opener)!);
        // One line per call: the number of arguments, then each argument in brackets.
        File.WriteAllText(opener, $"#!/bin/sh\n{{ printf '%s' \"$#\"; for a in \"$@\"; do printf ' [%s]' \"$a\"; done; echo; }} >> '{record}'\n");
        WindowSession.RunTool("chmod", "700", opener);
        try
        {
            using var session = WindowSession.Start(new Dictionary<string, string>
            {
                ["PATH"] = Path.GetDirectoryName(opener) + ":" + Environment.GetEnvironmentVariable("PATH"),
                ["FRONTIER_OPS_PRIVACY_URL"] = Privacy,
                ["FRONTIER_OPS_MORE_GAMES_URL"] = MoreGames,
                ["FRONTIER_OPS_APP_STORE_URL"] = AppStore,
            }, dataHome: home);
            Assert.True(session.WaitForLine("Scene loaded: MainMenu", StepTimeout), session.Transcript);

            // Privacy Policy is the ninth entry. Declined first with Enter (the prompt opens on NO; YES is left of it).
            Keys(session, "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Down");
            var menu = Path.Combine(home, "menu.png");
            SettledShot(session, menu);
            Confirm(session, menu, "Return");
            Assert.False(File.Exists(record), "declining the privacy policy opened something: " + Read(record));

            Confirm(session, menu, "Left", "Return");
            Assert.True(WaitFor(() => Read(record).Length == 1), "the privacy policy was not opened");
            // Up to Rate us, up again to More Games; each confirmed with YES.
            Keys(session, "Up");
            Confirm(session, null, "Left", "Return");
            Assert.True(WaitFor(() => Read(record).Length == 2), "Rate us opened nothing");
            Keys(session, "Up");
            Confirm(session, null, "Left", "Return");
            Assert.True(WaitFor(() => Read(record).Length == 3), "More Games opened nothing");

            Assert.Equal(new[] { $"1 [{Privacy}]", $"1 [{AppStore}{GameIdentifier}]", $"1 [{MoreGames}]" }, Read(record));
            Close(session);
        }
        finally
        {
            DeleteDataHome(home);
        }
    }

    /// <summary>Opens the focused entry's confirmation, answers it with <paramref name="answer"/>, and waits until it has gone.</summary>
    private static void Confirm(WindowSession session, string? menu, params string[] answer)
    {
        Open(session, "Return", "PopUpPanel");
        var prompt = Path.Combine(session.DataHome, "prompt.png");
        if (menu != null)
        {
            SettledShot(session, prompt);
            Assert.True(Difference(menu, prompt) > 0.05, "no confirmation showed before anything was opened");
        }
        Keys(session, answer);
        if (menu != null)
            Assert.True(WaitForPicture(session, prompt, p => Difference(menu, p) < 0.01), "the confirmation did not close");
    }

    private static string[] Read(string record) =>
        File.Exists(record) ? File.ReadAllLines(record) : Array.Empty<string>();
}
