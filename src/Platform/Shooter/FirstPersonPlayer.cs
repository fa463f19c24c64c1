using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Platform.Shooter;

/// <summary>
/// The player character: hit points, weapons and grenades, the fire, aim, reload, switch and
/// throw controls, auto-shoot, and the pick-up of weapons lying in the world.
/// </summary>
public sealed class FirstPersonPlayer : Component
{
    /// <summary>The preference that switches auto-shoot on (1); never read while empty.</summary>
    public string AutoShootKey = "";

    /// <summary>The preference that grants one start with 100 extra hit points (1, then cleared); never read while empty.</summary>
    public string DoubleHealthKey = "";

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>The player's weapons; looked up under the player when not set.</summary>
    public WeaponInventory? weaponInventory;

    /// <summary>The camera the player looks through; shots go where it looks.</summary>
    public Camera? viewCamera;

    /// <summary>The pick-up button on the HUD; shown while the player stands at a weapon lying in the world.</summary>
    public GameObject? pickUpButton;

    /// <summary>Speed of a thrown grenade, metres per second, and how much of it goes upwards.</summary>
    public float throwSpeed = 15f;
    public float throwLift = 4f;

    /// <summary>A weapon went off (or swung): for its sound and the HUD.</summary>
    public event Action<WeaponUnit>? Fired;

    /// <summary>The trigger was pulled on an empty gun with nothing to reload.</summary>
    public event Action<WeaponUnit>? DryFired;

    /// <summary>A reload began.</summary>
    public event Action<WeaponUnit>? ReloadStarted;

    /// <summary>A shot hit an enemy; true when it killed.</summary>
    public event Action<bool>? HitEnemy;

    /// <summary>The player was hurt by the given amount.</summary>
    public event Action<float>? Hurt;

    public event Action<Grenade>? GrenadeThrown;

    /// <summary>A weapon was picked up from the world.</summary>
    public event Action<WeaponUnit>? PickedUp;

    public bool isDead { get; private set; }
    public bool isReloading { get; private set; }

    /// <summary>How far the running reload has got, 0 to 1; −1 when none is running (the hands follow it).</summary>
    public float ReloadProgress => isReloading && _reloadEndsAt > _reloadStartedAt
        ? Math.Clamp((Time.time - _reloadStartedAt) / (_reloadEndsAt - _reloadStartedAt), 0f, 1f)
        : -1f;

    /// <summary>Strength of the last shot's recoil, 1 at the shot fading to 0 (the gun's slide and the hands follow it).</summary>
    public float RecoilKick => _kick;

    private float _sprint;
    public bool isThrowing { get; private set; }
    public bool isZoomed { get; private set; }

    /// <summary>Where the last blow came from, and how many blows the player has taken (the HUD's hit arcs follow both).</summary>
    public Vector3 lastHitFrom { get; private set; }
    public int hitsTaken { get; private set; }

    /// <summary>Who dealt the last blow, once the player has died of it (null for a fall or a blast).</summary>
    public Component? killedBy { get; private set; }

    /// <summary>How the HUD names the killer: the enemy's name and kind, or empty.</summary>
    public string killedByName { get; private set; } = "";

    /// <summary>Degrees the view jumps up when a blow lands.</summary>
    public const float HitKick = 1.6f;

    /// <summary>Red flash of being hit, from 1 (just hit) fading to 0.</summary>
    public float damageFlash { get; private set; }

    /// <summary>Hit marker of the crosshair, from 1 (just hit an enemy) fading to 0.</summary>
    public float hitMarker { get; private set; }

    /// <summary>The last hit marker was a kill.</summary>
    public bool hitMarkerKill { get; private set; }

    /// <summary>Whether auto-shoot was on in this frame.</summary>
    public bool autoShoot { get; private set; }

    /// <summary>Shots (swings) made since the start (tests).</summary>
    public int shotsFired { get; private set; }

    /// <summary>The weapon lying in the world that the player stands at, or null.</summary>
    public WeaponPickup? nearbyPickup { get; private set; }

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
    public PlayerMotor? motor => _motor;

    /// <summary>Stock of the grenade G throws.</summary>
    public int grenades => weaponInventory?.currentGrenade?.spareAmmo ?? 0;

