using Platform.Core;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Save;
using Game.Screens;
using Game.Config;
using Game.Economy;

namespace Game.Mission;

/// <summary>
/// The one manager of a mission scene: it builds the objective screen, keeps which objectives
/// are done in this run, runs the objective button that every objective zone shares, names
/// the enemies for the save and switches the drone on.
/// </summary>
public sealed partial class myGameManager : Component
{
    public static myGameManager? Instance => InstanceOf<myGameManager>();

    public List<MyAISaver> allEnemies = new();
    public FirstPersonPlayer? player;
    public WeaponInventory? playerWeapon;
    public Button? objectiveButton;
    public GameObject? drone;
    public UIController? uIController;
    public MapPin[] Objectives = Array.Empty<MapPin>();
    public List<MyAIData> aiData = new();
    public List<GameObjective> objectives = new();
    public GameObject? scrn_Objectives;
    public Template? itemObjective;
    public Transform? pnl_Objectives;
    public Button? btn_Objective;
    public List<GameObject> ref_Objectives = new();

    public const string CompletedWord = "COMPLETED.";
    public const string IncompleteWord = "INCOMPLETE.";

    protected override void Awake()
    {
        // A stray second manager must not take over the scene; it still builds what it was given.
        if (Instance != null && Instance != this) Destroy(this);
        else BecomeInstance();

        InitEnemiesSaverKeys();
        RegisterListedEnemies();
        if (Objectives.Length > 0 && Objectives[0] != null) Objectives[0].gameObject.SetActive(true);
        btn_Objective?.onClick.AddListener(OnObjectiveScreen);
        CreateObjectiveScreen();
        SoundBoard.instance?.Stop("BG");
        SoundBoard.instance?.Play("BG_GamePlay");
    }

    protected override void OnEnable()
    {
        drone?.SetActive(true);
        LootBox.LootBoxScreen.OpenBoxButton += OnOpenBox;
    }

    protected override void OnDisable() => LootBox.LootBoxScreen.OpenBoxButton -= OnOpenBox;

    /// <summary>The reward action of the loot-box video, made once and reused for the rest of the run.</summary>
    private Action? _lootBoxReward;

    /// <summary>The open button of the loot-box dialog was pressed: offer a video, or say that none is available.</summary>
    public void OnOpenBox()
    {
        var screen = FindObjectOfType<LootBox.LootBoxScreen>();
        if (screen == null) return;
        if (AdsManager.Instance is { } ads && ads.IsRewardedVideoAvailable())
            screen.InitWatchVideoPanel(true, OnWatchVideo);
        else
            screen.InitNoVideoPanel(true);
    }

    /// <summary>Asks for the loot-box video; its reward opens the dialog's reward panel.</summary>
    public void OnWatchVideo()
    {
        _lootBoxReward ??= () => FindObjectOfType<LootBox.LootBoxScreen>()?.VideoCompleted();
        AdsManager.Instance?.ShowRewardedAd(_lootBoxReward);
    }

    /// <summary>Gives every listed enemy its save key, "Enemy" and its place in the list.</summary>
    public void InitEnemiesSaverKeys()
    {
        for (var k = 0; k < allEnemies.Count; k++)
            if (allEnemies[k] != null) allEnemies[k].aiKey = "Enemy" + k;
    }

    /// <summary>Shows the objective screen with every status word up to date.</summary>
    public void OnObjectiveScreen()
    {
        InitObjectivesStatus();
        scrn_Objectives?.SetActive(true);
    }

    /// <summary>One row per objective, in list order: its label and its task text.</summary>
    public void CreateObjectiveScreen()
    {
        if (itemObjective == null) return;
        foreach (var objective in objectives)
        {
            var row = itemObjective.Instantiate(pnl_Objectives);
            ref_Objectives.Add(row);
            SetRowText(row, 0, "Objective : " + objective.index);
            SetRowText(row, 1, objective.description);
        }
    }

    public void InitObjectivesStatus()
    {
        for (var i = 0; i < objectives.Count && i < ref_Objectives.Count; i++)
        {
            var word = RowText(ref_Objectives[i], 2);
            if (word != null) GetStatus(objectives[i].status, word);
        }
    }

    /// <summary>Writes the status word of a row: blue when done, red while still to do.</summary>
    public static void GetStatus(bool status, Text text)
    {
        text.color = status ? Color.blue : Color.red;
        text.text = status ? CompletedWord : IncompleteWord;
    }

    /// <summary>Marks the objective at <paramref name="index"/> (from 0) done; the screen shows it when next opened.</summary>
    public void SetObjectStatus(int index)
    {
        if (index < 0 || index >= objectives.Count) return;
        objectives[index].status = true;
    }

    /// <summary>Shows the shared objective button with <paramref name="toPerform"/> as its only press action, or hides it.</summary>
    public void ObjectiveButtonAction(bool enable, Action toPerform)
    {
        if (objectiveButton == null) return;
        // Only run-time listeners are replaced; whatever the scene bound to the button stays.
        objectiveButton.onClick.RemoveAllListeners();
        if (enable)
        {
            objectiveButton.onClick.AddListener(toPerform);
            objectiveButton.gameObject.SetActive(true);
        }
        else objectiveButton.gameObject.SetActive(false);
    }

    /// <summary>Puts the map marker at <paramref name="i"/> on the map; other positions are ignored.</summary>
    public void TaskComplete(int i)
    {
        if (i < 0 || i >= Objectives.Length || Objectives[i] == null) return;
        Objectives[i].gameObject.SetActive(true);
    }

    public void startDrone() => drone?.SetActive(true);

    private static Text? RowText(GameObject row, int child) =>
        child < row.transform.childCount ? row.transform.GetChild(child).gameObject.GetComponent<Text>() : null;

    private static void SetRowText(GameObject row, int child, string value)
    {
        var text = RowText(row, child);
        if (text != null) text.text = value;
    }
}
