using System.Collections;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;

namespace Game.Economy;

/// <summary>
/// The ammo store, the last screen before a mission: three packs of ammunition and health, each
/// unlocked by watching its number of reward videos. An unlocked pack writes its contents and
/// shows "Purchased"; the start button goes on to the mission, Back returns to the gun selection.
/// </summary>
public sealed class Store : Component
{
    public const string PurchasedCaption = "Purchased";
    public const float NotAvailableDelay = 1f;

    public Text[] txt_price = Array.Empty<Text>();
    public Text? price_Pack1;
    public Text? price_Pack2;
    public Text? price_Pack3;
    public Text? remainingVids1;
    public Text? remainingVids2;
    public Text? remainingVids3;
    public int adsRemaining1;
    public int adsRemaining2;
    public int adsRemaining3;
    public int currPackNum;
    /// <summary>Each pack's watch button: an unlocked pack stops offering a video.</summary>
    public Button?[] WatchButtons = Array.Empty<Button?>();
    public const string UnlockedCaption = "UNLOCKED";

    /// <summary>Fades into the mission; the menu wires it to the road's loading step.</summary>
    public Action? openLoading;

    /// <summary>Brings the gun selection back in front; the menu wires it to the road.</summary>
    public Action? backToGuns;

    public void WatchRewardedAdd(int pack)
    {
        currPackNum = pack;
        if (pack is >= 1 and <= 3 && Counter(pack) == 0) return;
        FindObjectOfType<MainMenuController>()?.ShowPopUp("Confirmation", "Do you want to watch Ad to unlock this pack?", WatchAddConfirmed);
        Log.Write("pack: " + currPackNum);
    }

    public void WatchAddConfirmed()
    {
        Log.Write("watch confirm");
        var ads = AdsManager.Instance;
        if (ads != null && !ads.IsDestroyed)
        {
            Log.Write("Integ inst");
            if (ads.IsRewardedVideoAvailable())
            {
                Log.Write(" avail");
                ads.ShowRewardedAd(() => VideoCompleteCallback(currPackNum));
            }
            else if (FindObjectOfType<MainMenuController>() != null)
            {
                Log.Write("not avail menu");
                StartCoroutine(NotAvailable());
            }
        }
        Log.Write("pack: " + currPackNum);
    }

    private static IEnumerator NotAvailable()
    {
        yield return new WaitForSeconds(NotAvailableDelay);
        FindObjectOfType<MainMenuController>()?.ShowOneButtonPopUp("Sorry", "AD not available right now.", "Ok");
    }

    /// <summary>One video watched for <paramref name="pack"/>; the last one unlocks it. An unlocked pack ignores further rewards.</summary>
    public void VideoCompleteCallback(int pack)
    {
        if (pack is < 1 or > 3) return;
        var left = Counter(pack);
        // A reward reported twice must not take the counter below 0: the pack unlocks once.
        if (left <= 0) return;
        left--;
        SetCounter(pack, left);
        var label = pack switch { 1 => remainingVids1, 2 => remainingVids2, _ => remainingVids3 };
        if (label != null) label.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (left != 0)
        {
            Log.Write($"Pack {pack}: {left} more to watch.");
            return;
        }

        switch (pack)
        {
            case 1:
                PreferenceStore.SetInt(Keys.PistolAmmo, 30);
                PreferenceStore.SetInt(Keys.ShotgunAmmo, 20);
                PreferenceStore.SetInt(Keys.PlayerHealth, 100);
                break;
            case 2:
                PreferenceStore.SetInt(Keys.Mp5Ammo, 200);
                PreferenceStore.SetInt(Keys.Ak47Ammo, 300);
                PreferenceStore.SetInt(Keys.PlayerHealth, 200);
                break;
            case 3:
                PreferenceStore.SetInt(Keys.M4Ammo, 900);
                PreferenceStore.SetInt(Keys.SniperAmmo, 70);
                PreferenceStore.SetInt(Keys.PlayerHealth, 300);
                break;
        }
        // The mission takes the contents of the pack unlocked last.
        PreferenceStore.SetInt(Keys.LastUnlockedPack, pack);
        if (pack - 1 < txt_price.Length && txt_price[pack - 1] != null) txt_price[pack - 1].text = PurchasedCaption;
        var second = pack switch { 1 => price_Pack1, 2 => price_Pack2, _ => price_Pack3 };
        if (second != null) second.text = "";
        Log.Write($"Pack {pack} unlocked.");
        if (pack - 1 < WatchButtons.Length && WatchButtons[pack - 1] is { } watch)
        {
            watch.interactable = false;
            if (watch.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.text = UnlockedCaption;
        }
    }

    public void StartGame() => openLoading?.Invoke();

    public void Back()
    {
        SetGroup(GetComponent<CanvasGroup>(), false);
        var guns = FindObjectOfType<GunSelection>();
        if (guns != null) SetGroup(guns.GetComponent<CanvasGroup>(), true);
        backToGuns?.Invoke();
    }

    private static void SetGroup(CanvasGroup? group, bool shown)
    {
        if (group == null) return;
        group.alpha = shown ? 1f : 0f;
        group.interactable = shown;
        group.blocksRaycasts = shown;
    }

    private int Counter(int pack) => pack switch { 1 => adsRemaining1, 2 => adsRemaining2, 3 => adsRemaining3, _ => 0 };

    private void SetCounter(int pack, int value)
    {
        switch (pack)
        {
            case 1: adsRemaining1 = value; break;
            case 2: adsRemaining2 = value; break;
            case 3: adsRemaining3 = value; break;
        }
    }
}
