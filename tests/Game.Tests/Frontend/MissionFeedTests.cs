/*
 * Drives the main menu's more-missions panel and its store prompts in a headless game, then checks
 * the listed items, the log, the keyboard focus and the addresses the engine was asked to open. A
 * panel test maps its answers on a local server first, starts the menu on that server's feed URL,
 * opens the panel and steps frames until the feed or the thumbnails have arrived. Held-back
 * answers let a test look at the states in between. The prompt tests never open the panel, so they
 * start on an address that serves no feed. The log is shared, so tests that count its lines clear
 * it first.
 */
using FeedServer;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Object = Platform.Core.Object;
using static Game.Tests.Frontend.FeedMenu;

namespace Game.Tests.Frontend;

/// <summary>The more-missions panel of the main menu against a feed served by the test.</summary>
public class MissionFeedTests
{
    /// <summary>
    /// The largest channel values are 15 * 15 = 225 and 9 * 25 = 225, so neither cast to byte
    /// wraps. The uneven 16 by 10 size lets a test recognise this very picture in the finished
    /// sprite.
    /// </summary>
    private static readonly byte[] Thumb = PngWriter.Encode(16, 10, (x, y) => ((byte)(x * 15), (byte)(y * 25), 80));

    private static string Link(string id) => $"https://store.example.com/apps/details?id={id}";

    /// <summary>
    /// The second argument of Record goes into the JSON as it stands, so quoted and bare values are
    /// told apart. The string "True" in exactly that case and the bare true are listed; "False",
    /// "true", "TRUE", the number 1 and the record with the running game's own identifier are
    /// passed over. Numbers count listed records, not feed positions: C is third in the feed but
    /// shows 2, and F is seventh but shows 3.
    /// </summary>
    [Fact]
    public void Entries_are_numbered_over_the_listed_records_only()
    {
        using var server = new LocalFeedServer();
        var t = server.Url("t.png");
        server.MapBytes("t.png", "image/png", Thumb);
        server.MapText("feed.json", "[" + string.Join(",",
            Record("A", "\"True\"", "com.a", t, Link("a")),
            Record("B", "\"False\"", "com.b", t, Link("b")),
            Record("C", "\"True\"", "com.c", t, Link("c")),
            Record("D", "\"true\"", "com.d", t, Link("d")),
            Record("E", "\"TRUE\"", "com.e", t, Link("e")),
            Record("Ourselves", "\"True\"", Application.identifier, t, Link("self")),
            Record("F", "true", "com.f", t, Link("f")),
            Record("G", "1", "com.g", t, Link("g"))) + "]");
        using var menu = Start(server.Url("feed.json"));

        menu.OpenPanel();
        Assert.True(menu.WaitForFeed());

        Assert.Equal(new[] { "1 A", "2 C", "3 F" }, menu.Items.Select(i => $"{i.txt_LevelCount!.text} {i.txt_MissionName!.text}"));
        Assert.Equal(new[] { "com.a", "com.c", "com.f" }, menu.Items.Select(i => i.myStats!.bundle_id));
        Assert.False(menu.QuietLineShown);
        // Listed in feed order under the panel's container.
        var container = menu.Screen.pnl_MissionItemsContainer!;
        Assert.Equal(3, container.childCount);
        Assert.Same(menu.Items[2].transform, container.GetChild(2));
    }

