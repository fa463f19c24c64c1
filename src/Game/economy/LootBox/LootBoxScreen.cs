using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;

namespace LootBox;

/// <summary>
/// The loot-box dialog of a mission: the open button near a box, the offer of its gift for a
/// video, the notice that no video is available, and the reward panel with its collect button.
/// </summary>
public sealed class LootBoxScreen : Component
{
    /// <summary>Raised when the open button is pressed; the mission manager answers it. Each engine keeps its own listeners.</summary>
    public static event Action? OpenBoxButton
    {
        add => Listeners.OpenBox += value;
        remove => Listeners.OpenBox -= value;
    }

    private sealed class OpenBoxListeners
    {
        public Action? OpenBox;
    }

    private static OpenBoxListeners Listeners => Engine.Require.Instances.GetOrAdd<OpenBoxListeners>();

    public Button? btn_OpenBox;
    public Button? btn_WatchVideo;
    public Button? btn_Cancel;
    public Button? btn_CollectReward;
    public Button? btn_OK;
    public Image? img_Prize;
    public GameObject? pnl_WatchVideo;
    public GameObject? pnl_CollectReward;
    public GameObject? pnl_NoVideo;
    public LootBoxController? currentLootBox;

    /// <summary>Names the gift and its amount on the reward panel.</summary>
    public Text? txt_Prize;

    /// <summary>A line under the gift that says why it comes as something else (a health gift at full health pays money).</summary>
    public Text? PrizeNote;

    /// <summary>The note under a health gift that the player's full health turns into money.</summary>
    public const string FullHealthNote = "Health is full: paid in dollars";

    protected override void Awake()
    {
        btn_OpenBox?.onClick.Bind(OnOpenBox);
        btn_Cancel?.onClick.Bind(OnCancel);
        btn_OK?.onClick.Bind(OnOK);
    }

    public void RegisterThisLootBox(LootBoxController box)
    {
        SetActive(btn_OpenBox, true);
        currentLootBox = box;
    }

    public void UnRegisterThisLootBox(LootBoxController box)
    {
        SetActive(btn_OpenBox, false);
        currentLootBox = null;
    }

    public void OnOpenBox() => Listeners.OpenBox?.Invoke();

    public void InitWatchVideoPanel(bool show, Action video)
    {
        if (show)
        {
            pnl_WatchVideo?.SetActive(true);
            // One offer, one listener: opening the dialog again must not queue a second video request.
            btn_WatchVideo?.onClick.RemoveAllListeners();
            btn_WatchVideo?.onClick.AddListener(video);
        }
        SetActive(btn_OpenBox, false);
        SetScreens(true);
        if (show) Focus(btn_WatchVideo);
    }

    public void InitNoVideoPanel(bool show)
    {
        if (show)
        {
            SetActive(btn_Cancel, false);
            pnl_NoVideo?.SetActive(true);
        }
        SetActive(btn_OpenBox, false);
        SetScreens(true);
        if (show) Focus(btn_OK);
    }

    /// <summary>The video's reward arrived: offer the current box's gift, unless there is no box or it is already open.</summary>
    public void VideoCompleted()
    {
        var box = currentLootBox;
        if (box == null || box.IsDestroyed || box.isOpened) return;
        // The game stands still while the dialog is up, so what it promises now is what Collect gives.
        var note = "";
        var caption = Caption(box);
        if (box.gift == GiftType.Health && FindObjectOfType<FirstPersonPlayer>() is { } player)
        {
            var (health, dollars) = LootBoxController.HealthGiftOutcome(player.hitPoints, box.giftValue);
            caption = dollars > 0 ? "+" + dollars + " DOLLARS" : "+" + health + " HEALTH";
            if (dollars > 0) note = FullHealthNote;
        }
        if (txt_Prize != null) txt_Prize.text = caption;
        if (PrizeNote != null) PrizeNote.text = note;
        InitCollectRewardPanel(true, box.spr_gift, box.GiveGiftToUser);
    }

    private static string Caption(LootBoxController box) => box.gift switch
    {
        GiftType.DigitalCurrency => "+" + box.giftValue + " DOLLARS",
        GiftType.GameGrenade => "+" + box.giftValue + " GRENADES",
        GiftType.Health => "+" + box.giftValue + " HEALTH",
        GiftType.Ammo => "+" + box.giftValue + " ROUNDS",
        GiftType.GameWeapon => "A NEW WEAPON",
        _ => "NOTHING THIS TIME",
    };

    public void InitCollectRewardPanel(bool show, Sprite? picture, Action reward)
    {
        if (!show) return;
        if (img_Prize != null) img_Prize.sprite = picture;
        // A repeated reward report shows the same panel again; it must not arm a second hand-over.
        btn_CollectReward?.onClick.RemoveAllListeners();
        btn_CollectReward?.onClick.AddListener(reward);
        pnl_WatchVideo?.SetActive(false);
        pnl_CollectReward?.SetActive(true);
        Focus(btn_CollectReward);
    }

    public void OnCancel()
    {
        btn_WatchVideo?.onClick.RemoveAllListeners();
        btn_CollectReward?.onClick.RemoveAllListeners();
        pnl_WatchVideo?.SetActive(false);
        pnl_CollectReward?.SetActive(false);
        SetScreens(false);
        SetActive(btn_OpenBox, false);
        currentLootBox = null;
    }

    public void OnOK()
    {
        RemoveListeners();
        currentLootBox = null;
        pnl_NoVideo?.SetActive(false);
        SetScreens(false);
    }

    /// <summary>Shows or hides the dialog's frame: the first child of this object and that child's first child.</summary>
    public void SetScreens(bool show)
    {
        if (transform.childCount == 0) return;
        var frame = transform.GetChild(0);
        frame.gameObject.SetActive(show);
        if (frame.childCount > 0) frame.GetChild(0).gameObject.SetActive(show);
    }

    public void RemoveListeners()
    {
        btn_CollectReward?.onClick.RemoveAllListeners();
        btn_WatchVideo?.onClick.RemoveAllListeners();
    }

    public void InitScreen() => gameObject.SetActive(true);

    private static void SetActive(Button? button, bool value) => button?.gameObject.SetActive(value);

    private static void Focus(Button? button)
    {
        if (button != null && button.gameObject.activeInHierarchy) EventSystem.current.SetSelectedGameObject(button.gameObject);
    }
}