    private PlayerMotor? _motor;
    private float _nextShotAt;
    private float _reloadEndsAt;
    private float _reloadStartedAt;
    private float _flashOffAt = -1f;
    private GameObject? _flashShown;
    private float _kick;
    private float _baseFov = 65f;

    /// <summary>The view's field of view when not aiming through a sight (the options change it in play).</summary>
    public void SetFieldOfView(float degrees)
    {
        _baseFov = degrees;
        if (viewCamera != null && !isZoomed) viewCamera.fieldOfView = degrees;
    }
    private Vector3 _holderRest;
    private Quaternion _holderRestRotation = Quaternion.Identity;
    private bool _holderRestKnown;

    protected internal override void Awake()
    {
        weaponInventory ??= GetComponentInChildren<WeaponInventory>(true);
        _motor = GetComponent<PlayerMotor>();
        viewCamera ??= GetComponentInChildren<Camera>(true);
        if (viewCamera != null) _baseFov = viewCamera.fieldOfView;
        if (weaponInventory != null)
        {
            _holderRest = weaponInventory.transform.localPosition;
            _holderRestRotation = weaponInventory.transform.localRotation;
            _holderRestKnown = true;
        }
    }

    protected internal override void OnEnable() => ShooterWorld.Current.Player = this;

    protected internal override void OnDisable()
    {
        var world = ShooterWorld.Current;
        if (world.Player == this) world.Player = null;
        if ((Engine.Current != null)) TouchInput.ShowCursor();
    }

    /// <summary>Game time at which the player came into the world (a new mission or a loaded save).</summary>
    public float CameIntoWorldAt { get; private set; } = float.NegativeInfinity;

    protected internal override void Start()
    {
        CameIntoWorldAt = Time.time;
        Time.timeScale = 1f;
        if (DoubleHealthKey.Length > 0 && PreferenceStore.GetInt(DoubleHealthKey) == 1)
        {
            PreferenceStore.SetInt(DoubleHealthKey, 0);
            hitPoints += 100f;
        }
        pickUpButton?.SetActive(false);
        CapturePointer(true);
        var inv = weaponInventory;
        if (inv != null)
            for (var i = 0; i < inv.weapons.Count; i++)
                if (i != inv.selectedIndex && inv.weapons[i].gameObject.activeSelf) inv.weapons[i].gameObject.SetActive(false);
    }

    /// <summary>Takes hit points; at zero the player dies once.</summary>
    public void ApplyDamage(float amount) => ApplyDamage(amount, transform.position);

    /// <summary>Takes hit points from a blow that came from <paramref name="from"/>; at zero the player dies once.</summary>
    public void ApplyDamage(float amount, Vector3 from) => ApplyDamage(amount, from, (Component?)null);

    /// <summary>
    /// Takes hit points from a blow dealt by <paramref name="attacker"/> (an enemy's brain or attack)
    /// from <paramref name="from"/>: the view kicks away from the shooter and, if the blow kills,
    /// the player's last moments turn the view to whoever dealt it.
    /// </summary>
    public void ApplyDamage(float amount, Vector3 from, Component? attacker) => ApplyDamage(amount, from, attacker, "");

    /// <summary>
    /// Takes hit points from something that is nobody (a fall, a blast): if the blow kills, the
    /// last moment names <paramref name="cause"/> ("a fall"), so no death goes by without a reason shown.
    /// </summary>
    public void ApplyDamage(float amount, Vector3 from, string cause) => ApplyDamage(amount, from, null, cause);

    private void ApplyDamage(float amount, Vector3 from, Component? attacker, string cause)
    {
        if (isDead || amount <= 0f) return;
        hitPoints -= amount;
        damageFlash = 1f;
        lastHitFrom = from;
        hitsTaken++;
        KickFrom(from);
        if (DamageTrace.On) DamageTrace.Write(this, amount, from, attacker, cause);
        Hurt?.Invoke(amount);
        if (hitPoints > 0f) return;
        killedBy = attacker;
        killedByName = attacker != null ? NameOf(attacker) : cause;
        Die();
    }

