using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;

namespace Game.Economy;

/// <summary>
/// One entry of the booster panel: the booster's picture and extras, the videos still to watch,
/// and the button that asks for the next one. The last video makes the booster the active one.
/// </summary>
public sealed class BoosterElement : Component
{
    public const string WatchAdCaption = "Watch Ad :";

    public Text? healthAmount;
    public Text? riffleAmmo;
    public Text? pistolAmmo;
    public Text? videoText;
    public Image? gunImage;
    public Image? endingLine;
    public Button? watchad_btn;
    public string sku = "";
    public int remainingVideo;
    public Booster? booster;
    /// <summary>The caption of the gun rounds: they go to the booster's own gun only, so it names it.</summary>
    public Text? RiffleLabel;

    public const string ActiveCaption = "ACTIVE";
    public const string WatchAdButton = "WATCH AD";

    public void setInformation(bool isLast, Booster b)
    {
        booster = b;
        sku = b.sku;
        remainingVideo = Remaining(b);
        if (remainingVideo == 0)
        {
            Activate(b);
            if (watchad_btn != null) watchad_btn.interactable = false;
        }
        if (healthAmount != null) healthAmount.text = "+" + b.HealthAmount;
        if (riffleAmmo != null) riffleAmmo.text = "+" + b.RiffleAmmo;
        if (pistolAmmo != null) pistolAmmo.text = "+" + b.PistolAmmo;
        if (GameConfiguration.instance is { ActiveBooster: false } && watchad_btn != null && remainingVideo > 0)
            watchad_btn.interactable = true;
        if (videoText != null) videoText.text = WatchAdCaption + remainingVideo;
        if (RiffleLabel != null) RiffleLabel.text = GunIdentity.DisplayName(b.gunType) + " ROUNDS";
        ShowActive();
        if (gunImage != null) gunImage.sprite = b.gunImage;
        if (isLast && endingLine != null) endingLine.gameObject.SetActive(false);
    }

    public void WatchVideo()
    {
        var menu = FindObjectOfType<MainMenuController>();
        menu?.ShowPopUp("Confirmation", "Do you want to watch Ad to unlock this pack?", () => AdsManager.Instance?.ShowRewardedAd(VideoWatched));
        SoundBoard.instance?.Play("Click");
    }

    /// <summary>One more video watched; the count stops at the booster's target, so a repeated reward cannot push it past.</summary>
    public void VideoWatched()
    {
        if (booster == null) return;
        var key = Keys.BoosterVideos(sku);
        var watched = PreferenceStore.GetInt(key, 0);
        if (watched < booster.videoToWatch) PreferenceStore.SetInt(key, watched + 1);
        booster.videoWatched = PreferenceStore.GetInt(key, 0);
        remainingVideo = Remaining(booster);
        if (videoText != null) videoText.text = WatchAdCaption + remainingVideo;
        if (remainingVideo != 0) return;
        Activate(booster);
        if (watchad_btn != null) watchad_btn.interactable = false;
        foreach (var row in FindObjectsOfType<BoosterElement>()) row.ShowActive();
    }

    /// <summary>The booster the next mission starts with reads ACTIVE, in its videos line and on its button.</summary>
    public void ShowActive()
    {
        var config = GameConfiguration.instance;
        var active = booster != null && config is { IsDestroyed: false, ActiveBooster: true } && config.booster?.sku == booster.sku;
        var caption = watchad_btn?.GetComponentInChildren<Text>(includeInactive: true);
        if (!active)
        {
            // One that another booster replaced shows its count again.
            if (videoText != null && videoText.text == ActiveCaption) videoText.text = WatchAdCaption + remainingVideo;
            if (caption != null && caption.text == ActiveCaption) caption.text = WatchAdButton;
            return;
        }
        if (videoText != null) videoText.text = ActiveCaption;
        if (caption != null) caption.text = ActiveCaption;
        if (watchad_btn != null) watchad_btn.interactable = false;
    }

    /// <summary>Videos still to watch; a count stored past the target (by an older build) counts as complete.</summary>
    private static int Remaining(Booster b) => Math.Max(0, b.videoToWatch - b.videoWatched);

    private static void Activate(Booster b)
    {
        var config = GameConfiguration.instance;
        if (config == null || config.IsDestroyed) return;
        config.booster = b;
        config.ActiveBooster = true;
        Log.Write($"Booster \"{b.sku}\" is active: +{b.HealthAmount} health, +{b.RiffleAmmo} rifle and +{b.PistolAmmo} pistol rounds.");
    }
}
