/*
 * Slides the menu's two strips to the current gun's page and keeps the captions, main button and
 * skin highlights in step with it. The arrow handlers only change currentGunNumber; Update reads
 * it each frame and eases both strips towards the positions stored in that entry of guns. SetGun
 * and SelectGun take a chosen skin: the first moves the highlight, the second puts the skin and
 * picture on the gun's page and re-arms the main button. StartGame then stores the page index and
 * invokes storeOpen.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Economy;

/// <summary>
/// The gun selection of the main menu: gun pages paged with the arrows, a row of skins per gun,
/// and Start Game, which remembers the gun on screen and opens the ammo store.
/// </summary>
public sealed class GunSelection : Component
{
    public const string StartGameCaption = "Start Game";

    public RectTransform? sliderRect;
    public RectTransform? sliderSubRect;
    public Button? PurcahseButton;
    public Text? PurcahseText;
    public Text? PriceText;
    public Text? AmountText;
    public Guns[] guns = Array.Empty<Guns>();
    public SkinItem? Ak47;
    public SkinItem? M4;
    public SkinItem? SNIPER;
    public SkinItem? M1911;
    public SkinItem? SHOTGUN;
    public SkinItem? lastItem;
    public int currentGunNumber;
    /// <summary>
    /// Share of the remaining distance covered per second, not units per second: at 8 and a 0.02 s
    /// frame, a strip 1400 away moves 0.16 of that, 224, and slows as it nears.
    /// </summary>
    public float speed = 2f;

    /// <summary>Opens the ammo store; the menu wires it to the road's store step.</summary>
    public Action? storeOpen;

    protected override void Update()
    {
        if (guns.Length == 0 || currentGunNumber < 0 || currentGunNumber >= guns.Length) return;
        var p = guns[currentGunNumber];
        // Capped at 1 so that a long frame lands on the target instead of overshooting it.
        var t = Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        if (sliderRect != null)
        {
            var x = sliderRect.anchoredPosition.X;
            sliderRect.anchoredPosition = new Vector2(x + (p.rectPosition - x) * t, 0f);
        }
        if (sliderSubRect != null)
        {
            var y = sliderSubRect.anchoredPosition.Y;
            sliderSubRect.anchoredPosition = new Vector2(0f, y + (p.subRectPosition - y) * t);
        }
    }

    public void clickRight()
    {
        // At the last page the index stays put and only the click sounds; the pages do not wrap
        // round.
        if (currentGunNumber < guns.Length - 1)
        {
            Turn();
            currentGunNumber++;
        }
        SoundBoard.instance?.Play("Click");
    }

    public void clickLeft()
    {
        if (currentGunNumber > 0)
        {
            Turn();
            currentGunNumber--;
        }
        SoundBoard.instance?.Play("Click");
    }

    private void Turn()
    {
        lastItem?.CheckPurchase();
        if (PriceText != null) PriceText.text = "";
        if (AmountText != null) AmountText.text = "";
        if (PurcahseText != null) PurcahseText.text = StartGameCaption;
    }

    public void StartGame()
    {
        // Stores the position in guns, not the GunName value, so reordering the pages changes
        // which gun a saved number means. It is written before storeOpen runs, so the store can
        // already read it.
        PreferenceStore.SetInt(GameConfiguration.selectedWeapon, currentGunNumber);
        storeOpen?.Invoke();
        SoundBoard.instance?.Play("Click");
    }

    /// <summary>Highlights <paramref name="entry"/> among the skins of its gun.</summary>
    public void SetGun(GunName gun, SkinItem entry)
    {
        // Set for every gun, while guns without a case below get no highlight; Turn later calls
        // CheckPurchase on this entry.
        lastItem = entry;
        switch (gun)
        {
            case GunName.m1911: M1911 = Highlight(M1911, entry, 0.9f, 1.2f); break;
            case GunName.ak47: Ak47 = Highlight(Ak47, entry, 1f, 1.5f); break;
            case GunName.m4: M4 = Highlight(M4, entry, 1f, 1.5f); break;
            case GunName.shotgun: SHOTGUN = Highlight(SHOTGUN, entry, 1f, 1.5f); break;
            case GunName.sniper: SNIPER = Highlight(SNIPER, entry, 1f, 1.5f); break;
        }
    }

    private static SkinItem Highlight(SkinItem? previous, SkinItem entry, float rest, float chosen)
    {
        if (previous != null && !previous.IsDestroyed)
        {
            // Resting comes before enlarging, so choosing the same entry again still leaves it at
            // the chosen scale.
            ScaleOf(previous, rest);
            if (previous.button != null) previous.button.interactable = true;
        }
        ScaleOf(entry, chosen);
        return entry;
    }

    private static void ScaleOf(SkinItem item, float scale)
    {
        var image = item.button?.image;
        if (image != null) image.transform.localScale = new Vector3(scale);
    }

    /// <summary>Shows <paramref name="skin"/> on the page of <paramref name="gun"/> and makes the main button start the game.</summary>
    public void SelectGun(GunName gun, Platform.Rendering.Sprite? picture, GunSkin? skin)
    {
        Guns? page = null;
        foreach (var g in guns)
            if (g.name == gun)
            {
                page = g;
                break;
            }
        // A gun without a page leaves the button, captions and pictures untouched.
        if (page == null) return;
        if (PurcahseButton != null)
        {
            // Clearing first keeps one StartGame per click; otherwise each choice of a skin would
            // add another call.
            PurcahseButton.onClick.RemoveAllListeners();
            PurcahseButton.onClick.AddListener(StartGame);
        }
        if (PriceText != null) PriceText.text = "";
        if (AmountText != null) AmountText.text = "";
        if (PurcahseText != null) PurcahseText.text = StartGameCaption;
        if (page.gunMaterial != null && skin != null) page.gunMaterial.mainTexture = skin;
        // A null picture is assigned too, whereas a null skin leaves the material as it was.
        if (page.image != null) page.image.sprite = picture;
    }
}