    [Fact]
    public void An_entry_answers_only_once_its_thumbnail_is_in_then_confirms_before_opening_its_link()
    {
        using var server = new LocalFeedServer();
        // The picture request waits on this gate, so the entry stays in its loading state until
        // the test lets go, however fast the machine is.
        var thumbnailGate = new TaskCompletionSource();
        server.Map("t.png", async ctx =>
        {
            await thumbnailGate.Task;
            await ctx.Response.OutputStream.WriteAsync(Thumb);
        });
        server.MapText("feed.json", "[" + Record("A", "\"True\"", "com.a", server.Url("t.png"), Link("a")) + "]");
        using var menu = Start(server.Url("feed.json"));
        menu.OpenPanel();
        Assert.True(menu.WaitForFeed());
        var item = menu.Items[0];
        // The condition never holds, so this only runs frames for a while; its false result is
        // expected and ignored. An entry that became clickable too early would show up in the
        // checks below.
        menu.StepUntil(() => false, 0.2);

        Assert.False(item.btn_Mission!.IsInteractable());
        Assert.Equal("Loading...", item.txt_Loading!.text);
        Assert.True(item.txt_Loading.gameObject.activeInHierarchy);
        var clicks = menu.Clicks;
        // Called directly, because the button does not take clicks yet. The handler has to guard
        // itself too: the click is counted, but no prompt may come up.
        item.OnMission();
        menu.Game.Step(20);
        Assert.False(menu.Controller.IsPopUpShown);
        Assert.Equal(clicks + 1, menu.Clicks);

        // Released only after the loading checks; from here on the same entry must become usable
        // without the panel being opened again.
        thumbnailGate.SetResult();
        Assert.True(menu.StepUntil(() => item.sprDownloaded));
        Assert.Contains("WWW Ok! and Sprite Downloaded", Log.Lines);
        Assert.False(item.txt_Loading.gameObject.activeInHierarchy);
        // The size equals that of the served picture, which shows that the sprite was made from
        // the downloaded bytes.
        Assert.Equal((16, 10), (item.img_MissionSprite!.sprite!.width, item.img_MissionSprite.sprite.height));

        menu.Game.Click(item.btn_Mission);
        menu.Game.Step(30);
        Assert.True(menu.Controller.IsPopUpShown);
        Assert.Equal("Confirmation", menu.Controller.tittle!.text);
        Assert.Equal("Would you like to download this mission from app store?", menu.Controller.detailText!.text);
        // The prompt alone must open nothing; the address may appear only after the accept button
        // below.
        Assert.Empty(menu.Game.Engine.OpenedAddresses);

        menu.Game.Click(menu.Controller.AcceptButton!);
        Assert.Equal(new[] { Link("a") }, menu.Game.Engine.OpenedAddresses);
        menu.Game.Step(30);
        Assert.False(menu.Controller.IsPopUpShown);
    }

    /// <summary>
    /// The store prompt and the exit prompt share one controller, so a confirmed store link must
    /// not leave anything behind that swallows Escape or replaces the exit action.
    /// </summary>
    [Fact]
    public void After_a_confirmed_store_link_escape_leaves_the_panel_and_then_asks_to_quit()
    {
        using var server = new LocalFeedServer();
        server.MapSample(3);
        using var menu = Start(server.Url("feed.json"));
        menu.OpenPanel();
        // TrueForAll is true for an empty list, so the count is checked as well; otherwise the
        // wait would end before the feed is in. The sprites matter because an entry ignores clicks
        // until its own has arrived.
        Assert.True(menu.StepUntil(() => menu.Items.Count == 3 && menu.Items.TrueForAll(i => i.sprDownloaded)));
        menu.Game.Click(menu.Items[0].btn_Mission!);
        menu.Game.Step(30);
        menu.Game.Click(menu.Controller.AcceptButton!);
        menu.Game.Step(30);
        Assert.Single(menu.Game.Engine.OpenedAddresses);

        // With the prompt gone, the first Escape closes the panel. Only the second one reaches the
        // menu itself and brings up the exit prompt.
        menu.Game.Press(Key.Escape);
        menu.Game.Step(15);
        Assert.False(menu.Screen.gameObject.activeInHierarchy);
        menu.Game.Press(Key.Escape);
        menu.Game.Step(15);
        Assert.True(menu.Controller.IsPopUpShown);
        Assert.Equal("Exit", menu.Controller.tittle!.text);
        // Left followed by Enter confirms the prompt, and the quit request proves that the exit
        // action ran.
        menu.Game.Press(Key.Left);
        menu.Game.Press(Key.Enter);
        Assert.True(menu.Game.Engine.QuitRequested);
    }

