using Platform.Shooter;

namespace Game.Economy;

/// <summary>
/// The shooter kit numbers its weapons; the game names them. A unit or a pick-up is read and set
/// as a <see cref="GunName"/>, and setting one gives the unit the gun's HUD name, voice and kind.
/// </summary>
public static class GunIdentity
{
    extension(WeaponUnit unit)
    {
        public GunName GunName
        {
            get => (GunName)unit.Id;
            set
            {
                unit.Id = (int)value;
                unit.DisplayName = DisplayName(value);
                unit.ShotSound = GunSounds.Shot(value);
                unit.isGrenade = value == GunName.grenade;
            }
        }
    }

    extension(WeaponPickup pickup)
    {
        /// <summary>The gun lying here.</summary>
        public GunName Gun
        {
            get => (GunName)pickup.WeaponId;
            set => pickup.WeaponId = (int)value;
        }
    }

    extension(WeaponProfile profile)
    {
        public GunName Gun => (GunName)profile.Id;
    }

    /// <summary>The gun's name as the HUD writes it.</summary>
    public static string DisplayName(GunName gun) => gun switch
    {
        GunName.m1911 => "M1911",
        GunName.ak47 => "AK-47",
        GunName.m4 => "M4",
        GunName.mp5 => "MP5",
        GunName.shotgun => "SHOTGUN",
        GunName.sniper => "SNIPER RIFLE",
        GunName.knife => "KNIFE",
        GunName.grenade => "GRENADE",
        _ => "",
    };
}
