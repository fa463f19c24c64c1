using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Shooter;

/// <summary>
/// The player's sight on the HUD: the crosshair opening up while he moves, the hit marker, the
/// red edges of being hit, the sniper's scope while zooming, and a small readout of health,
/// rounds and grenades. Everything is set in place each frame without making anything new.
/// </summary>
public sealed class CrosshairHud : Component
{
    public FirstPersonPlayer? player;

    /// <summary>The four crosshair bars: up, down, left, right.</summary>
    public RectTransform? up, down, left, right;
    public float gap = 9f;

    public Image? hitMarker;
    public Image? damageFlash;
    public GameObject? crosshair;
    public GameObject? scope;

    public Text? healthText;
    public Image? healthBar;
    public Text? roundsText;
    public Text? spareText;
    public Text? grenadesText;
    public Text? weaponText;
    public Image? weaponPicture;
    public GameObject? reloadingLabel;

    /// <summary>"KILLED BY ..." after the player's death, naming the enemy who dealt the last blow.</summary>
    public Text? killedByText;

    /// <summary>The name of the weapon just taken in hand, shown for a moment after each switch.</summary>
    public Text? switchText;
    public const float SwitchTextSeconds = 1.6f;
    private float _switchShownAt = -100f;

    /// <summary>How strongly <see cref="damageFlash"/> shows right after a hit, at low health and once dead.</summary>
    public const float HitEdgeAlpha = 0.7f, LowHealthEdgeAlpha = 0.35f, DeadEdgeAlpha = 0.6f;

    private float _open;
    private WeaponUnit? _shownWeapon;

    protected internal override void LateUpdate()
    {
        var p = player;
        if (p == null || p.IsDestroyed) return;
        var motor = p.motor;
        var dt = Time.unscaledDeltaTime;

        var target = 0f;
        if (motor != null)
        {
            if (motor.isMoving) target += motor.isSprinting ? 14f : 7f;
            if (!motor.isGrounded) target += 10f;
            if (motor.isCrouching) target -= 3f;
        }
        _open += (target - _open) * MathF.Min(1f, dt * 10f);
        var g = gap + _open;
        if (up != null) up.anchoredPosition = new System.Numerics.Vector2(0f, -g);
        if (down != null) down.anchoredPosition = new System.Numerics.Vector2(0f, g);
        if (left != null) left.anchoredPosition = new System.Numerics.Vector2(-g, 0f);
        if (right != null) right.anchoredPosition = new System.Numerics.Vector2(g, 0f);

        var zoomed = p.isZoomed;
        // No sight before the player is in play (the mission's intro keeps him switched off).
        var inPlay = p.gameObject.activeInHierarchy;
        SetActive(crosshair, inPlay && !zoomed && !p.isDead);
        SetActive(scope, zoomed);

        if (hitMarker != null)
        {
            var c = p.hitMarkerKill ? new Color(1f, 0.25f, 0.2f) : Color.white;
            hitMarker.color = c.WithAlpha(p.hitMarker);
        }
        if (damageFlash != null)
        {
            // The scene gives the flash a picture that is clear in the middle, so these strengths
            // are the edges' own: the middle, where the shooter usually is, stays untinted.
            // Low health keeps a fainter red edge on the screen.
            var low = p.maximumHitPoints > 0f ? Math.Clamp(1f - p.hitPoints / (p.maximumHitPoints * 0.35f), 0f, 1f) : 0f;
            var alpha = MathF.Max(p.damageFlash * HitEdgeAlpha, low * LowHealthEdgeAlpha);
            if (p.isDead) alpha = DeadEdgeAlpha;
            damageFlash.color = new Color(0.75f, 0.04f, 0.02f, alpha);
        }

        healthText?.SetNumber((int)MathF.Ceiling(MathF.Max(0f, p.hitPoints)));
        if (healthBar != null) healthBar.fillAmount = p.maximumHitPoints > 0f ? p.hitPoints / p.maximumHitPoints : 0f;
        var weapon = p.weaponInventory?.currentWeapon;
        if (weapon != null)
        {
            roundsText?.SetNumber(weapon.melee ? 0 : weapon.roundsInMagazine);
            spareText?.SetNumber(weapon.spareAmmo);
            if (weapon != _shownWeapon)
            {
                // The weapon the player starts with needs no announcement.
                if (_shownWeapon != null) _switchShownAt = Time.unscaledTime;
                _shownWeapon = weapon;
                if (weaponText != null) weaponText.text = weapon.DisplayName;
                if (switchText != null) switchText.text = weapon.DisplayName;
                if (weaponPicture != null) weaponPicture.sprite = weapon.picture;
            }
        }
        if (switchText != null)
        {
            var age = Time.unscaledTime - _switchShownAt;
            var shown = age < SwitchTextSeconds && !p.isDead;
            SetActive(switchText.gameObject, shown);
            if (shown) switchText.color = switchText.color.WithAlpha(Math.Clamp((SwitchTextSeconds - age) * 2.5f, 0f, 1f));
        }
        if (killedByText != null)
        {
            var named = p.isDead && p.killedByName.Length > 0;
            if (named && !killedByText.gameObject.activeSelf) killedByText.text = "KILLED BY " + p.killedByName.ToUpperInvariant();
            SetActive(killedByText.gameObject, named);
        }
        grenadesText?.SetNumber(p.grenades);
        SetActive(reloadingLabel, p.isReloading);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
