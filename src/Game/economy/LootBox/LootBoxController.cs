using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Shooter;
using Platform.SlotSave;
using Game.Config;

namespace LootBox;

/// <summary>
/// One loot box: it draws its gift when the mission starts, offers itself to the dialog while
/// the player stands in its volume, and once its video was watched opens and hands the gift over.
/// </summary>
public sealed class LootBoxController : Component, ISlotSaveState
{
    /// <summary>Hit points past which a health gift turns into money.</summary>
    public const int FullHealth = 100;

    public GameGifts gifts = new();
    public string giftKey = "";
    public int giftValue;
    public bool isOpened;
    public GiftType gift;
    public Sprite? spr_gift;
    public Animator? anim_Box;
    public LootBoxScreen? looBoxScreen;

    protected override void Awake() => looBoxScreen = FindObjectOfType<LootBoxScreen>();

    protected override void Start()
    {
        InitBox();
        // Opened before the save that was loaded: it stands open, without its sparkle.
        if (isOpened) PlayOpenBoxAnimation();
    }

    public string SlotStateName => "lootBox";
    public string CaptureSlotState() => isOpened ? "opened" : "closed";
    public void RestoreSlotState(string state) => isOpened = state == "opened";

    /// <summary>Draws the amount of this box's gift; only the amount is random, the kind is the scene's.</summary>
    public void InitBox()
    {
        switch (gift)
        {
            case GiftType.DigitalCurrency:
                SetGiftAttributes(gifts.digitalCurrency.gameCurrencyKey,
                    GameRandom.Range(gifts.digitalCurrency.min_CurrenyLimit, gifts.digitalCurrency.max_CurrencyLimit));
                break;
            case GiftType.GameWeapon:
                SetGiftAttributes(gifts.weapon.gameWeaponKey, gifts.weapon.weaponIndex);
                break;
            case GiftType.GameGrenade:
                SetGiftAttributes(gifts.grenade.gameGrenadeKey,
                    GameRandom.Range(gifts.grenade.min_GrenadeLimit, gifts.grenade.max_GrenadeLimit));
                break;
            case GiftType.Health:
                SetGiftAttributes(gifts.health.playerHealthKey,
                    GameRandom.Range(gifts.health.min_LimitHealth, gifts.health.max_LimitHealth));
                break;
            case GiftType.Ammo:
                SetGiftAttributes(gifts.ammo.weaponIndex.ToString(),
                    GameRandom.Range(gifts.ammo.min_LimitAmmo, gifts.ammo.max_LimitAmmo));
                break;
        }
    }

    public void SetGiftAttributes(string key, int value)
    {
        giftKey = key;
        giftValue = value;
    }

    public GiftType GetGiftType() => gift;
    public bool GetBoxStatus() => isOpened;
    public Sprite? GetGiftSpr() => spr_gift;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || isOpened) return;
        Screen?.RegisterThisLootBox(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        Screen?.UnRegisterThisLootBox(this);
    }

    /// <summary>Opens the box and hands the gift over; a box gives its gift once, however often this is asked.</summary>
    public void GiveGiftToUser()
    {
        if (isOpened) return;
        isOpened = true;
        PlayOpenBoxAnimation();
        switch (gift)
        {
            case GiftType.DigitalCurrency:
            case GiftType.GameGrenade:
                GameConfiguration.SetVariableIntegerGameKeyValue(giftKey, giftValue);
                break;
            case GiftType.GameWeapon:
                GiveWeapon(giftValue);
                break;
            case GiftType.Health:
                GiveHealth();
                break;
            case GiftType.Ammo:
                if (WeaponAt(gifts.ammo.weaponIndex) is { } unit)
                    unit.spareAmmo = (int)Math.Clamp((long)unit.spareAmmo + giftValue, 0, int.MaxValue);
                break;
        }
        FindObjectOfType<LootBoxScreen>()?.OnCancel();
    }

    /// <summary>Lets the lid swing open and puts out the sparkle that marks an unopened box.</summary>
    public void PlayOpenBoxAnimation()
    {
        if (anim_Box != null) anim_Box.enabled = true;
        FirstActiveParticles(gameObject)?.gameObject.SetActive(false);
        // The component stays enabled so that leaving the volume of an opened box still hides the
        // open button; isOpened keeps the box from being offered again.
    }

    private void GiveHealth()
    {
        var player = FindObjectOfType<FirstPersonPlayer>();
        if (player == null) return;
        if (player.hitPoints < FullHealth)
            player.hitPoints = MathF.Min(FullHealth, player.hitPoints + giftValue);
        else
        {
            GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, giftValue);
            Log.Write($"Loot box health gift at full health ({player.hitPoints:0} hit points): {giftValue} dollars instead.");
        }
    }

    /// <summary>
    /// What a health gift of <paramref name="giftValue"/> hands a player at <paramref name="hitPoints"/>:
    /// the hit points it really adds below full health (the cap of 100 stands whatever the player's
    /// maximum, so a double-health start does not raise it), or the dollars it pays at full health.
    /// The dialog says this rather than the bare amount drawn.
    /// </summary>
    public static (int health, int dollars) HealthGiftOutcome(float hitPoints, int giftValue) =>
        hitPoints < FullHealth
            ? ((int)MathF.Ceiling(MathF.Min(FullHealth, hitPoints + giftValue) - hitPoints), 0)
            : (0, giftValue);

    private void GiveWeapon(int index)
    {
        var unit = WeaponAt(index);
        if (unit == null) return;
        unit.haveWeapon = true;
        // At least a magazine, so that a gun found this way can be fired at once.
        if (unit.roundsInMagazine == 0 && !unit.melee) unit.roundsInMagazine = unit.magazineSize;
        StartCoroutine(SelectGifted(index));
    }

    private static IEnumerator SelectGifted(int index)
    {
        var inventory = FindObjectOfType<WeaponInventory>();
        if (inventory == null) yield break;
        var select = inventory.SelectWeapon(index, false, false);
        while (select.MoveNext()) yield return select.Current;
    }

    /// <summary>The player's weapon at <paramref name="index"/>, or null (logged) when the list has none there.</summary>
    private static WeaponUnit? WeaponAt(int index)
    {
        var inventory = FindObjectOfType<WeaponInventory>();
        if (inventory == null) return null;
        if (index >= 0 && index < inventory.weapons.Count) return inventory.weapons[index];
        Log.Write($"Loot box gift names weapon {index}, but the player's list has {inventory.weapons.Count}.");
        return null;
    }

    private LootBoxScreen? Screen => looBoxScreen is { IsDestroyed: false } s ? s : looBoxScreen = FindObjectOfType<LootBoxScreen>();

    private static ParticleEmitter? FirstActiveParticles(GameObject obj)
    {
        if (!obj.activeInHierarchy) return null;
        var own = obj.GetComponent<ParticleEmitter>();
        if (own != null) return own;
        for (var i = 0; i < obj.transform.childCount; i++)
            if (FirstActiveParticles(obj.transform.GetChild(i).gameObject) is { } found) return found;
        return null;
    }
}
