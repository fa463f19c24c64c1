/*
 * Plays one unbroken run from the main menu to the mission's finish screen, so that what one page
 * stores is what the next stage really reads. MenuFixture drives the gun and store pages up to the
 * scene change; MenuRoadSteps then clears the opening screens, and a PlaythroughBot walks the
 * route in the same game. The stages depend on each other: the gun and the ammunition checked in
 * the mission exist only because of the menu steps before it.
 */
using Game.Tests.Mission;
using LootBox;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Xunit.Abstractions;
using Game.Economy;
using Game.Mission;
using Game.MissionKit;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

public class RoadPlaythroughTests
{
    private readonly ITestOutputHelper _output;

    public RoadPlaythroughTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_new_player_goes_from_the_menu_through_gun_and_store_into_the_mission_opens_a_loot_box_and_wins()
    {
        using var menu = new MenuFixture();
        var game = menu.Game;

        // The gun selection: page to the M4 and take its camouflage.
        var guns = menu.OpenGunSelection();
        menu.Press("NextGun");
        menu.Press("NextGun");
        Assert.Equal(GunName.m4, guns.guns[guns.currentGunNumber].name);
        // Single throws on no match or on several, so gun name and sku together must pick out one
        // item.
        Object.FindObjectsOfType<SkinItem>().Single(s => s.Name == GunName.m4 && s.sku == "1").button!.Press();
        menu.Press("StartGame");

        // The store: pack 1 through the simulated video service.
        var store = Object.FindObjectOfType<Store>()!;
        // The loop follows the store's own counter, so it ends only if each confirmed and fully
        // watched video lowers it.
        while (store.adsRemaining1 > 0)
        {
            menu.Press("Watch");
            menu.Accept();
            menu.WatchToTheEnd();
        }
        Assert.Equal("Purchased", store.txt_price[0].text);
        menu.Press("StartMission");
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 5f));

        game.StepSeconds = 1f / 30f;
        game.Step(2);
        MenuRoadSteps.Press(game, "Skip");
        MenuRoadSteps.Press(game, "Decline");
        MenuRoadSteps.Press(game, "Start");
        game.RunFor(1.2f);

        var bot = new PlaythroughBot(game, _output.WriteLine);
        var inventory = bot.Player.weaponInventory!;
        Assert.Equal(GunName.m4, inventory.currentWeapon!.GunName);
        // The 30 and 20 spare rounds come from pack 1, bought above. The weapons list follows
        // PlayerRig.WeaponOrder, so a gun's index there is its slot here.
        Assert.Equal(30, inventory.weapons[Array.IndexOf(PlayerRig.WeaponOrder, GunName.m1911)].spareAmmo);
        Assert.Equal(20, inventory.weapons[Array.IndexOf(PlayerRig.WeaponOrder, GunName.shotgun)].spareAmmo);

        // The money box by the convoy, on the way in.
        var dollars = PreferenceStore.GetInt("Dollars");
        var box = Object.FindObjectsOfType<LootBoxController>().Single(b => b.gift == GiftType.DigitalCurrency);
        Assert.True(bot.OpenLootBox(box, 60f), "the loot box did not open");
        // The balance was read before the walk, so the gift is checked as a difference and the
        // starting sum does not matter.
        Assert.Equal(dollars + box.giftValue, PreferenceStore.GetInt("Dollars"));

        var bar = StatusBar.instance!;
        // ToDictionary throws on a repeated key, so each objective zone needs its own taskIndex.
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pickups = Object.FindObjectsOfType<WeaponPickup>();
        foreach (var (task, gun) in PlaythroughTests.Route)
        {
            // Task 0 marks a route entry that is a gun to collect, not an objective. The nearest
            // pickup of that gun is chosen from where the player stands at that moment.
            if (task == 0)
            {
                var pickup = pickups.Where(p => p.Gun == gun).OrderBy(p => (p.transform.position - bot.Player.position).Length()).First();
                Assert.True(bot.Collect(pickup, 90f), $"could not pick up the {gun} (health {bot.Player.hitPoints:0})");
                continue;
            }
            Assert.True(bot.Complete(zones[task], bar, 240f), $"objective {task} was not completed (health {bot.Player.hitPoints:0})");
            Assert.False(bar.GameFailed, $"fell at objective {task}");
        }
        Assert.True(game.RunUntil(() => Object.FindObjectOfType<GameFinishStats>() != null, 4f));
        Assert.False(bar.GameFailed);
        Assert.Equal(5, bar.taskCompleted);
    }
}
