/*
 * Plays loot boxes through a headless mission, from stepping into a box's volume to the gift
 * arriving in health, ammunition, weapons or the Dollars preference. Each test builds its own
 * LootBoxFixture with the placements it needs, moves the player by hand and presses the dialog's
 * buttons in order: open, watch the video, collect. A frame is stepped after a press before the
 * outcome is read. Some tests call GiveGiftToUser directly, which leaves out the dialog and the
 * video and exercises the box alone. Tests that check money write the starting balance after the
 * fixture is built, so the expected sum does not depend on its setup.
 */
using System.Numerics;
using LootBox;
using Platform.Ads;
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Config;
using static Game.Tests.Economy.LootBoxFixture;

namespace Game.Tests.Economy;

public class LootBoxTests
{
    /// <summary>
    /// Two spots 30 units apart, both far from the fixture's starting place at z = 60, so no box is
    /// entered until a test calls MoveTo.
    /// </summary>
    private static readonly Vector3 Here = new(0, 0, 0);
    private static readonly Vector3 There = new(30, 0, 0);

    [Theory]
    [InlineData(50, 50)]
    [InlineData(10, 13)]
    [InlineData(0, 2)]
    public void A_drawn_amount_lies_in_min_to_max_with_the_maximum_never_drawn(int min, int max)
    {
        using var f = new LootBoxFixture(AdFaults.None, Money("Box", Here, min, max));
        var box = f.Box("Box");
        var seen = new HashSet<int>();
        // InitBox draws afresh on each call. With at most three possible values, 300 draws leave
        // practically no chance that one is missed, so the set comparison below can demand every
        // value and not just the range.
        for (var i = 0; i < 300; i++)
        {
            box.InitBox();
            seen.Add(box.giftValue);
            Assert.Equal(Keys.Dollars, box.giftKey);
        }
        // The maximum is exclusive: 10 to 13 gives 10, 11 and 12, and 0 to 2 gives 0 and 1. Equal
        // limits would give an empty range, so Math.Max keeps one value, and 50 to 50 yields
        // exactly 50.
        var expected = Enumerable.Range(min, Math.Max(1, max - min)).ToHashSet();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_same_seed_draws_the_same_amounts()
    {
        // Each call builds and disposes a whole game, so the two runs share no fixture. The
        // amounts are those drawn during setup, and two boxes with a range of 1000 make an
        // accidental match about one in a million.
        int[] Draws()
        {
            using var f = new LootBoxFixture(AdFaults.None, Money("A", Here, 0, 1000), Money("B", There, 0, 1000));
            return new[] { f.Box("A").giftValue, f.Box("B").giftValue };
        }
        Assert.Equal(Draws(), Draws());
    }

    /// <summary>The reward panel promises what Collect gives: the hit points up to the cap, or the dollars paid instead, with the reason.</summary>
    [Theory]
    [InlineData(95f, 20, 100f, 0, "+5 HEALTH")]       // capped at 100
    [InlineData(99.5f, 46, 100f, 0, "+1 HEALTH")]
    [InlineData(40f, 20, 60f, 0, "+20 HEALTH")]
    [InlineData(100f, 20, 100f, 20, "+20 DOLLARS")]   // full health: the gift becomes money
    [InlineData(138f, 46, 138f, 46, "+46 DOLLARS")]   // above full (double health) too: the cap stays 100
    [InlineData(200f, 35, 200f, 35, "+35 DOLLARS")]
    public void A_health_gift_heals_up_to_100_or_turns_into_money_at_full_health_as_its_panel_says(
        float hp, int gift, float expectedHp, int expectedMoney, string caption)
    {
        using var f = new LootBoxFixture(AdFaults.None, Health(Here, gift));
        PreferenceStore.SetInt(Keys.Dollars, 0);
        // Health is set before the box is entered, because the caption depends on the room left
        // below 100. From 95 a gift of 20 heals 5; from 99.5 only half a point fits, and the panel
        // shows that as +1, not +0.
        f.Player.hitPoints = hp;
        f.MoveTo(Here);
        f.OpenAndWatch();
        Assert.Equal(caption, f.Screen.txt_Prize!.text);
        // The expected money doubles as the flag for the note: it is above zero only in the rows
        // where full health turns the gift into dollars.
        Assert.Equal(expectedMoney > 0 ? LootBoxScreen.FullHealthNote : "", f.Screen.PrizeNote!.text);
        f.Screen.btn_CollectReward!.Press();
        f.Game.Step();
        Assert.Equal(expectedHp, f.Player.hitPoints);
        Assert.Equal(expectedMoney, PreferenceStore.GetInt(Keys.Dollars));
    }

    [Fact]
    public void Collecting_opens_the_box_once_plays_its_lid_puts_out_its_sparkle_and_closes_the_dialog()
    {
        // Equal limits fix the gift at 70, so the balance must go from 300 to exactly 370.
        using var f = new LootBoxFixture(AdFaults.None, Money("Box", Here, 70, 70));
        PreferenceStore.SetInt(Keys.Dollars, 300);
        f.MoveTo(Here);
        Assert.True(f.OpenButtonShown);
        f.Screen.btn_OpenBox!.Press();
        f.Game.Step();
        Assert.True(f.FrameShown);
        Assert.True(f.Screen.pnl_WatchVideo!.activeSelf);
        Assert.False(f.Screen.pnl_CollectReward!.activeSelf); // only the reward opens it

        f.Screen.btn_WatchVideo!.Press();
        // The extra 0.2 seconds carry the run past the end of the video, so the reward has been
        // reported before the collect panel is checked.
        f.Game.RunFor(AdNetwork.VideoSeconds + 0.2f);
        Assert.True(f.Screen.pnl_CollectReward.activeSelf);
        Assert.Equal("+70 DOLLARS", f.Screen.txt_Prize!.text);
        f.Screen.btn_CollectReward!.Press();
        f.Game.RunFor(1f);

        var box = f.Box("Box");
        Assert.True(box.isOpened);
        Assert.Equal(370, PreferenceStore.GetInt(Keys.Dollars));
        Assert.True(box.anim_Box!.enabled);
        Assert.Equal("Open", box.anim_Box.currentStateName);
        Assert.False(box.transform.Find("Sparkle")!.gameObject.activeSelf);
        Assert.False(f.FrameShown);
        Assert.False(f.OpenButtonShown);

        // An opened box is not offered again.
        f.MoveTo(There);
        f.MoveTo(Here);
        Assert.False(f.OpenButtonShown);
    }

    [Fact]
    public void A_reward_reported_twice_arms_one_collect_and_gives_the_gift_once()
    {
        using var f = new LootBoxFixture(AdFaults.DuplicateReward, Money("Box", Here, 50, 50));
        PreferenceStore.SetInt(Keys.Dollars, 0);
        f.MoveTo(Here);
        f.OpenAndWatch();
        // One listener means the second report did not stack another on the button; with two, a
        // single press would run the collect step twice.
        Assert.Equal(1, f.Screen.btn_CollectReward!.onClick.RuntimeCount);
        f.Screen.btn_CollectReward.Press();
        f.Game.Step();
        // A stale reward after the box is open changes nothing either.
        f.Screen.VideoCompleted();
        // This call goes past the dialog, so the box itself has to refuse a second gift once it is
        // open. The balance staying at 50 covers both this and the stale report above.
        f.Box("Box").GiveGiftToUser();
        Assert.Equal(50, PreferenceStore.GetInt(Keys.Dollars));
    }

    [Fact]
    public void With_no_video_the_notice_opens_no_video_is_asked_for_and_later_offers_have_no_cancel()
    {
        using var f = new LootBoxFixture(AdFaults.NoFill, Money("Box", Here, 5, 5));
        // The count is taken after the fixture's setup, so the later comparison covers only what
        // opening this box asks for.
        var requests = AdNetwork.Current.ShowRequests;
        f.MoveTo(Here);
        f.Screen.btn_OpenBox!.Press();
        f.Game.Step();
        Assert.True(f.Screen.pnl_NoVideo!.activeSelf);
        Assert.False(f.Screen.btn_Cancel!.gameObject.activeSelf);
        Assert.Equal(requests, AdNetwork.Current.ShowRequests);

        f.Screen.btn_OK!.Press();
        f.Game.Step();
        Assert.False(f.FrameShown);
        Assert.False(f.Box("Box").isOpened);

        // Walking off and back offers the box again; an offer shown now has no cancel button.
        f.MoveTo(There);
        f.MoveTo(Here);
        Assert.True(f.OpenButtonShown);
        // The offer is opened directly because, with no video to be had, the open button leads to
        // the notice. What is checked is that the cancel button hidden by the notice stays hidden
        // on the next offer.
        f.Screen.InitWatchVideoPanel(true, () => { });
        Assert.True(f.Screen.pnl_WatchVideo!.activeSelf);
        Assert.False(f.Screen.btn_Cancel.gameObject.activeSelf);
    }

    [Fact]
    public void Cancelling_the_offer_hides_the_open_button_although_the_player_stays_at_the_box()
    {
        using var f = new LootBoxFixture(AdFaults.None, Money("Box", Here, 5, 5));
        f.MoveTo(Here);
        f.Screen.btn_OpenBox!.Press();
        f.Game.Step();
        f.Screen.btn_Cancel!.Press();
        f.Game.Step();
        Assert.False(f.FrameShown);
        Assert.False(f.OpenButtonShown);
        Assert.Null(f.Screen.currentLootBox);
        // Cancelling must also take the listener off the watch button; one left behind would still
        // answer when a later offer's button is pressed.
        Assert.Equal(0, f.Screen.btn_WatchVideo!.onClick.RuntimeCount);
    }

    [Fact]
    public void A_reward_with_no_box_current_opens_nothing_and_leaves_the_offer_up()
    {
        using var f = new LootBoxFixture(AdFaults.None, Money("Box", Here, 5, 5));
        f.MoveTo(Here);
        f.Screen.btn_OpenBox!.Press();
        f.Game.Step();
        f.Screen.btn_WatchVideo!.Press();
        // Leaving the volume empties the current box, so the reward arrives with nothing to open.
        // MoveTo also steps the frame that follows the press.
        f.MoveTo(There); // walked off while the video plays
        f.Game.RunFor(AdNetwork.VideoSeconds + 0.2f);
        Assert.True(f.Screen.pnl_WatchVideo!.activeSelf);
        Assert.False(f.Screen.pnl_CollectReward!.activeSelf);
        Assert.False(f.Box("Box").isOpened);
    }

    [Fact]
    public void In_two_overlapping_volumes_the_box_entered_last_is_current_and_leaving_either_empties_it()
    {
        // The centres are 3 units apart. At x = -3 the player is 1.5 from A and 4.5 from B, at 0
        // he is 1.5 from both, and at 3 the distances are swapped. The test therefore needs
        // volumes that reach 1.5 but not 4.5 along x.
        using var f = new LootBoxFixture(AdFaults.None, Money("A", new Vector3(-1.5f, 0, 0), 1, 1), Money("B", new Vector3(1.5f, 0, 0), 1, 1));
        f.MoveTo(new Vector3(-3f, 0, 0));   // in A only
        Assert.Same(f.Box("A"), f.Screen.currentLootBox);
        f.MoveTo(new Vector3(0, 0, 0));     // in both, B entered last
        Assert.Same(f.Box("B"), f.Screen.currentLootBox);
        f.MoveTo(new Vector3(3f, 0, 0));    // left A, still in B
        Assert.Null(f.Screen.currentLootBox);
        Assert.False(f.OpenButtonShown);
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(99, 50)]   // no such weapon: nothing, and no failure
    public void An_ammo_gift_goes_to_the_weapon_at_its_place_in_the_list(int index, int amount)
    {
        using var f = new LootBoxFixture(AdFaults.None, Ammo(Here, index, amount));
        var weapons = f.Player.weaponInventory!.weapons;
        // ToArray takes the counts now. A lazy query would read the weapons again in the loop
        // below and compare the new stock with itself.
        var before = weapons.Select(w => w.spareAmmo).ToArray();
        f.MoveTo(Here);
        f.OpenAndWatch();
        f.Screen.btn_CollectReward!.Press();
        f.Game.Step();
        for (var i = 0; i < weapons.Count; i++)
            Assert.Equal(before[i] + (i == index ? amount : 0), weapons[i].spareAmmo);
        // The box opens for index 99 too: a gift that finds no weapon still uses the box up.
        Assert.True(f.Box("Ammo box").isOpened);
    }

    [Fact]
    public void Ammunition_added_to_a_huge_stock_stops_at_the_largest_number_instead_of_wrapping()
    {
        using var f = new LootBoxFixture(AdFaults.None, Ammo(Here, 1, 500));
        var ak = f.Player.weaponInventory!.weapons[1];
        // Only 10 rounds fit below the limit, so plain int addition of 500 would wrap to a
        // negative count.
        ak.spareAmmo = int.MaxValue - 10;
        f.Box("Ammo box").GiveGiftToUser();
        Assert.Equal(int.MaxValue, ak.spareAmmo);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    [InlineData(40, false)]
    public void A_weapon_gift_hands_over_and_selects_the_weapon_or_does_nothing_out_of_range(int index, bool given)
    {
        using var f = new LootBoxFixture(AdFaults.None, Weapon(Here, index));
        var inventory = f.Player.weaponInventory!;
        f.Box("Weapon box").GiveGiftToUser();
        // Gives the weapon switch time to finish, since CanFire is checked as well as the
        // selection.
        f.Game.RunFor(1f);
        if (given)
        {
            Assert.True(inventory.weapons[index].haveWeapon);
            Assert.Equal(index, inventory.selectedIndex);
            Assert.True(inventory.weapons[index].CanFire);
        }
        else Assert.Equal(1, inventory.selectedIndex);
        Assert.True(f.Box("Weapon box").isOpened);
    }

    [Fact]
    public void A_box_with_no_gift_plays_its_lid_gives_nothing_and_closes_the_dialog()
    {
        using var f = new LootBoxFixture(AdFaults.None, new LootBoxPlacement("Empty", Here, 0, GiftType.None, new GameGifts()));
        // Starting at 10 instead of 0 lets the check catch a cleared balance as well as an
        // unwanted payment.
        PreferenceStore.SetInt(Keys.Dollars, 10);
        f.MoveTo(Here);
        f.OpenAndWatch();
        f.Screen.btn_CollectReward!.Press();
        f.Game.Step();
        Assert.True(f.Box("Empty").anim_Box!.enabled);
        Assert.Equal(10, PreferenceStore.GetInt(Keys.Dollars));
        Assert.False(f.FrameShown);
    }
}
