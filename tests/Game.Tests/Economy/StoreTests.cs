/*
 * Checks the store's rewarded-video packs: the videos each still needs, what an unlock writes to
 * PreferenceStore, and the ways off the page. Every test builds its own MenuFixture and opens the
 * store. Some then go the whole way, from WatchRewardedAdd through the confirmation to
 * WatchToTheEnd, while others call VideoCompleteCallback to credit a video without the pop-up.
 * Faults set on the ad network stand for missing videos and repeated rewards.
 */
using Platform.Ads;
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Economy;
using Game.Config;
using Game.FrontEnd;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

public class StoreTests
{
    /// <summary>
    /// Any number other than 1 or 2 reads pack 3's counter, so callers must pass 1 to 3.
    /// </summary>
    private static int Counter(Store s, int pack) => pack switch { 1 => s.adsRemaining1, 2 => s.adsRemaining2, _ => s.adsRemaining3 };

    [Fact]
    public void Watching_a_packs_videos_counts_down_and_the_last_one_unlocks_it()
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        Assert.Equal(2, store.adsRemaining1);

        // Declining the confirmation asks for no video.
        MenuFixture.ButtonNamed("Watch").Press();
        // Counted after the press and before the denial, so the comparison covers just what
        // declining does.
        var requests = AdNetwork.Current.ShowRequests;
        menu.Deny();
        Assert.Equal(requests, AdNetwork.Current.ShowRequests);

        for (var video = 1; video <= 2; video++)
        {
            store.WatchRewardedAdd(1);
            menu.Accept();
            menu.WatchToTheEnd();
            // Pack 1 starts at 2, so the label reads 1 after the first video and 0 after the
            // second.
            Assert.Equal((2 - video).ToString(), store.remainingVids1!.text);
        }
        Assert.Equal("Purchased", store.txt_price[0].text);
        Assert.Equal("", store.price_Pack1!.text);
        Assert.Equal(30, PreferenceStore.GetInt("pistolAmmo"));
        Assert.Equal(20, PreferenceStore.GetInt("shotgunAmmo"));
        Assert.Equal(100, PreferenceStore.GetInt("PlayerHealth"));
        Assert.Equal(1, PreferenceStore.GetInt(Keys.LastUnlockedPack));