    [Fact]
    public void The_panel_works_from_the_keyboard_alone()
    {
        using var server = new LocalFeedServer();
        server.MapSample(3);
        using var menu = Start(server.Url("feed.json"));
        // More Missions is five entries below Play.
        for (var i = 0; i < 5; i++) menu.Game.Press(Key.Down);
        Assert.Equal("MoreMissions", EventSystem.current.currentSelectedGameObject?.name);

        menu.Game.Press(Key.Enter);
        menu.Game.Step();
        // Enter on an entry does nothing before its thumbnail is in, so the keyboard walk waits
        // for all three.
        Assert.True(menu.StepUntil(() => menu.Items.Count == 3 && menu.Items.TrueForAll(i => i.sprDownloaded)));
        Assert.Equal("Back", EventSystem.current.currentSelectedGameObject?.name);
        // Focus starts on Back, below the entries, so a single Up is enough to reach one of them.
        menu.Game.Press(Key.Up);
        Assert.Equal("MissionItem", EventSystem.current.currentSelectedGameObject?.name);
        // Remembered here so that the focus can be compared with the same object once the prompt
        // has closed.
        var chosen = EventSystem.current.currentSelectedGameObject!.GetComponent<MissionItem>()!;
        menu.Game.Press(Key.Enter);
        menu.Game.Step(30);
        Assert.True(menu.Controller.IsPopUpShown);

        menu.Game.Press(Key.Escape); // closes the prompt, not the panel
        menu.Game.Step(30);
        Assert.False(menu.Controller.IsPopUpShown);
        Assert.True(menu.Screen.gameObject.activeInHierarchy);
        Assert.Empty(menu.Game.Engine.OpenedAddresses);
        Assert.Same(chosen.gameObject, EventSystem.current.currentSelectedGameObject); // back where the player was

        // Each Escape undoes one layer: the one before closed the prompt, this one closes the
        // panel, and neither may go on to ask the game to quit.
        menu.Game.Press(Key.Escape);
        menu.Game.Step();
        Assert.False(menu.Screen.gameObject.activeInHierarchy);
        Assert.False(menu.Game.Engine.QuitRequested);
        Assert.StartsWith("https://store.example.com/", chosen.myStats!.game_link);
    }

    [Fact]
    public void A_failed_thumbnail_leaves_its_entry_loading_and_the_others_unaffected()
    {
        using var server = new LocalFeedServer();
        server.MapBytes("good.png", "image/png", Thumb);
        // Nothing is mapped under missing.png, so the server answers 404 for the first entry while
        // the second gets a real picture.
        server.MapText("feed.json", "[" + Record("Broken", "\"True\"", "com.x", server.Url("missing.png"), Link("x")) + "," +
                                    Record("Fine", "\"True\"", "com.y", server.Url("good.png"), Link("y")) + "]");
        using var menu = Start(server.Url("feed.json"));
        Log.Clear();
        menu.OpenPanel();
        Assert.True(menu.WaitForFeed());
        var (broken, fine) = (menu.Items[0], menu.Items[1]);

        // The two downloads may finish in either order, so the wait covers both the good sprite
        // and the logged error.
        Assert.True(menu.StepUntil(() => fine.sprDownloaded && Log.Lines.Any(l => l.StartsWith("WWW Error: "))));
        // Further frames, so that a broken entry which recovered or became clickable late would be
        // caught.
        menu.StepUntil(() => false, 0.3);

        Assert.Contains("WWW Error: HTTP 404 Not Found", Log.Lines);
        Assert.Equal(MissionItem.NoPicture, broken.txt_Loading!.text);
        Assert.True(broken.txt_Loading.gameObject.activeInHierarchy);
        Assert.False(broken.btn_Mission!.IsInteractable());
        Assert.False(broken.sprDownloaded);
        Assert.True(fine.btn_Mission!.IsInteractable());
    }

