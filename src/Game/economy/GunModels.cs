using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using static Game.MissionKit.Blocks;

namespace Game.Economy;

/// <summary>
/// The guns: how each one shoots, the model held in front of the camera, and its picture for
/// the HUD, drawn from the same parts seen from the side so the two always match.
/// </summary>
public static class GunModels
{
    /// <summary>One box of a model: centre and size in the gun's own space (barrel along −Z), its colour and a tilt about X in degrees.</summary>
    public readonly record struct Piece(Vector3 centre, Vector3 size, Color color, float tilt = 0f);

    private static readonly Color Steel = new(0.17f, 0.18f, 0.19f);
    private static readonly Color Gunmetal = new(0.28f, 0.29f, 0.31f);
    private static readonly Color Walnut = new(0.45f, 0.27f, 0.13f);
    private static readonly Color Polymer = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Tan = new(0.62f, 0.53f, 0.38f);
    private static readonly Color Blade = new(0.75f, 0.77f, 0.8f);
    private static readonly Color GrenadeGreen = new(0.26f, 0.33f, 0.19f);

    /// <summary>How each gun shoots, one record per gun.</summary>
    public static readonly WeaponProfile[] AllStats =
    {
        Gun(GunName.m1911, 7, 42, 4f, false, 34f, 60f, 0.4f, 1, 1.3f, 1.6f) with { Bloom = 0.5f },
        Gun(GunName.ak47, 30, 120, 9f, true, 28f, 90f, 0.25f, 1, 2.2f, 0.9f) with { Bloom = 0.12f },
        Gun(GunName.m4, 30, 90, 11f, true, 24f, 100f, 0.15f, 1, 2.0f, 0.7f) with { Bloom = 0.1f },
        Gun(GunName.mp5, 30, 90, 13f, true, 18f, 60f, 0.3f, 1, 1.7f, 0.5f) with { Bloom = 0.12f },
        Gun(GunName.shotgun, 6, 24, 1.1f, false, 14f, 30f, 5f, 9, 2.6f, 3.5f),
        Gun(GunName.sniper, 5, 20, 0.9f, false, 110f, 250f, 2.5f, 1, 2.8f, 3.5f) with { ZoomFieldOfView = 18f },
        Gun(GunName.knife, 0, 0, 2f, false, 55f, 2.2f, 0f, 1, 0f, 0f) with { Melee = true },
    };

    public static readonly WeaponProfile GrenadeStats =
        Gun(GunName.grenade, 1, 3, 1f, false, 150f, 7f, 0f, 1, 0f, 0f) with { Fuse = 2.5f };

    public static WeaponProfile StatsOf(GunName gun)
    {
        foreach (var s in AllStats)
            if (s.Id == (int)gun) return s;
        return GrenadeStats;
    }

    // One row of the table above: magazine, spare, shots a second, automatic, damage, range, spread, pellets, reload, recoil.
    private static WeaponProfile Gun(GunName gun, int magazine, int spare, float fireRate, bool automatic, float damage,
        float range, float spread, int pellets, float reload, float recoil) => new()
    {
        Id = (int)gun, DisplayName = GunIdentity.DisplayName(gun), ShotSound = GunSounds.Shot(gun), IsGrenade = gun == GunName.grenade,
        MagazineSize = magazine, StartingSpare = spare, FireRate = fireRate, Automatic = automatic, Damage = damage,
        Range = range, Spread = spread, Pellets = pellets, ReloadTime = reload, Recoil = recoil,
    };

