/*
 * Covers the booster offers on the mission list and, in a second class, the unlocking of store
 * packs. Most tests start a MenuFixture, open the panel and follow one offer as videos are
 * watched. Progress is stored per offer under "BV" plus its sku, and the active booster sits in
 * GameConfiguration.instance, so the tests check the store, the caption and that instance
 * together. Stored counts must be written through the fixture's before callback, ahead of the row
 * being built from them.
 */
using Platform.Ads;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Economy;
using Game.Config;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

public class BoosterTests
{
    /// <summary>
    /// The wait comes first because the row is built only after BuildDelay. Without it there would
    /// be no entries to return.
    /// </summary>
    private static BoosterElement[] OpenPanel(MenuFixture menu)
    {
        menu.Game.RunFor(GameBoosterInApp.BuildDelay + 0.1f);
        menu.Press("Play"); // the boosters sit on the mission list
        menu.Press("Boosters");
        return Object.FindObjectsOfType<BoosterElement>();
    }

    /// <summary>
    /// Single throws on no match and on two, so a duplicated sku fails here too.
    /// </summary>
    private static BoosterElement Entry(BoosterElement[] entries, string sku) => entries.Single(e => e.sku == sku);

    /// <summary>
    /// Takes the player's route of button, confirmation and full video, so the reward reaches the
    /// entry through the advertising service and injected faults apply.
    /// </summary>
    private static void Watch(MenuFixture menu, BoosterElement entry)
    {
        entry.watchad_btn!.Press();
        menu.Accept();
        menu.WatchToTheEnd();
    }

    [Fact]
    public void The_row_shows_each_offer_with_its_extras_and_videos_and_hides_only_the_last_separator()
    {
        using var menu = new MenuFixture();
        var entries = OpenPanel(menu);
        Assert.Equal(new[] { "1", "2", "3" }, entries.Select(e => e.sku));
        // The expected texts come from the offer itself, so changing its amounts does not break
        // the test. The skus are fixed because they are part of the stored keys.
        var first = BoosterRow.Offers()[0];
        Assert.Equal("+" + first.HealthAmount, entries[0].healthAmount!.text);
        Assert.Equal("+" + first.RiffleAmmo, entries[0].riffleAmmo!.text);
        Assert.Equal("+" + first.PistolAmmo, entries[0].pistolAmmo!.text);
        Assert.Equal("Watch Ad :" + first.videoToWatch, entries[0].videoText!.text);
        Assert.Equal(new[] { true, true, false }, entries.Select(e => e.endingLine!.gameObject.activeSelf));
        Assert.All(entries, e => Assert.True(e.watchad_btn!.IsInteractable()));
    }

    /// <summary>
    /// Three sessions share one database file. Offer 1 needs two videos: the first session stores
    /// 1, the second completes it, and the third must find it complete. Each session closes its
    /// menu and storage before the next opens them.
    /// </summary>
    [Fact]
    public void Counts_survive_a_restart_and_a_completed_offer_becomes_the_active_booster()
    {
        var folder = Directory.CreateTempSubdirectory("booster-");
        var path = Path.Combine(folder.FullName, "prefs.db");
        try
        {
            using (var storage = SqlitePreferenceStorage.Open(path))
            using (var menu = new MenuFixture(new PreferenceData(storage)))
            {
                var m4 = Entry(OpenPanel(menu), "1");
                Watch(menu, m4);
                Assert.Equal(1, PreferenceStore.GetInt("BV1"));
                // The caption shows the videos still to watch: 2 needed less 1 watched leaves 1.
                Assert.Equal("Watch Ad :1", m4.videoText!.text);
                Assert.False(GameConfiguration.instance!.ActiveBooster);
                menu.Game.Step();
            }

            using (var storage = SqlitePreferenceStorage.Open(path))
            using (var menu = new MenuFixture(new PreferenceData(storage)))
            {
                var entries = OpenPanel(menu);
                var m4 = Entry(entries, "1");
                Assert.Equal("Watch Ad :1", m4.videoText!.text);
                Watch(menu, m4);
                Assert.Equal(BoosterElement.ActiveCaption, m4.videoText.text);
                Assert.True(GameConfiguration.instance!.ActiveBooster);
                Assert.Same(m4.booster, GameConfiguration.instance.booster);
                Assert.False(m4.watchad_btn!.IsInteractable());
                // The other offers stay open until the row is built again.
                Assert.True(Entry(entries, "2").watchad_btn!.IsInteractable());
                menu.Game.Step();
            }

            using (var storage = SqlitePreferenceStorage.Open(path))
            using (var menu = new MenuFixture(new PreferenceData(storage)))
            {
                // Built again with a complete count: active from the start, its button off.
                var m4 = Entry(OpenPanel(menu), "1");
                Assert.True(GameConfiguration.instance!.ActiveBooster);
                Assert.Equal("1", GameConfiguration.instance.booster.sku);
                Assert.False(m4.watchad_btn!.IsInteractable());
            }
        }
        finally
        {
            // Pooled connections can keep the database file open after disposal, which would make
            // deleting the folder fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(true);
        }
    }

