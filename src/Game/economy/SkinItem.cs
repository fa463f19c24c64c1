using System.Globalization;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Economy;

/// <summary>One skin entry of the gun selection: pressing it chooses this skin for its gun and remembers the choice.</summary>
public sealed class SkinItem : Component
{
    public GunName Name;
    public Sprite? image;
    public GunSkin? texture;
    public string sku = "0";
    public GunSelection? gunSelection;

    /// <summary>The entry's own button.</summary>
    public Button? button => GetComponent<Button>();

    protected override void Awake()
    {
        gunSelection = FindObjectOfType<GunSelection>();
        button?.onClick.Bind(CheckPurchase);
        // The stored skin of each gun is chosen again when the screen is built.
        if (TryNumber(out var number) && PreferenceStore.GetInt(Keys.ChosenSkin(GunKey), 0) == number) CheckPurchase();
    }

    public void CheckPurchase()
    {
        if (TryNumber(out var number))
        {
            PreferenceStore.SetInt(Keys.ChosenSkin(GunKey), number);
            Log.Write($"Skin {number} of the {GunKey} chosen.");
        }
        else Log.Write($"Skin \"{sku}\" of the {GunKey} has no number; it is shown but not remembered.");
        var screen = gunSelection is { IsDestroyed: false } s ? s : gunSelection = FindObjectOfType<GunSelection>();
        if (screen == null) return;
        screen.SetGun(Name, this);
        screen.SelectGun(Name, image, texture);
    }

    private string GunKey => Name.ToString().ToLowerInvariant();

    private bool TryNumber(out int number) => int.TryParse(sku, NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
