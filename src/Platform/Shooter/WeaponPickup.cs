using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A weapon lying in the world. Its trigger volume tells the player when he stands at it; the
/// pick-up button (or E) then gives him the gun with the ammunition it carries.
/// </summary>
public sealed class WeaponPickup : Component
{
    /// <summary>The weapon this gives, by the number of its <see cref="WeaponUnit.Id"/>.</summary>
    public int WeaponId;

    /// <summary>Spare ammunition (or grenades) that comes with it.</summary>
    public int ammo = 30;

    /// <summary>Degrees per second the lying gun turns, so it catches the eye.</summary>
    public float spinSpeed = 60f;

    protected internal override void Update()
    {
        if (spinSpeed != 0f) transform.Rotate(new System.Numerics.Vector3(0f, spinSpeed * Time.deltaTime, 0f));
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.tag != "Player") return;
        other.GetComponentInParent<FirstPersonPlayer>()?.EnterPickup(this);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.tag != "Player") return;
        other.GetComponentInParent<FirstPersonPlayer>()?.LeavePickup(this);
    }

    protected internal override void OnDisable()
    {
        var player = ShooterWorld.Current.Player;
        player?.LeavePickup(this);
    }
}
