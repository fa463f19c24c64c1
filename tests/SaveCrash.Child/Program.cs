using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.SlotSave;
using Platform.Storage;
using Game;
using Game.Save;
using Game.Screens;
using Game.Economy;
using TestSupport;
using Object = Platform.Core.Object;

// Saves Mission01 into slot 1 with the quick save and into slots 2, 3 and 4 through the save
// dialog, in turn, for ever, until it is
// killed. Every value a save writes that can carry it holds the slot's save number (its
// generation), so whoever opens the database afterwards can tell whether a slot is one save.
// Lines on standard output: "@ready", "@begin <slot> <generation>" before a save and
// "@end <slot> <generation> <stored>" after its durable commit returned.
var folder = args[0];
var storage = SqlitePreferenceStorage.Open(Path.Combine(folder, "prefs.db"));
var data = new PreferenceData(storage);
using var game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
GameBuild.Prepare();
game.Load("Mission01");
Object.FindObjectOfType<GameStartScene>()!.closeMap();
game.RunFor(1.5f);

var dialog = Object.FindObjectOfType<SaveGameUI>()!;
var player = ShooterWorld.Current.Player!;
var pistol = player.weaponInventory!.weapons.First(w => w.GunName == GunName.m1911);
var pickup = Object.FindObjectsOfType<WeaponPickup>().First();
var output = Console.Out;
output.WriteLine("@ready");
output.Flush();

for (var i = 0; ; i++)
{
    var slot = 1 + i % 4;
    var generation = (SlotSaveSystem.GetHeader(slot)?.Generation ?? 0) + 1;
    player.hitPoints = SaveCrashValues.HitPoints(generation);
    player.maximumHitPoints = SaveCrashValues.HitPoints(generation) + 1;
    player.transform.position = new Vector3(generation, 0, 80);
    pistol.spareAmmo = (int)generation;
    pickup.transform.position = new Vector3(generation, 1, 84);
    output.WriteLine($"@begin {slot} {generation}");
    output.Flush();
    if (slot == SaveHandOver.DefaultQuickSaveSlot) dialog.SaveData_quickSlot();
    else
    {
        dialog.slotId = slot;
        dialog.confirmation_yes();
    }
    output.WriteLine($"@end {slot} {generation} {dialog.lastSaveStored}");
    output.Flush();
    game.Step();
}

/// <summary>The hit points a save of a given generation carries: high enough that nothing in the mission can kill the player.</summary>
internal static class SaveCrashValues
{
    public static float HitPoints(long generation) => 100000f + generation;
}
