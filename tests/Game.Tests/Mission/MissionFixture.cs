using System.Numerics;
using Platform.Animation;
using Platform.Effects;
using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;
using Game.Screens;
using Game.MissionKit;
using Game.Economy;
using Game.Config;

namespace Game.Tests.Mission;

/// <summary>
/// The smallest mission scene the mission rules need: a status bar with the missions' own HUD
/// (the generic assembly every mission uses), a "Fader" canvas, the in-mission UI controller
/// with its animator, a mission manager with objectives and markers, a stub player with motor
/// and weapons, and a camera with the two vision filters. Tests add zones and enemies through <c>extra</c>, which runs inside
/// the scene build, so the fields it sets are in place when the components wake.
/// </summary>
public sealed class MissionFixture
{
    public StatusBar Bar = null!;
    public myGameManager Manager = null!;
    public UIController Ui = null!;
    public Animator UiAnimator = null!;
    public Canvas Hud = null!;
    public Canvas FaderCanvas = null!;
    public FirstPersonPlayer Player = null!;
    public PlayerMotor Motor = null!;
    public WeaponInventory Weapons = null!;
    public WeaponUnit Gun = null!;
    public WeaponUnit Grenade = null!;
    public Button ObjectiveButton = null!;
    public Button ObjectiveScreenButton = null!;
    public GameObject ObjectiveScreen = null!;
    public Button AutoShoot = null!;
    public GameObject Fire = null!;
    public GameObject Drone = null!;
    public NightVisionFilter NightFilter = null!;
    public ThermalVisionFilter ThermalFilter = null!;
    public MapPin[] Markers = Array.Empty<MapPin>();
    public Sprite AutoOn => HudPictures.AutoShootIdle;
    public Sprite AutoOff => HudPictures.AutoShootWorking;
    public readonly Sprite GunPicture = Sprite.Draw("gun", 2, 2, (_, _) => Color.gray);

    public const int DefaultObjectives = 5;

    /// <summary>Builds the fixture scene into <paramref name="game"/> and returns its parts.</summary>
    public static MissionFixture Load(HeadlessGame game, Action<MissionFixture>? extra = null,
        int totalEnemy = 10, int totalTask = 5, int objectives = DefaultObjectives)
    {
        var f = new MissionFixture();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            f.Build(totalEnemy, totalTask, objectives);
            extra?.Invoke(f);
        }));
        return f;
    }

    private void Build(int totalEnemy, int totalTask, int objectiveCount)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        NightFilter = camera.AddComponent<NightVisionFilter>();
        ThermalFilter = camera.AddComponent<ThermalVisionFilter>();
        NightFilter.enabled = false;
        ThermalFilter.enabled = false;

        BuildPlayer();

        FaderCanvas = new GameObject("Fader").AddComponent<Canvas>();
        var uiObject = new GameObject("UI");
        UiAnimator = uiObject.AddComponent<Animator>();
        AnimatorProbe.AddMenuStates(UiAnimator);
        Ui = uiObject.AddComponent<UIController>();

        Drone = new GameObject("Drone");
        Drone.SetActive(false);

        BuildManager(objectiveCount);
        BuildHud(totalEnemy, totalTask);
        BuildMarkers(objectiveCount);
    }

    private void BuildPlayer()
    {
        var body = new GameObject("Player") { tag = "Player" };
        var collider = body.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.8f, 1.8f, 0.8f);
        collider.center = new Vector3(0, 0.9f, 0);
        Motor = body.AddComponent<PlayerMotor>();
        // The motor refills stamina every frame; the HUD tests must read the figure they set.
        Motor.staminaRecoverPerSecond = 0f;
        Player = body.AddComponent<FirstPersonPlayer>();
        Player.AutoShootKey = Keys.IsAutoShoot;
        Player.DoubleHealthKey = Keys.DoubleHealth;
        var hands = new GameObject("Weapons", body.transform);
        Weapons = hands.AddComponent<WeaponInventory>();
        Gun = new GameObject("Rifle", hands.transform).AddComponent<WeaponUnit>();
        Gun.GunName = GunName.ak47;
        Gun.haveWeapon = true;
        Gun.magazineSize = 30;
        Gun.roundsInMagazine = 27;
        Gun.spareAmmo = 90;
        Gun.picture = GunPicture;
        Weapons.weapons.Add(Gun);
        var grenadeObject = new GameObject("Grenade", hands.transform);
        Grenade = grenadeObject.AddComponent<WeaponUnit>();
        Grenade.GunName = GunName.grenade;
        Grenade.spareAmmo = 3;
        Weapons.grenadeObjects.Add(grenadeObject);
        Player.weaponInventory = Weapons;
        // Far from every zone a test puts down.
        body.transform.position = new Vector3(0, 0, -100);
    }

    private void BuildManager(int objectiveCount)
    {
        var managerObject = new GameObject("GameManager");
        Manager = managerObject.AddComponent<myGameManager>();
        Manager.player = Player;
        Manager.playerWeapon = Weapons;
        Manager.drone = Drone;
        Manager.uIController = Ui;

    }

    private void BuildMarkers(int objectiveCount)
    {
        Markers = new MapPin[objectiveCount];
        for (var i = 0; i < objectiveCount; i++)
        {
            Manager.objectives.Add(new GameObjective { index = i + 1, description = "Task " + (i + 1) });
            var marker = new GameObject("Marker" + (i + 1));
            Markers[i] = marker.AddComponent<MapPin>();
            marker.SetActive(false);
        }
        Manager.Objectives = Markers;
    }

    /// <summary>
    /// A row that keeps its own placement and marks each text with its part name, so a test
    /// sees what the manager filled in and what it left alone.
    /// </summary>
    public static readonly Template RowTemplate = new("ObjectiveRow", () =>
    {
        var row = new GameObject("Row");
        row.transform.localPosition = new Vector3(0, -30, 0);
        foreach (var part in new[] { "Label", "Description", "Status" })
            new GameObject(part, row.transform).AddComponent<Text>().text = part;
        return row;
    });

    private void BuildHud(int totalEnemy, int totalTask)
    {
        var bar = new GameObject("StatusBar").AddComponent<StatusBar>();
        Bar = bar;
        bar.Player = Player;
        bar.uIController = Ui;
        bar.totalEnemy = totalEnemy;
        bar.totalTask = totalTask;
        var hud = MissionHud.Build(bar, Manager, Player);
        Manager.itemObjective = RowTemplate;
        Hud = hud.canvas.GetComponent<Canvas>()!;
        ObjectiveScreen = hud.objectiveScreen;
        ObjectiveScreenButton = hud.objectives;
        ObjectiveButton = hud.objective;
        AutoShoot = bar.btn_autoShoot!;
        Fire = bar.btn_Fire!;
    }

    /// <summary>Puts a trigger box of 4 m at <paramref name="at"/>; add the zone's own component to it.</summary>
    public static GameObject Zone(string name, Vector3 at)
    {
        var zone = new GameObject(name);
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 4, 4);
        box.isTrigger = true;
        return zone;
    }

    /// <summary>Texts of row <paramref name="row"/> of the objective screen: label, description, status word.</summary>
    public Text RowText(int row, int child) => Manager.ref_Objectives[row].transform.GetChild(child).gameObject.GetComponent<Text>()!;

    public void MovePlayer(Vector3 to) => Player.transform.position = to;
    public void MovePlayerAway() => Player.transform.position = new Vector3(0, 0, -100);
}