    /// <summary>The view jumps up and a little away from the side the blow came from.</summary>
    private void KickFrom(Vector3 from)
    {
        if (_motor == null) return;
        var d = from - transform.position;
        var side = 0f;
        if (d.X * d.X + d.Z * d.Z > 1e-4f)
        {
            var right = viewCamera != null ? viewCamera.transform.right : transform.right;
            side = MathF.Sign(d.X * right.X + d.Z * right.Z) * HitKick * 0.5f;
        }
        // All of it settles back: blows that each left a little of their jolt walked the aim up
        // over the target in a long fight.
        _motor.Kick(HitKick, side, settles: 1f);
    }

    private static string NameOf(Component? attacker)
    {
        var brain = attacker as EnemyBrain ?? attacker?.GetComponent<EnemyBrain>();
        if (brain == null) return "";
        // A dog's name is the place it was set to guard, no name for a player.
        if (brain.kind == EnemyKind.Dog) return "Dog";
        var kind = brain.kind switch
        {
            EnemyKind.Sniper => "sniper",
            EnemyKind.Dog => "dog",
            _ => "soldier",
        };
        return brain.enemyName.Length > 0 ? brain.enemyName + " (" + kind + ")" : "a " + kind;
    }

    private void Die()
    {
        isDead = true;
        isReloading = false;
        SetZoom(false);
        if (_motor != null) _motor.controlsEnabled = false;
        var world = ShooterWorld.Current;
        world.RaisePlayerDied(this);
        if (world.GameHandlesPlayerDeath) return;
        // Nothing in the scene takes over: say so and go back to the menu after a moment.
        Log.Write("Player killed");
        StartCoroutine(ReturnToMenu());
    }

