using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.SlotSave;

namespace Platform.Shooter;

/// <summary>
/// One gun (or the knife, or a kind of grenade) of the player's inventory: what it is, whether
/// the player holds it, its ammunition and how it shoots. The object it sits on is the held
/// model the weapon camera draws.
/// </summary>
public sealed class WeaponUnit : Component, ISlotSaveState
{
    /// <summary>Which weapon this is, as the game numbers its weapons (0 for none); pick-ups name the same numbers.</summary>
    public int Id;

    /// <summary>The weapon's name as the HUD writes it.</summary>
    public string DisplayName = "";

    /// <summary>The sound of one shot; the kit's plain crack when the game gives none.</summary>
    public AudioClip? ShotSound;

    /// <summary>A kind of grenade: thrown from the stock, never reloaded.</summary>
    public bool isGrenade;

    /// <summary>The player holds this weapon (picked up or given at start).</summary>
    public bool haveWeapon;

    /// <summary>Spare ammunition outside the magazine; for a grenade, the stock.</summary>
    public int spareAmmo;

    /// <summary>Rounds left in the magazine.</summary>
    public int roundsInMagazine;

    public int magazineSize = 12;

    /// <summary>Shots per second while the trigger is held.</summary>
    public float fireRate = 4f;

    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public bool automatic;

    /// <summary>Damage of one bullet (or pellet, or blade hit, or grenade at its centre).</summary>
    public float damage = 20f;

    /// <summary>How far a shot reaches, in metres; for a grenade, the blast radius.</summary>
    public float range = 80f;

    /// <summary>Half-angle of the shot cone in degrees while standing still.</summary>
    public float spread = 1f;

    /// <summary>Degrees each shot adds to the cone while the trigger is worked; it wears off within about 0.3 s.</summary>
    public float Bloom;

    /// <summary>Bullets per shot: more than one for the shotgun.</summary>
    public int pellets = 1;

    public float reloadTime = 1.5f;

    /// <summary>Upward kick of the view per shot, in degrees.</summary>
    public float recoil = 1f;

    /// <summary>Hits at arm's length and needs no ammunition.</summary>
    public bool melee;

    /// <summary>The right mouse button narrows the view to <see cref="zoomFieldOfView"/>.</summary>
    public bool canZoom;
    public float zoomFieldOfView = 20f;

    /// <summary>Seconds from throw to blast (grenades).</summary>
    public float fuse = 2.5f;

    /// <summary>Shown for an instant at every shot (a child of the held model).</summary>
    public GameObject? muzzleFlash;

    /// <summary>The gun's picture for the HUD; null when it has none.</summary>
    public Sprite? picture;


    /// <summary>Whether a shot can be fired now: melee always, guns with a round in the magazine.</summary>
    public bool CanFire => melee || roundsInMagazine > 0;

    /// <summary>Whether a reload would change anything.</summary>
    public bool CanReload => !melee && !isGrenade && roundsInMagazine < magazineSize && spareAmmo > 0;

    // A save keeps whether the gun is held; its ammunition travels in the game's own keys.
    public string SlotStateName => "weapon";
    public string CaptureSlotState() => haveWeapon ? "held" : "not held";
    public void RestoreSlotState(string state) => haveWeapon = state == "held";

    /// <summary>Moves spare ammunition into the magazine, as much as fits.</summary>
    public void Refill()
    {
        if (melee || isGrenade) return;
        var need = Math.Max(0, magazineSize - roundsInMagazine);
        var take = Math.Min(need, Math.Max(0, spareAmmo));
        roundsInMagazine += take;
        spareAmmo -= take;
    }
}
