/*
 * Checks that a loot box opened before a quick save is still open in a later run. The first run is
 * disposed before a second game opens on the same memory storage, so the state can cross only
 * through what was stored there.
 */
using Game.Save;
using LootBox;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

public class LootBoxResumeTests
{
    [Fact]
    public void A_box_opened_before_a_save_stays_open_after_the_load_and_offers_no_open_button()
    {
        var storage = new MemoryPreferenceStorage();
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            Object.FindObjectsOfType<LootBoxController>().Single(b => b.name == "Loot box convoy").GiveGiftToUser();
            m.Game.Press(Platform.Input.Key.F5);
            Assert.True(m.Dialog.lastSaveStored);
        }

        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        game.Load("MainMenu");
        game.Step(2);
        var menu = Object.FindObjectOfType<SavedGamesMenu>()!;
        menu.OpenLoadPage();
        game.Step();
        menu.entries.Single(e => e.slotId == SaveHandOver.QuickSaveSlot).button!.Press();
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
        game.RunFor(1f);

        var boxes = Object.FindObjectsOfType<LootBoxController>();
        var convoy = boxes.Single(b => b.name == "Loot box convoy");
        Assert.True(convoy.isOpened);
        // The other boxes must still be shut, which rules out a load that simply opens them all.
        Assert.All(boxes.Where(b => b != convoy), b => Assert.False(b.isOpened));
        var screen = Object.FindObjectOfType<LootBoxScreen>()!;
        // One unit from the opened box, so that the button is not hidden merely because the player
        // is far away.
        ShooterWorld.Current.Player!.transform.position = convoy.transform.position + new System.Numerics.Vector3(1f, 0f, 0f);
        game.Step(3);
        Assert.False(screen.btn_OpenBox!.gameObject.activeInHierarchy, "the open button shows for a box already opened");
    }
}