    private static IEnumerator ReturnToMenu()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (SceneManager.sceneCountInBuildSettings > 1) SceneManager.LoadScene(1);
    }

    /// <summary>Picks up the weapon the player stands at (the pick-up button and the E key).</summary>
    public void PickUp()
    {
        var pickup = nearbyPickup;
        var inv = weaponInventory;
        if (pickup == null || inv == null || isDead) return;
        var unit = FindUnit(inv, pickup.WeaponId);
        if (unit == null) return;
        if (unit.isGrenade) unit.spareAmmo += pickup.ammo;
        else if (!unit.haveWeapon)
        {
            unit.haveWeapon = true;
            unit.roundsInMagazine = unit.melee ? 0 : unit.magazineSize;
            unit.spareAmmo += pickup.ammo;
            var index = inv.weapons.IndexOf(unit);
            CancelReload();
            StartCoroutine(inv.SelectWeapon(index, false, false));
        }
        else unit.spareAmmo += pickup.ammo;
        nearbyPickup = null;
        pickUpButton?.SetActive(false);
        pickup.gameObject.SetActive(false);
        PickedUp?.Invoke(unit);
    }

    private static WeaponUnit? FindUnit(WeaponInventory inv, int weaponId)
    {
        for (var i = 0; i < inv.weapons.Count; i++)
            if (inv.weapons[i].Id == weaponId) return inv.weapons[i];
        for (var i = 0; i < inv.grenadeObjects.Count; i++)
        {
            var u = inv.grenadeObjects[i].GetComponent<WeaponUnit>();
            if (u != null && u.Id == weaponId) return u;
        }
        return null;
    }

    internal void EnterPickup(WeaponPickup pickup)
    {
        nearbyPickup = pickup;
        if (!isDead) pickUpButton?.SetActive(true);
    }

    internal void LeavePickup(WeaponPickup pickup)
    {
        if (nearbyPickup != pickup) return;
        nearbyPickup = null;
        pickUpButton?.SetActive(false);
    }

    /// <summary>Whether the crosshair rests on a living enemy within reach of the weapon in hand.</summary>
    public bool EnemyUnderCrosshair()
    {
        var unit = weaponInventory?.currentWeapon;
        if (unit == null) return false;
        var reach = unit.melee ? MeleeReach : unit.range;
        AimRay(out var origin, out var forward);
        if (!Engine.Require.Physics.Raycast(origin, forward, out var hit, reach, ignoreRoot: gameObject)) return false;
        var receiver = hit.collider.GetComponentInParent<HealthReceiver>();
        return receiver != null && !receiver.isDead;
    }

    private const float MeleeReach = 2.2f;

    private bool _triggerHeldBack;

    /// <summary>
    /// The fire button now held (or pressed in this frame) belongs to a screen that has just
    /// closed: the gun ignores it until it is let go, so the click that pressed a dialog's
    /// button does not also fire a round.
    /// </summary>
    public void HoldFireUntilReleased() => _triggerHeldBack = true;

    /// <summary>Below this game speed a screen has paused the game (menus use a near-stop, not zero).</summary>
    public const float PausedBelow = 0.05f;

    private static void CapturePointer(bool capture)
    {
        Cursor.lockState = capture ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.visible = !capture;
    }

    private void AimRay(out Vector3 origin, out Vector3 forward)
    {
        var t = viewCamera != null ? viewCamera.transform : _motor?.head ?? transform;
        origin = t.position;
        forward = t.forward;
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        damageFlash = MathF.Max(0f, damageFlash - Time.unscaledDeltaTime * 1.6f);
        hitMarker = MathF.Max(0f, hitMarker - Time.unscaledDeltaTime * 3f);
        if (_flashOffAt >= 0f && Time.time >= _flashOffAt) HideFlash();
        if (isDead) return;

        var inv = weaponInventory;
        var input = InputSystem.Current;
        var screen = OnScreenControls.Current;
        autoShoot = AutoShootKey.Length > 0 && PreferenceStore.GetInt(AutoShootKey) == 1;
        var triggerDown = ShooterControls.FireHeld(input, screen);
        if (_triggerHeldBack && !triggerDown) _triggerHeldBack = false;
        // A screen that stops the game has the controls until it lets the game run again; a
        // press made on it (a dialog's button) is the screen's, not the gun's.
        if (Time.timeScale < PausedBelow)
        {
            if (triggerDown) _triggerHeldBack = true;
            return;
        }

        var justCaptured = false;
        if (ShooterControls.TogglePointer(input)) CapturePointer(Cursor.lockState != CursorLockMode.Locked);
        // A click on the world (not on a button) takes the mouse back for looking, after Tab or a closed menu;
        // that click does not also fire.
        else if (Cursor.lockState != CursorLockMode.Locked && input.WasPressed(PointerButton.Left) &&
                 !EventSystem.current.IsPointerOverGameObject())
        {
            CapturePointer(true);
            justCaptured = true;
        }
        if (ShooterControls.PickUp(input, screen)) PickUp();
        if (inv == null) return;

        var busy = inv.isSwitching || isThrowing;
        if (!isThrowing)
        {
            var number = ShooterControls.WeaponNumber(input);
            var step = ShooterControls.WeaponStep(input, screen);
            if (number >= 0) Switch(inv, number);
            else if (step != 0) Switch(inv, NextHeld(inv, step));
        }

        var unit = inv.currentWeapon;
        if (unit == null) return;

        if (isReloading && Time.time >= _reloadEndsAt)
        {
            isReloading = false;
            unit.Refill();
        }
        if (!busy && !isReloading && ShooterControls.Reload(input, screen) && unit.CanReload) StartReload(unit);
        if (!busy && !isReloading && ShooterControls.Grenade(input, screen)) TryThrow(inv);

        SetZoom(unit.canZoom && !busy && !isReloading && ShooterControls.AimHeld(input));

        var held = !justCaptured && !_triggerHeldBack && triggerDown;
        var pressed = !justCaptured && !_triggerHeldBack && ShooterControls.FirePressed(input, screen);
        if (autoShoot && !held && EnemyUnderCrosshair())
        {
            held = true;
            pressed = true;
        }
        if (held && !busy && !isReloading && !inv.isSwitching && Time.time >= _nextShotAt && (pressed || unit.automatic))
        {
            if (unit.CanFire) Shoot(unit);
            else if (unit.CanReload) StartReload(unit);
            else
            {
                _nextShotAt = Time.time + 0.3f;
                DryFired?.Invoke(unit);
            }
        }
        _kick = MathF.Max(0f, _kick - dt * 6f);
    }

    /// <summary>Degrees a second the dead player's view turns towards the killer.</summary>
    private const float DeathTurnSpeed = 240f;

    /// <summary>After death the view turns to whoever dealt the last blow, so the player sees who it was.</summary>
    private void FaceKiller(float dt)
    {
        if (_motor == null || killedBy == null || killedBy.IsDestroyed) return;
        var eye = viewCamera != null ? viewCamera.transform.position : transform.position;
        var d = killedBy.transform.position + new Vector3(0f, 1.3f, 0f) - eye;
        if (d.LengthSquared() < 1e-4f) return;
        var heading = MathF.Atan2(-d.X, -d.Z) * (180f / MathF.PI);
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);
        var turn = heading - _motor.yaw;
        while (turn > 180f) turn -= 360f;
        while (turn < -180f) turn += 360f;
        var step = DeathTurnSpeed * dt;
        var yaw = _motor.yaw + Math.Clamp(turn, -step, step);
        var up = _motor.pitch + Math.Clamp(pitch - _motor.pitch, -step, step);
        _motor.SetLook(yaw, up);
    }

    protected internal override void LateUpdate()
    {
        if (isDead) FaceKiller(Time.unscaledDeltaTime);
        var inv = weaponInventory;
        if (inv == null || !_holderRestKnown) return;
        // The gun comes down and across for a sprint, easing in and out over a fifth of a second.
        var sprinting = _motor != null && _motor.isSprinting && !isReloading;
        _sprint = Math.Clamp(_sprint + (sprinting ? 1f : -1f) * Time.deltaTime * 5f, 0f, 1f);
        var pose = ViewModelPose.For(inv.raised, ReloadProgress, _kick, isDead, _sprint);
        inv.transform.localPosition = _holderRest + pose.Offset;
        inv.transform.localRotation = _holderRestRotation * pose.Rotation;
    }

    private void Switch(WeaponInventory inv, int index)
    {
        if (index < 0 || index >= inv.weapons.Count || !inv.weapons[index].haveWeapon) return;
        if (index == inv.selectedIndex && !inv.isSwitching) return;
        CancelReload();
        SetZoom(false);
        StartCoroutine(inv.SelectWeapon(index, false, false));
    }

    private static int NextHeld(WeaponInventory inv, int step)
    {
        var n = inv.weapons.Count;
        if (n == 0) return -1;
        var i = inv.selectedIndex;
        for (var k = 0; k < n; k++)
        {
            i = ((i + step) % n + n) % n;
            if (inv.weapons[i].haveWeapon) return i;
        }
        return -1;
    }

    private void StartReload(WeaponUnit unit)
    {
        isReloading = true;
        _reloadStartedAt = Time.time;
        _reloadEndsAt = Time.time + unit.reloadTime;
        SetZoom(false);
        ReloadStarted?.Invoke(unit);
    }

    private void CancelReload() => isReloading = false;

    private void SetZoom(bool on)
    {
        if (isZoomed == on) return;
        isZoomed = on;
        var unit = weaponInventory?.currentWeapon;
        if (viewCamera != null) viewCamera.fieldOfView = on && unit != null ? unit.zoomFieldOfView : _baseFov;
        if (_motor != null) _motor.lookScale = on && unit != null ? unit.zoomFieldOfView / _baseFov : 1f;
        if (unit != null && unit.gameObject.activeSelf == on) unit.gameObject.SetActive(!on);
    }

    /// <summary>Seconds over which the added spread of a shot falls to about a third; after 0.3 s it is all but gone.</summary>
    public const float BloomFades = 0.1f;

    /// <summary>Degrees moving, sprinting and being in the air add to the cone.</summary>
    public const float WalkingSpread = 0.8f, SprintingSpread = 2f, AirborneSpread = 2.5f;

    /// <summary>A crouched player holds the gun steadier.</summary>
    public const float CrouchedSpread = 0.7f;

    private float _bloom;
    private float _bloomAt;

    /// <summary>
    /// Half-angle in degrees of the cone the next shot of <paramref name="unit"/> would leave in:
    /// the gun's own spread, what recent shots added (fading), and what moving or jumping adds.
    /// </summary>
    public float ConeOf(WeaponUnit unit)
    {
        var spread = unit.spread + _bloom * MathF.Exp(-(Time.time - _bloomAt) / BloomFades);
        if (_motor != null)
        {
            if (_motor.isMoving) spread += _motor.isSprinting ? SprintingSpread : WalkingSpread;
            if (!_motor.isGrounded) spread += AirborneSpread;
            if (_motor.isCrouching) spread *= CrouchedSpread;
        }
        if (isZoomed) spread *= 0.05f;
        return spread;
    }

    private void Shoot(WeaponUnit unit)
    {
        var now = Time.time;
        var interval = 1f / MathF.Max(0.1f, unit.fireRate);
        // A held trigger keeps the gun's own rhythm: the next shot is due one interval after this
        // one was due, not after the frame that fired it, or every shot would wait for a frame more.
        var due = now - _nextShotAt <= Time.deltaTime + 1e-4f ? _nextShotAt : now;
        _nextShotAt = due + interval;
        shotsFired++;
        AimRay(out var origin, out var forward);
        var physics = Engine.Require.Physics;

        if (unit.melee)
        {
            if (physics.Raycast(origin, forward, out var cut, MeleeReach, ignoreRoot: gameObject)) Hit(cut, unit.damage);
            _kick = 0.6f;
            Fired?.Invoke(unit);
            return;
        }

        unit.roundsInMagazine--;
        var spread = ConeOf(unit);
        _bloom = _bloom * MathF.Exp(-(now - _bloomAt) / BloomFades) + unit.Bloom;
        _bloomAt = now;
        var t = viewCamera != null ? viewCamera.transform : transform;
        var right = t.right;
        var up = t.up;
        for (var p = 0; p < Math.Max(1, unit.pellets); p++)
        {
            var dir = forward;
            if (spread > 0f)
            {
                var c = GameRandom.insideUnitCircle * MathF.Tan(spread * (MathF.PI / 180f));
                dir = Vector3.Normalize(forward + right * c.X + up * c.Y);
            }
            if (physics.Raycast(origin, dir, out var hit, unit.range, ignoreRoot: gameObject)) Hit(hit, unit.damage);
        }

        EnemyBrain.ReportShot(origin);
        _motor?.Kick(unit.recoil * (isZoomed ? 0.5f : 1f), GameRandom.Range(-0.35f, 0.35f) * unit.recoil);
        _kick = 1f;
        ShowFlash(unit);
        // The player's own smoke drifts off to the right and low: rising straight up from a muzzle
        // just under the line of sight it would hang on the crosshair and hide the target.
        ImpactEffects.Muzzle(origin + forward * 0.9f - up * 0.16f + right * 0.12f, forward, right * 1.8f - up * 0.4f + forward * 0.3f);
        if (!unit.melee) ImpactEffects.Casing(origin + forward * 0.45f - up * 0.12f + right * 0.14f, right, up);
        Fired?.Invoke(unit);
    }

    private void Hit(in RaycastHit hit, float damage)
    {
        var zone = hit.collider.GetComponent<HitZone>();
        var receiver = zone?.receiver ?? hit.collider.GetComponentInParent<HealthReceiver>();
        ImpactEffects.ShotLanded(hit, onBody: receiver != null);
        if (receiver == null || receiver.isDead) return;
        if (zone != null) zone.ApplyDamage(damage, hit.point);
        else receiver.ApplyDamage(damage, hit.point);
        hitMarker = 1f;
        hitMarkerKill = receiver.isDead;
        HitEnemy?.Invoke(receiver.isDead);
    }

    private void TryThrow(WeaponInventory inv)
    {
        var grenade = inv.currentGrenade;
        if (grenade == null || grenade.spareAmmo <= 0) return;
        StartCoroutine(Throw(inv, grenade));
    }

    private IEnumerator Throw(WeaponInventory inv, WeaponUnit grenade)
    {
        isThrowing = true;
        SetZoom(false);
        var keep = inv.selectedIndex;
        yield return inv.SelectWeapon(keep, true, false);
        if (!isDead && grenade.spareAmmo > 0)
        {
            grenade.spareAmmo--;
            AimRay(out var origin, out var forward);
            var velocity = forward * throwSpeed + new Vector3(0f, throwLift, 0f);
            var g = Grenade.Throw(origin + forward * 0.6f, velocity, grenade, gameObject);
            GrenadeThrown?.Invoke(g);
        }
        yield return new WaitForSeconds(0.25f);
        yield return inv.SelectWeapon(keep, false, true);
        isThrowing = false;
    }

    private void ShowFlash(WeaponUnit unit)
    {
        var flash = unit.muzzleFlash;
        if (flash == null) return;
        HideFlash();
        flash.SetActive(true);
        _flashShown = flash;
        _flashOffAt = Time.time + 0.05f;
    }

    private void HideFlash()
    {
        _flashOffAt = -1f;
        if (_flashShown != null && _flashShown.activeSelf) _flashShown.SetActive(false);
        _flashShown = null;
    }
}