    [Fact]
    public void Without_a_network_the_panel_says_so_in_one_quiet_line_and_the_menu_still_works()
    {
        // A server that is started and closed again leaves an address where nothing listens, so
        // the fetch fails at the connection. The URL has to be read before Dispose.
        var gone = new LocalFeedServer();
        var url = gone.Url("feed.json");
        gone.Dispose();
        using var menu = Start(url);
        Log.Clear();

        menu.OpenPanel();
        // The wait also succeeds when the fetch fails: it reports that the feed is settled, not
        // that entries arrived.
        Assert.True(menu.WaitForFeed());

        Assert.True(menu.QuietLineShown);
        Assert.Equal("No missions are available right now.", menu.Screen.txt_NoMissions!.text);
        Assert.Empty(menu.Items);
        // Single allows exactly one such line, so an unreachable feed must not be logged again for
        // every attempt or frame.
        Assert.Single(Log.Lines, l => l.StartsWith("Mission feed could not be fetched: "));

        menu.Game.Press(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Screen.gameObject.activeInHierarchy);
        menu.Game.Click(menu.MenuButton("Play"));
        // Play leads on to the level list.
        Assert.NotNull(GameObject.Find("Levels"));
    }

    [Fact]
    public void The_log_gets_the_start_of_the_feed_and_its_length_on_one_line()
    {
        using var server = new LocalFeedServer();
        // Sixty records make the feed far longer than the part that is logged, and all are
        // "False", so the panel ends up empty.
        var records = Enumerable.Range(0, 60).Select(i => Record($"Game {i}", "\"False\"", $"com.g{i}", server.Url("t.png"), Link($"g{i}")));
        var feed = "[\n" + string.Join(",\n", records) + "\n]";
        server.MapText("feed.json", feed);
        using var menu = Start(server.Url("feed.json"));
        Log.Clear();

        menu.OpenPanel();
        Assert.True(menu.WaitForFeed());

        var line = Assert.Single(Log.Lines, l => l.StartsWith("Mission feed ("));
        // The length counts characters but equals the byte count because the feed is plain ASCII.
        // The line break after the opening bracket must come out as a space, which is why the
        // expected text has "[ {".
        Assert.StartsWith($"Mission feed ({feed.Length} bytes): [ {{\"name\":\"Game 0\"", line);
        // The margin of 60 leaves room for the lead in front of the feed text; with a four-digit
        // length, "Mission feed (1234 bytes): " takes 27 characters.
        Assert.InRange(line.Length, DynamicMissionScreen.LoggedResponseChars, DynamicMissionScreen.LoggedResponseChars + 60);
        Assert.DoesNotContain('\n', line);
        Assert.True(menu.QuietLineShown); // nothing switched on
    }

    [Fact]
    public void A_fixed_store_button_confirms_first_and_no_only_closes()
    {
        using var menu = Start("http://127.0.0.1:9/none");
        var buttons = new GameObject("StoreButtons").AddComponent<OpenStoreGames>();
        var link = Link("other");

        buttons.OnClickGameBtn(link);
        menu.Game.Step(30);
        Assert.Equal("Confirmation!", menu.Controller.tittle!.text);
        Assert.Equal("Would you like to go to our playstore page to check this game?", menu.Controller.detailText!.text);
        Assert.Empty(menu.Game.Engine.OpenedAddresses);
        // Deny has the focus at first, so the player must press Left before Enter can accept.
        Assert.Equal("Deny", EventSystem.current.currentSelectedGameObject?.name);
        menu.Game.Press(Key.Left);
        menu.Game.Press(Key.Enter);
        Assert.Equal(new[] { link }, menu.Game.Engine.OpenedAddresses);
        // Lets the accepted prompt close before the next one is asked for, so that the two do not
        // overlap in this test.
        menu.Game.Step(30);

        buttons.OnClickGameBtn(Link("declined"));
        menu.Game.Step(30);
        menu.Game.Click(menu.Controller.DenyButton!);
        menu.Game.Step(30);
        // The list still holds the first link alone: denying added nothing, and did not open the
        // earlier link a second time.
        Assert.Equal(new[] { link }, menu.Game.Engine.OpenedAddresses);
        Assert.False(menu.Controller.IsPopUpShown);
    }

