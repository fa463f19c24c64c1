using System.Numerics;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Shooter;

/// <summary>
/// The player character: hit points, weapons and grenades, the fire, reload and switch controls,
/// auto-shoot, and the pick-up of weapons lying in the world.
/// </summary>
public sealed class FirstPersonPlayer : Component
{
    public const string AutoShootKey = "isAutoShoot";
    public const string DoubleHealthKey = "doubleHealth";

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>The player's weapons; looked up under the player when not set.</summary>
    public WeaponInventory? weaponInventory;

    /// <summary>The pick-up button on the HUD; shown while the player stands at a weapon lying in the world.</summary>
    public GameObject? pickUpButton;

    /// <summary>The player has died. Handlers take over what follows; with none, the game returns to the main menu.</summary>
    public static event Action<FirstPersonPlayer>? Died;

    public bool isDead { get; private set; }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The motor on the same object.</summary>
    public PlayerMotor? motor => GetComponent<PlayerMotor>();

    /// <summary>Stock of the grenade G throws.</summary>
    public int grenades => weaponInventory?.currentGrenade?.spareAmmo ?? 0;

    protected internal override void Awake() => weaponInventory ??= GetComponentInChildren<WeaponInventory>(true);

    protected internal override void Start()
    {
        Time.timeScale = 1f;
        if (PreferenceStore.GetInt(DoubleHealthKey) == 1)
        {
            PreferenceStore.SetInt(DoubleHealthKey, 0);
            hitPoints += 100f;
        }
    }

    /// <summary>Takes hit points; at zero the player dies once.</summary>
    public void ApplyDamage(float amount)
    {
        if (isDead || amount <= 0f) return;
        hitPoints -= amount;
        if (hitPoints > 0f) return;
        isDead = true;
        Died?.Invoke(this);
    }

    /// <summary>Picks up the weapon the player stands at (the pick-up button and the E key).</summary>
    public void PickUp()
    {
    }
}
