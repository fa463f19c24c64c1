/*
 * Turns events of the player, his motor and the shooter world into one-shot sounds on a single
 * audio source. Awake finds the components and builds one handler per event; OnEnable subscribes
 * them and OnDisable takes them off again, so Awake has to run first. Blasts alone go through
 * ShooterAudio, which fades them by distance and plays them on this same source.
 */
using Platform.Audio;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>The player's sounds: his guns, reloads, steps and pain, the hit tick, and the grenade's blast.</summary>
public sealed class PlayerSounds : Component
{
    public AudioSource? source;
    public float volume = 0.8f;

    private FirstPersonPlayer? _player;
    private PlayerMotor? _motor;
    /// <summary>
    /// Handlers are kept in fields because unsubscribing needs the same delegate that was added; a
    /// lambda written again in OnDisable would not match.
    /// </summary>
    private Action<WeaponUnit>? _fired, _dry, _reload, _picked;
    private Action<bool>? _hit;
    private Action<float>? _hurt;
    private Action<Grenade>? _thrown, _blast;
    private Action<PlayerMotor>? _step;

    protected internal override void Awake()
    {
        source ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _player = GetComponent<FirstPersonPlayer>();
        _motor = GetComponent<PlayerMotor>();
        // Shots at 0.55: a burst of overlapping shots stays clear of full scale.
        _fired = u => Play(u.ShotSound ?? KitSounds.PlainShot, u.melee ? 0.7f : 0.55f);
        _dry = _ => Play(KitSounds.DryFire, 0.8f);
        _reload = _ => Play(KitSounds.Reload, 0.8f);
        _picked = _ => Play(KitSounds.Pickup, 0.8f);
        _hit = kill => Play(KitSounds.HitMarker, kill ? 0.8f : 0.5f);
        _hurt = _ => Play(KitSounds.Hurt, 0.9f);
        _thrown = _ => Play(KitSounds.Throw, 0.7f);
        // At the default volume a blast starts from 0.8 * 1.2 = 0.96; 12 m away the falloff is
        // about 0.46, leaving roughly 0.44.
        _blast = g => ShooterAudio.PlayAt(KitSounds.Blast, g.transform.position, volume * 1.2f);
        // A sprinting step reaches 0.8 * 1.25 = 1 at the default volume, a walked or crouched one
        // 0.8.
        _step = m => Play(KitSounds.Footstep, m.isSprinting ? 1.25f : 1f);
    }

    protected internal override void OnEnable()
    {
        if (_player != null)
        {
            _player.Fired += _fired;
            _player.DryFired += _dry;
            _player.ReloadStarted += _reload;
            _player.PickedUp += _picked;
            _player.HitEnemy += _hit;
            _player.Hurt += _hurt;
            _player.GrenadeThrown += _thrown;
        }
        if (_motor != null) _motor.Footstep += _step;
        OwnEngine.GetSystem<ShooterWorld>().GrenadeExploded += _blast;
    }

    protected internal override void OnDisable()
    {
        if (_player != null)
        {
            _player.Fired -= _fired;
            _player.DryFired -= _dry;
            _player.ReloadStarted -= _reload;
            _player.PickedUp -= _picked;
            _player.HitEnemy -= _hit;
            _player.Hurt -= _hurt;
            _player.GrenadeThrown -= _thrown;
        }
        // Keep these removals paired with OnEnable: a handler left behind would play twice after
        // the next enable.
        if (_motor != null) _motor.Footstep -= _step;
        OwnEngine.GetSystem<ShooterWorld>().GrenadeExploded -= _blast;
    }

    private void Play(AudioClip clip, float scale) => source?.PlayOneShot(clip, volume * scale);
}