    public static Piece[] PiecesOf(GunName gun) => gun switch
    {
        GunName.m1911 => new Piece[]
        {
            new(V(0, 0.03f, -0.06f), V(0.04f, 0.045f, 0.2f), Gunmetal),
            new(V(0, 0.0f, -0.07f), V(0.038f, 0.03f, 0.17f), Steel),
            new(V(0, -0.06f, 0.01f), V(0.036f, 0.12f, 0.055f), Walnut, -12f),
            new(V(0, -0.02f, -0.04f), V(0.01f, 0.03f, 0.04f), Steel),
        },
        GunName.ak47 => new Piece[]
        {
            new(V(0, 0, -0.05f), V(0.06f, 0.08f, 0.42f), Steel),
            new(V(0, 0.012f, -0.44f), V(0.025f, 0.025f, 0.4f), Steel),
            new(V(0, -0.012f, -0.28f), V(0.055f, 0.05f, 0.2f), Walnut),
            new(V(0, -0.02f, 0.3f), V(0.05f, 0.09f, 0.3f), Walnut, 6f),
            new(V(0, -0.12f, -0.1f), V(0.04f, 0.16f, 0.07f), Rust, 18f),
            new(V(0, -0.07f, 0.08f), V(0.035f, 0.09f, 0.05f), Walnut, -15f),
            new(V(0, 0.055f, -0.56f), V(0.01f, 0.035f, 0.015f), Steel),
            // The charging handle on the right of the receiver, which runs back with every shot.
            new(V(0.038f, 0.015f, -0.02f), V(0.022f, 0.014f, 0.05f), Steel),
        },
        GunName.m4 => new Piece[]
        {
            new(V(0, 0, -0.05f), V(0.06f, 0.085f, 0.38f), Polymer),
            new(V(0, 0.005f, -0.42f), V(0.022f, 0.022f, 0.36f), Steel),
            new(V(0, 0, -0.27f), V(0.06f, 0.065f, 0.22f), Gunmetal),
            new(V(0, 0.065f, -0.05f), V(0.03f, 0.04f, 0.2f), Polymer),
            new(V(0, -0.02f, 0.27f), V(0.045f, 0.08f, 0.26f), Tan),
            new(V(0, -0.11f, -0.08f), V(0.035f, 0.15f, 0.06f), Polymer, 8f),
            new(V(0, -0.07f, 0.08f), V(0.035f, 0.09f, 0.05f), Polymer, -15f),
        },
        GunName.mp5 => new Piece[]
        {
            new(V(0, 0, -0.02f), V(0.055f, 0.075f, 0.34f), Polymer),
            new(V(0, 0.0f, -0.27f), V(0.05f, 0.055f, 0.16f), Gunmetal),
            new(V(0, 0.005f, -0.39f), V(0.02f, 0.02f, 0.1f), Steel),
            new(V(0, 0.0f, 0.22f), V(0.03f, 0.05f, 0.2f), Steel),
            new(V(0, -0.1f, -0.12f), V(0.03f, 0.14f, 0.05f), Steel, 12f),
            new(V(0, -0.065f, 0.06f), V(0.035f, 0.09f, 0.05f), Polymer, -15f),
        },
        GunName.shotgun => new Piece[]
        {
            new(V(0, 0, -0.05f), V(0.06f, 0.075f, 0.3f), Gunmetal),
            new(V(0, 0.01f, -0.42f), V(0.035f, 0.035f, 0.5f), Steel),
            new(V(0, -0.035f, -0.38f), V(0.045f, 0.045f, 0.22f), Walnut),
            new(V(0, -0.03f, 0.3f), V(0.055f, 0.1f, 0.34f), Walnut, 8f),
        },
        GunName.sniper => new Piece[]
        {
            new(V(0, 0, -0.05f), V(0.06f, 0.08f, 0.5f), Olive),
            new(V(0, 0.01f, -0.56f), V(0.024f, 0.024f, 0.56f), Steel),
            new(V(0, 0.09f, -0.1f), V(0.045f, 0.045f, 0.3f), Steel),
            new(V(0, 0.09f, -0.27f), V(0.055f, 0.055f, 0.05f), Steel),
            new(V(0, -0.02f, 0.33f), V(0.05f, 0.11f, 0.3f), Olive, 6f),
            new(V(0, -0.09f, -0.06f), V(0.035f, 0.08f, 0.06f), Steel),
            // The bolt handle, worked after each shot.
            new(V(0.045f, 0.02f, 0.1f), V(0.05f, 0.016f, 0.016f), Steel),
        },
        GunName.knife => new Piece[]
        {
            new(V(0, 0, 0.02f), V(0.03f, 0.035f, 0.12f), Polymer),
            new(V(0, 0.005f, -0.03f), V(0.06f, 0.012f, 0.015f), Steel),
            new(V(0, 0.008f, -0.14f), V(0.008f, 0.032f, 0.2f), Blade),
        },
        _ => new Piece[]
        {
            new(V(0, 0, 0), V(0.09f, 0.11f, 0.09f), GrenadeGreen),
            new(V(0, 0.07f, 0), V(0.03f, 0.03f, 0.03f), Steel),
            new(V(0.03f, 0.06f, 0), V(0.01f, 0.06f, 0.02f), Steel),
        },
    };

    /// <summary>
    /// Builds the held model of <paramref name="gun"/> under <paramref name="parent"/>, drawn by the
    /// weapon camera, each part in its material under <paramref name="skin"/>. A model lying in the
    /// world (<paramref name="held"/> false, a pick-up) takes the world's materials instead.
    /// </summary>
    public static GameObject HeldModel(Transform parent, GunName gun, out GameObject? muzzleFlash, GunSkin? skin = null, bool held = true)
    {
        var root = new GameObject(gun.ToString(), parent);
        var pieces = PiecesOf(gun);
        skin ??= GunSkins.Standard;
        var frontZ = 0f;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var part = Cube(root.transform, gun + " part " + i, p.centre, p.size, held ? Color.white : p.color, viewModel: held);
            // The tint rides in the material, so the part's own colour stays white.
            if (held) part.GetComponent<MeshRenderer>()!.material = skin.PartMaterial(p.color);
            if (p.tilt != 0f) part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.tilt * MathF.PI / 180f);
            frontZ = MathF.Min(frontZ, p.centre.Z - p.size.Z * 0.5f);
        }
        muzzleFlash = null;
        if (gun != GunName.knife && gun != GunName.grenade)
        {
            muzzleFlash = Part(root.transform, "Muzzle flash", PrimitiveShape.Sphere, V(0, 0.01f, frontZ - 0.05f), V(0.09f, 0.09f, 0.16f),
                new Color(1f, 0.82f, 0.35f), viewModel: held, lit: false);
            if (held) Game.MissionKit.EnemyTemplates.MuzzleLight(muzzleFlash);
            muzzleFlash.SetActive(false);
        }
        return root;
    }

    /// <summary>A ready weapon unit for <paramref name="gun"/> with its held model and picture, in <paramref name="skin"/>.</summary>
    public static WeaponUnit Unit(Transform holder, GunName gun, bool held, GunSkin? skin = null)
    {
        var model = HeldModel(holder, gun, out var flash, skin);
        var unit = model.AddComponent<WeaponUnit>();
        StatsOf(gun).ApplyTo(unit, held);
        unit.muzzleFlash = flash;
        unit.picture = GunPictures.Of(gun, skin);
        return unit;
    }
}