    /// <summary>
    /// The count starts at 1 of 2, so a doubled reward would store 3 if it were not limited.
    /// </summary>
    [Fact]
    public void A_reward_reported_twice_never_takes_the_count_past_its_target()
    {
        using var menu = new MenuFixture(before: () => PreferenceStore.SetInt("BV1", 1));
        var m4 = Entry(OpenPanel(menu), "1");
        AdNetwork.Current.Faults = AdFaults.DuplicateReward;
        Watch(menu, m4);
        Assert.Equal(2, PreferenceStore.GetInt("BV1"));
        Assert.Equal(BoosterElement.ActiveCaption, m4.videoText!.text);
        Assert.True(GameConfiguration.instance!.ActiveBooster);
    }

    /// <summary>
    /// Completion has to be tested as at least the target; a test for equality would leave a stored
    /// 9 incomplete for good.
    /// </summary>
    [Fact]
    public void A_count_stored_past_its_target_counts_as_complete()
    {
        using var menu = new MenuFixture(before: () => PreferenceStore.SetInt("BV2", 9));
        var ak = Entry(OpenPanel(menu), "2");
        Assert.Equal(BoosterElement.ActiveCaption, ak.videoText!.text);
        Assert.Equal("2", GameConfiguration.instance!.booster.sku);
    }

    [Fact]
    public void A_second_completed_offer_replaces_the_first_as_the_active_booster()
    {
        using var menu = new MenuFixture(before: () => PreferenceStore.SetInt("BV1", 2));
        var entries = OpenPanel(menu);
        Assert.Equal("1", GameConfiguration.instance!.booster.sku);
        var sniper = Entry(entries, "3");
        Assert.Equal(BoosterElement.ActiveCaption, Entry(entries, "1").videoText!.text);
        // Calls the reward step directly, without the service. Four calls are enough to complete
        // this offer.
        for (var i = 0; i < 4; i++) sniper.VideoWatched();
        Assert.Equal("3", GameConfiguration.instance.booster.sku);
        // One booster reads ACTIVE: the one the next mission starts with.
        Assert.Equal(BoosterElement.ActiveCaption, sniper.videoText!.text);
        // Offer 1 still has its 2 of 2 videos, so losing the active place turns its caption to
        // zero remaining, not back to the full number.
        Assert.Equal("Watch Ad :0", Entry(entries, "1").videoText!.text);
        Assert.Equal("SNIPER RIFLE ROUNDS", sniper.RiffleLabel!.text);
        Assert.Equal("M4 ROUNDS", Entry(entries, "1").RiffleLabel!.text);
    }

    /// <summary>A small row of hand-made offers, to show the build rules apart from the menu's own offers.</summary>
    private static BoosterElement[] BuildRow(params Booster[] offers)
    {
        var panel = new GameObject("Row");
        var layout = panel.AddComponent<HorizontalLayoutGroup>();
        var store = new GameObject("Store").AddComponent<GameBoosterInApp>();
        store.boosterElementPrefab = BoosterRow.EntryTemplate;
        store.viewPanel = layout;
        store.boosters = offers;
        // Builds the row at once, without BuildDelay. The template, panel and offers must be
        // assigned before this call because the build reads them.
        store.StartStore();
        return panel.GetComponentsInChildren<BoosterElement>();
    }

    /// <summary>
    /// A target of 0 is already met by a count of 0. Of the two offers numbered "8" the first is
    /// kept and the second is logged. The separator rule follows what was built, so entry 1 loses
    /// its line although a third offer was given.
    /// </summary>
    [Fact]
    public void An_offer_needing_no_video_is_active_at_once_and_an_offer_repeating_a_number_is_left_out()
    {
        using var menu = new MenuFixture();
        var entries = BuildRow(
            new Booster { sku = "9", videoToWatch = 0, HealthAmount = 5 },
            new Booster { sku = "8", videoToWatch = 2 },
            new Booster { sku = "8", videoToWatch = 5 });
        Assert.Equal(new[] { "9", "8" }, entries.Select(e => e.sku));
        Assert.False(entries[0].watchad_btn!.interactable);
        Assert.Equal("9", GameConfiguration.instance!.booster.sku);
        Assert.False(entries[1].endingLine!.gameObject.activeSelf); // the last one built
        Assert.Contains(Log.Lines, l => l.Contains("repeats the number \"8\""));
    }

    /// <summary>
    /// No menu is started, so the text has to come from the offer alone.
    /// </summary>
    [Fact]
    public void The_hud_names_the_active_booster_and_the_gun_its_rounds_are_for()
    {
        var b = BoosterRow.Offers()[0];
        Assert.Equal($"BOOSTER: +{b.HealthAmount} HEALTH  +{b.RiffleAmmo} M4 ROUNDS  +{b.PistolAmmo} M1911 ROUNDS", BoosterBadge.Describe(b));
    }
}

/// <summary>
/// Shows a store pack reaching its unlocked state through repeated video callbacks, without
/// affecting its neighbour.
/// </summary>
public class StorePackTests
{
    [Fact]
    public void An_unlocked_pack_stops_offering_a_video()
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        // Every video of the pack (a reward reported past the last one changes nothing).
        for (var i = 0; i < 10; i++) store.VideoCompleteCallback(1);
        var watch = store.WatchButtons[0]!;
        Assert.False(watch.IsInteractable());
        Assert.Equal(Store.UnlockedCaption, watch.GetComponentInChildren<Platform.UI.Text>(includeInactive: true)!.text);
        // Packs are numbered from 1 in the callback but their buttons from 0, so pack 1 is button
        // 0 and this is the untouched pack 2.
        Assert.True(store.WatchButtons[1]!.IsInteractable());
    }
}
