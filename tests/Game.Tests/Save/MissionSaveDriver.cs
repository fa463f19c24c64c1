using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Mission;
using Game.Save;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

/// <summary>Storage that refuses its commits while <see cref="Refusing"/> is set, as a read-only folder or a full disk would.</summary>
public sealed class RefusingStorage : IPreferenceStorage
{
    public MemoryPreferenceStorage Inner { get; } = new();
    public bool Refusing { get; set; }
    public int Commits { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => Inner.LoadAll();
    public IReadOnlyList<StoredRecord> LoadRecords(string table) => Inner.LoadRecords(table);

    public void Commit(StorageCommit commit)
    {
        if (Refusing) throw new IOException("Read-only file system");
        Commits++;
        Inner.Commit(commit);
    }

    public void Dispose() { }
}

/// <summary>Plays a mission (Mission01 unless told) on a given store and drives its save screens as a player would.</summary>
public sealed class MissionSaveDriver : IDisposable
{
    public MissionSaveDriver(PreferenceData data, bool skipIntro = true, string mission = "Mission01")
    {
        Game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
        GameBuild.Prepare();
        Data = data;
        if (!skipIntro) return;
        Game.Load(mission);
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        Game.RunFor(1.5f);
    }

    public HeadlessGame Game { get; }
    public PreferenceData Data { get; }
    public SaveGameUI Dialog => Object.FindObjectOfType<SaveGameUI>()!;
    public UIController Ui => Object.FindObjectOfType<UIController>()!;
    public StatusBar Bar => StatusBar.instance!;
    public FirstPersonPlayer Player => ShooterWorld.Current.Player!;
    public GameObject Hud => Engine.Require.AllObjects().First(o => o.name == "HUD");

    /// <summary>The dialog's entry of <paramref name="slot"/>, whether the dialog is open or not.</summary>
    public SaveSlotIdentifier Entry(int slot) =>
        Engine.Require.AllObjects().Select(o => o.GetComponent<SaveSlotIdentifier>()).Single(e => e != null && e.slotId == slot)!;

    public SaveGameTrigger Point(int id) => Object.FindObjectsOfType<SaveGameTrigger>().Single(p => p.saveTriggerId == id);

    /// <summary>Walks the player onto save point <paramref name="id"/>.</summary>
    public void StandAt(int id)
    {
        Player.transform.position = Point(id).transform.position + new Vector3(0.5f, 0, 0.5f);
        Game.Step(2);
    }

    public void PressButton(string name)
    {
        var button = Object.FindObjectsOfType<Button>().Single(b => b.name == name);
        button.Press();
        Game.Step();
    }

    /// <summary>At a save point: opens the dialog, picks the slot, confirms, and reports what the dialog said.</summary>
    public string SaveAtPoint(int point, int slot)
    {
        StandAt(point);
        Game.Press(Key.RightAlt);
        PressButton("Slot " + slot);
        PressButton("Yes");
        var said = Dialog.status_text!.text;
        PressButton("Close");
        Game.Step(15);
        return said;
    }

    /// <summary>Kills a listed enemy where it stands.</summary>
    public void Kill(int k)
    {
        var saver = Object.FindObjectOfType<myGameManager>()!.allEnemies[k];
        saver.gameObject.SetActive(true);
        saver.GetComponent<HealthReceiver>()!.ApplyDamage(10000f, saver.transform.position);
        Game.Step();
    }

    /// <summary>A new run on <paramref name="storage"/> that opens <paramref name="slot"/> from the main menu's load page and plays a second of <paramref name="mission"/>.</summary>
    public static HeadlessGame ResumeFromMenu(MemoryPreferenceStorage storage, int slot, string mission)
    {
        var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        game.Load("MainMenu");
        game.Step(2);
        var menu = Object.FindObjectOfType<SavedGamesMenu>()!;
        menu.OpenLoadPage();
        game.Step();
        menu.entries.Single(e => e.slotId == slot).button!.Press();
        if (!game.RunUntil(() => SceneManager.GetActiveScene().name == mission, 12f))
            throw new InvalidOperationException($"slot {slot} did not open {mission}");
        game.RunFor(1f);
        return game;
    }

    public void Dispose() => Game.Dispose();
}