        // An unlocked pack's button does nothing more.
        store.WatchRewardedAdd(1);
        // Five frames give a pop-up the chance to appear before its absence is checked.
        menu.Game.Step(5);
        Assert.False(menu.PopUpShown);
    }

    [Fact]
    public void The_pack_credited_is_the_one_chosen_last_when_the_reward_arrives()
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        store.WatchRewardedAdd(1);
        menu.Accept();
        store.WatchRewardedAdd(2);   // pressed while the first video plays, then declined
        menu.Deny();
        menu.WatchToTheEnd();
        // The video was started for pack 1, but the second press made pack 2 the current choice
        // and declining did not undo that. The reward therefore lowers pack 2 by one and leaves
        // pack 1 full. VideosPerPack counts from 0, so pack 1 is at index 0.
        Assert.Equal(StoreMenu.VideosPerPack[0], store.adsRemaining1);
        Assert.Equal(StoreMenu.VideosPerPack[1] - 1, store.adsRemaining2);
    }

    /// <summary>
    /// Packs 1, 2 and 3 set the health to 100, 200 and 300. A later unlock overwrites the value, so
    /// the order 3, 1 ends at 100 although pack 3 gave 300.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 100, 1)]
    [InlineData(new[] { 1, 3 }, 300, 3)]
    [InlineData(new[] { 2 }, 200, 2)]
    public void Each_unlock_sets_its_contents_so_the_last_pack_decides_the_health(int[] order, int health, int last)
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        // Each pack is credited until its counter reaches 0 before the next begins, so the unlocks
        // happen in the order given.
        foreach (var pack in order)
            while (Counter(store, pack) > 0) store.VideoCompleteCallback(pack);
        Assert.Equal(health, PreferenceStore.GetInt("PlayerHealth"));
        Assert.Equal(last, PreferenceStore.GetInt(Keys.LastUnlockedPack));
        // In the order 3, 1 this also shows that unlocking pack 1 leaves pack 3's M4 ammunition
        // alone.
        if (order.Contains(3)) Assert.Equal(900, PreferenceStore.GetInt("m4Ammo"));
    }

    [Fact]
    public void A_reward_reported_twice_on_the_last_video_unlocks_once_and_the_counter_stops_at_0()
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        // One direct credit takes pack 1 from 2 to 1, so the video watched next is the last. Its
        // reward then arrives twice, and the second report must not take the counter below 0.
        store.VideoCompleteCallback(1);
        AdNetwork.Current.Faults = AdFaults.DuplicateReward;
        store.WatchRewardedAdd(1);
        menu.Accept();
        menu.WatchToTheEnd();
        Assert.Equal(0, store.adsRemaining1);
        Assert.Equal("0", store.remainingVids1!.text);
        Assert.Equal("Purchased", store.txt_price[0].text);
        store.WatchRewardedAdd(1);
        menu.Game.Step(5);
        Assert.False(menu.PopUpShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_pack_number_outside_1_to_3_still_asks_but_its_reward_changes_nothing(int pack)
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        store.WatchRewardedAdd(pack);
        Assert.True(menu.Game.RunUntil(() => menu.PopUpShown, 2f));
        store.VideoCompleteCallback(pack);
        Assert.Equal(StoreMenu.VideosPerPack, new[] { store.adsRemaining1, store.adsRemaining2, store.adsRemaining3 });
        // Unlocking any of the three packs writes this key, so its absence shows that no contents
        // were handed out.
        Assert.False(PreferenceStore.HasKey("PlayerHealth"));
    }

    [Fact]
    public void With_no_video_to_show_the_store_says_sorry_a_second_later()
    {
        using var menu = new MenuFixture(faults: AdFaults.NoFill);
        var store = menu.OpenStore();
        // Marked after the store has opened, so the lines compared below belong to this request
        // alone.
        var mark = Screens.ScreenFixtures.LogMark();
        store.WatchRewardedAdd(2);
        menu.Accept();
        Assert.Equal(new[] { "pack: 2", "watch confirm", "Integ inst", "not avail menu", "pack: 2" },
            Screens.ScreenFixtures.LogLinesAfter(mark).Where(l => l.StartsWith("pack") || l is "watch confirm" or "Integ inst" or "not avail menu"));
        // The two waits bracket the delay of one second: no notice yet at 0.8 s, and the notice up
        // at 1.2 s.
        menu.Game.RunFor(0.8f);
        Assert.NotEqual("Sorry", MainMenuController.instance!.tittle!.text);
        menu.Game.RunFor(0.4f);
        Assert.Equal("Sorry", MainMenuController.instance!.tittle!.text);
        Assert.Equal("AD not available right now.", MainMenuController.instance.detailText!.text);
        Assert.False(MainMenuController.instance.AcceptButton!.gameObject.activeSelf);
        Assert.Equal(StoreMenu.VideosPerPack[1], store.adsRemaining2);
    }

    [Fact]
    public void Back_returns_to_the_gun_selection_and_start_fades_into_the_mission()
    {
        using var menu = new MenuFixture();
        var store = menu.OpenStore();
        menu.Press("Back");
        var guns = Object.FindObjectOfType<GunSelection>()!;
        Assert.True(guns.gameObject.activeInHierarchy);
        Assert.Equal(1f, guns.GetComponent<Platform.UI.CanvasGroup>()!.alpha);
        // The store is switched off, not destroyed, so the same reference serves for the second
        // visit below.
        Assert.False(store.gameObject.activeInHierarchy);

        // The second visit to the store works like the first.
        menu.Press("StartGame");
        // Full opacity shows that nothing of the first visit's fade is left on the page.
        Assert.Equal(1f, store.GetComponent<Platform.UI.CanvasGroup>()!.alpha);
        menu.Press("StartMission");
        // The scene name is stored as soon as the button is pressed, while the scene itself may
        // take up to 5 s to come in.
        Assert.Equal("Mission01", PreferenceStore.GetString("sceneToLoad"));
        Assert.Equal(-1, PreferenceStore.GetInt("slotLoaded_"));
        Assert.True(menu.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 5f));
    }
}
