using Platform.Audio;

namespace Platform.Shooter;

/// <summary>
/// How one gun (or the knife, or a kind of grenade) shoots, fixed once per gun. Applied to a
/// weapon unit when the player's inventory is made; the unit keeps only its running state
/// (whether it is held, rounds and spare ammunition) apart from these.
/// </summary>
public sealed record WeaponProfile
{
    /// <summary>Which weapon this is, as the game numbers its weapons (see <see cref="WeaponUnit.Id"/>).</summary>
    public int Id { get; init; }
    public string DisplayName { get; init; } = "";
    public AudioClip? ShotSound { get; init; }
    public bool IsGrenade { get; init; }
    public int MagazineSize { get; init; } = 12;

    /// <summary>Spare ammunition a held gun starts with; for a grenade, the stock.</summary>
    public int StartingSpare { get; init; }

    /// <summary>Shots per second while the trigger is held.</summary>
    public float FireRate { get; init; } = 4f;
    public bool Automatic { get; init; }

    /// <summary>Damage of one bullet (or pellet, or blade hit, or grenade at its centre).</summary>
    public float Damage { get; init; } = 20f;

    /// <summary>How far a shot reaches, in metres; for a grenade, the blast radius.</summary>
    public float Range { get; init; } = 80f;

    /// <summary>Half-angle of the shot cone in degrees while standing still.</summary>
    public float Spread { get; init; } = 1f;

    /// <summary>Degrees a shot adds to the cone; it wears off within a few tenths of a second.</summary>
    public float Bloom { get; init; }
    public int Pellets { get; init; } = 1;
    public float ReloadTime { get; init; } = 1.5f;

    /// <summary>Upward kick of the view per shot, in degrees.</summary>
    public float Recoil { get; init; } = 1f;
    public bool Melee { get; init; }

    /// <summary>The field of view while zoomed; 0 for a gun without a scope.</summary>
    public float ZoomFieldOfView { get; init; }

    /// <summary>Seconds from throw to blast (grenades); 0 keeps the unit's own.</summary>
    public float Fuse { get; init; }

    /// <summary>Sets <paramref name="unit"/> up as this gun; a held gun starts with a full magazine and its spare ammunition.</summary>
    public void ApplyTo(WeaponUnit unit, bool held)
    {
        unit.Id = Id;
        unit.DisplayName = DisplayName;
        unit.ShotSound = ShotSound;
        unit.isGrenade = IsGrenade;
        unit.haveWeapon = held;
        unit.magazineSize = MagazineSize;
        unit.roundsInMagazine = held ? MagazineSize : 0;
        unit.spareAmmo = held ? StartingSpare : 0;
        unit.fireRate = FireRate;
        unit.automatic = Automatic;
        unit.damage = Damage;
        unit.range = Range;
        unit.spread = Spread;
        unit.Bloom = Bloom;
        unit.pellets = Pellets;
        unit.reloadTime = ReloadTime;
        unit.recoil = Recoil;
        unit.melee = Melee;
        unit.canZoom = ZoomFieldOfView > 0f;
        if (unit.canZoom) unit.zoomFieldOfView = ZoomFieldOfView;
        if (Fuse > 0f) unit.fuse = Fuse;
    }
}