    [Fact]
    public void A_prompt_shown_over_another_forgets_the_first_ones_link()
    {
        using var menu = Start("http://127.0.0.1:9/none");
        var buttons = new GameObject("StoreButtons").AddComponent<OpenStoreGames>();

        buttons.OnClickGameBtn(Link("first"));
        // No frame is stepped between the two calls, so the second prompt arrives while the first
        // is still up. It must replace the pending link; if both were kept, accepting would open
        // two addresses.
        buttons.OnClickGameBtn(Link("second"));
        menu.Game.Step(30);
        menu.Game.Click(menu.Controller.AcceptButton!);

        Assert.Equal(new[] { Link("second") }, menu.Game.Engine.OpenedAddresses);
    }
}

/// <summary>
/// Covers what the player reads while the feed loads, after it fails and on long names. It has its
/// own server handler because the same address must answer differently on the first and second
/// request.
/// </summary>
public class MissionFeedShowsTests
{
    [Fact]
    public void Loading_shows_while_the_feed_is_on_its_way_and_a_failed_fetch_is_tried_again_when_the_panel_opens_again()
    {
        using var server = new LocalFeedServer();
        var gate = new TaskCompletionSource();
        // Counted with Interlocked because the handler runs on the server's side while the test
        // reads the number; it both picks the answer and proves how many fetches were made.
        var answers = 0;
        server.Map("feed.json", async ctx =>
        {
            // The first answer is held back, then refused; the second is the feed.
            if (Interlocked.Increment(ref answers) == 1)
            {
                await gate.Task;
                ctx.Response.StatusCode = 503;
                ctx.Response.Close();
                return;
            }
            var body = System.Text.Encoding.UTF8.GetBytes("[" + Record("A", "\"True\"", "com.a", server.Url("none.png"), "https://store.example.com/apps/details?id=a") + "]");
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
        });
        using var menu = Start(server.Url("feed.json"));
        menu.OpenPanel();
        // The first answer is still held back, so these frames show the loading text for as long
        // as the request is open.
        menu.StepUntil(() => false, 0.2);
        var loading = menu.Screen.FeedLoading!;
        Assert.True(loading.gameObject.activeInHierarchy);
        Assert.Equal("Loading…", loading.text);

        gate.SetResult();
        // The 503 must end in the same quiet line as an unreachable server, with the loading text
        // gone.
        Assert.True(menu.StepUntil(() => menu.QuietLineShown));
        Assert.False(loading.gameObject.activeInHierarchy);

        // Closed and opened again: the feed is fetched again, and this time it comes.
        menu.Game.Press(Platform.Input.Key.Escape);
        menu.Game.Step(2);
        menu.OpenPanel();
        Assert.True(menu.StepUntil(() => menu.Items.Count == 1));
        Assert.False(menu.QuietLineShown);
        // One request for each opening of the panel: the failed fetch is neither repeated on its
        // own nor remembered as final.
        Assert.Equal(2, answers);
        // Its thumbnail is not there: the entry says so rather than loading for ever.
        Assert.True(menu.StepUntil(() => menu.Items[0].txt_Loading!.text == MissionItem.NoPicture));
    }

    /// <summary>
    /// "Desert Strike" has 13 characters and stays whole. The long name keeps its first 19,
    /// "Operation Very Long", and the ellipsis makes 20. An empty name stays empty and gets no
    /// ellipsis.
    /// </summary>
    [Theory]
    [InlineData("Desert Strike", "Desert Strike")]
    [InlineData("Operation Very Long Name Indeed", "Operation Very Long…")]
    [InlineData("", "")]
    public void Names_are_clipped_to_the_card_with_an_ellipsis(string name, string shown) =>
        Assert.Equal(shown, MissionItem.Clip(name, MissionItem.NameCharacters));

    /// <summary>
    /// The ellipsis counts towards the limit, so the result is exactly NameCharacters long and not
    /// one more, whatever the length of the input.
    /// </summary>
    [Fact]
    public void A_name_of_900000_characters_is_cut_once_to_the_cards_length()
    {
        var huge = new string('W', 900_000);
        var shown = MissionItem.Clip(huge, MissionItem.NameCharacters);
        Assert.Equal(MissionItem.NameCharacters, shown.Length);
        Assert.EndsWith("…", shown);
    }
}
