using System.Numerics;
using LootBox;
using Platform.Ads;
using Platform.Core;
using Platform.Shooter;
using Platform.UI;
using Game.Config;
using Game.Economy;
using Game.Mission;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

/// <summary>
/// A bare mission for loot boxes: the advertising manager from a start scene, then a scene with
/// a player standing still far from everything, the mission manager and the boxes it is given
/// with the real dialog. The player is moved into and out of the volumes by hand.
/// </summary>
internal sealed class LootBoxFixture : IDisposable
{
    public static readonly Vector3 Away = new(0, 0, 60);

    public HeadlessGame Game { get; }
    public FirstPersonPlayer Player { get; private set; } = null!;
    public LootBoxScreen Screen { get; private set; } = null!;
    public List<LootBoxController> Boxes { get; } = new();

    public LootBoxFixture(AdFaults faults = AdFaults.None, params LootBoxPlacement[] boxes)
    {
        Game = new HeadlessGame(new[]
        {
            new SceneDefinition("Start", () => new GameObject("AdsManager").AddComponent<AdsManager>().appKey = "test-key"),
            new SceneDefinition("MainMenu", () => { }),
            new SceneDefinition("Boxes", () => Build(boxes)),
        });
        Game.Load("Start");
        AdNetwork.Current.Faults = faults;
        // The start scene opens the menu 3 seconds in; the boxes' scene comes after that.
        Game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f);
        Game.Load("Boxes");
        Boxes.AddRange(Object.FindObjectsOfType<LootBoxController>());
        Game.Step();
        // The video service reports its first video two seconds after it starts.
        if ((faults & AdFaults.NoFill) == 0) Game.RunUntil(() => AdsManager.Instance!.IsRewardedVideoAvailable(), 5f);
    }

    private void Build(LootBoxPlacement[] boxes)
    {
        Player = PlayerRig.Build(Away, new[] { GunName.m1911, GunName.ak47 }, 1);
        Player.GetComponent<PlayerMotor>()!.enabled = false;
        new GameObject("GameManager").AddComponent<myGameManager>();
        Screen = LootBoxes.Build(boxes, Player).GetComponent<LootBoxScreen>()!;
    }

    public static LootBoxPlacement Money(string name, Vector3 at, int min, int max) =>
        new(name, at, 0, GiftType.DigitalCurrency,
            new GameGifts { digitalCurrency = new GameCurrency { gameCurrencyKey = Keys.Dollars, min_CurrenyLimit = min, max_CurrencyLimit = max } });

    public static LootBoxPlacement Health(Vector3 at, int amount) =>
        new("Health box", at, 0, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = amount, max_LimitHealth = amount } });

    public static LootBoxPlacement Ammo(Vector3 at, int weaponIndex, int amount) =>
        new("Ammo box", at, 0, GiftType.Ammo,
            new GameGifts { ammo = new LootBox.Ammo { weaponIndex = weaponIndex, min_LimitAmmo = amount, max_LimitAmmo = amount } });

    public static LootBoxPlacement Weapon(Vector3 at, int weaponIndex) =>
        new("Weapon box", at, 0, GiftType.GameWeapon, new GameGifts { weapon = new GameWeapon { weaponIndex = weaponIndex } });

    public LootBoxController Box(string name) => Boxes.Single(b => b.name == name);

    public void MoveTo(Vector3 at)
    {
        Player.transform.position = at;
        Game.Step();
    }

    public bool FrameShown => Screen.transform.GetChild(0).gameObject.activeSelf;
    public bool OpenButtonShown => Screen.btn_OpenBox!.gameObject.activeSelf;

    /// <summary>Presses the open button, watches the video to its reward; the reward panel is then up.</summary>
    public void OpenAndWatch()
    {
        Screen.btn_OpenBox!.Press();
        Game.Step();
        Screen.btn_WatchVideo!.Press();
        Game.RunFor(AdNetwork.VideoSeconds + 0.2f);
    }

    public void Dispose() => Game.Dispose();
}
