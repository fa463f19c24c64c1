using System.Numerics;
using Platform.Audio;
using Platform.Effects;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Economy;
using Game.Config;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// The player of a mission: the body with its collider (both tagged "Player"), the head with
/// the main camera and its vision filters, the weapon camera that draws the held gun, and the
/// inventory: every gun in its fixed place, those the mission hands out held and the others
/// waiting as pick-ups, and the grenades.
/// </summary>
public static class PlayerRig
{
    /// <summary>The weapon list in its fixed order; the number keys follow it.</summary>
    public static readonly GunName[] WeaponOrder =
        { GunName.m1911, GunName.ak47, GunName.m4, GunName.mp5, GunName.shotgun, GunName.sniper, GunName.knife };

    /// <param name="held">The guns in hand at the start.</param>
    /// <param name="selected">The gun in hand when play starts, by its place in <see cref="WeaponOrder"/>.</param>
    public static FirstPersonPlayer Build(Vector3 start, IReadOnlyCollection<GunName> held, int selected)
    {
        var body = new GameObject("Player") { tag = "Player" };
        body.transform.position = start;
        var col = body.AddComponent<BoxCollider>();
        col.size = V(0.8f, 1.8f, 0.8f);
        col.center = V(0, 0.9f, 0);

        var motor = body.AddComponent<PlayerMotor>();
        var head = new GameObject("Head", body.transform);
        head.transform.localPosition = V(0, motor.eyeHeight, 0);
        motor.head = head.transform;

        var camera = new GameObject("Main Camera", head.transform) { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = StoredSettings.FieldOfView;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 450f;
        cam.backgroundColor = RenderSettings.skyHorizon;
        camera.AddComponent<NightVisionFilter>().enabled = false;
        camera.AddComponent<ThermalVisionFilter>().enabled = false;

        var weaponCamera = new GameObject("Weapon Camera", camera.transform);
        var wc = weaponCamera.AddComponent<Camera>();
        wc.weaponCamera = true;
        wc.fieldOfView = 62f;
        wc.nearClipPlane = 0.01f;
        wc.farClipPlane = 15f;

        var holder = new GameObject("Weapons", camera.transform);
        holder.transform.localPosition = V(0.2f, -0.21f, -0.62f);
        holder.transform.localScale = new Vector3(0.55f);
        holder.AddComponent<ViewModelFit>();
        var inventory = holder.AddComponent<WeaponInventory>();
        // The chosen character's sleeves and gloves on every gun.
        var look = CharacterLooks.Chosen;
        var hands = new List<HeldHands>();
        foreach (var gun in WeaponOrder)
        {
            var unit = GunModels.Unit(holder.transform, gun, held.Contains(gun), ChosenSkin(gun));
            hands.Add(FirstPersonArms.Hold(unit, gun, look));
            inventory.weapons.Add(unit);
        }
        var grenade = GunModels.Unit(holder.transform, GunName.grenade, true);
        grenade.gameObject.SetActive(false);
        inventory.grenadeObjects.Add(grenade.gameObject);
        inventory.grenadeIndex = 0;
        inventory.SelectImmediately(selected);

        var player = body.AddComponent<FirstPersonPlayer>();
        foreach (var h in hands) h.Player = player;
        player.weaponInventory = inventory;
        player.viewCamera = cam;
        player.AutoShootKey = Keys.IsAutoShoot;
        player.DoubleHealthKey = Keys.DoubleHealth;
        body.AddComponent<AudioSource>();
        body.AddComponent<PlayerSounds>();
        motor.SetLook(0f, 0f);
        return player;
    }

    /// <summary>
    /// The skin chosen for <paramref name="gun"/> in the gun selection ("cs_" and its name), the
    /// standard one when none was; a stored number that is no skin of the gun (an older build's,
    /// or a hand-edited store) gives the standard skin too, and the log says which.
    /// </summary>
    public static GunSkin ChosenSkin(GunName gun)
    {
        var stored = Platform.Storage.PreferenceStore.GetInt(Keys.ChosenSkin(gun.ToString().ToLowerInvariant()), 0);
        var skin = GunSkins.Of(gun, stored);
        if (stored != 0 && ReferenceEquals(skin, GunSkins.Standard))
            Log.Write($"No skin {stored} for the {gun}; it is drawn in its standard finish.");
        return skin;
    }
}
