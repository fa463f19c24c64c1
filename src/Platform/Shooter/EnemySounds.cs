/*
 * Turns an enemy's attack, warning and death events into one-shot sounds, and watches the brain's
 * state each frame to time a dog's barks. Awake builds the handlers that OnEnable hooks up and
 * OnDisable unhooks, so it has to run before either.
 */
using Platform.Audio;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>An enemy's shots or barks and a dog's growl before it bites, louder the nearer the player is, and its death cry.</summary>
public sealed class EnemySounds : Component
{
    public AudioSource? source;
    public float volume = 0.9f;

    private EnemyBrain? _brain;
    private EnemyAttack? _attack;
    private HealthReceiver? _health;
    /// <summary>
    /// Handlers are kept in fields so that OnDisable removes the same delegates OnEnable added; a
    /// new lambda there would not match.
    /// </summary>
    private Action<EnemyAttack, bool>? _attacked;
    private Action<EnemyAttack>? _warned;
    private Action<HealthReceiver>? _died;
    private EnemyState _lastState;
    private float _nextBarkAt;

    protected internal override void Awake()
    {
        source ??= GetComponent<AudioSource>();
        _brain = GetComponent<EnemyBrain>();
        _attack = GetComponent<EnemyAttack>();
        _health = GetComponent<HealthReceiver>();
        _attacked = (a, _) => PlayHere(a.melee ? KitSounds.Bite : IsSniper ? KitSounds.SniperShot : KitSounds.EnemyShot, 1f);
        _warned = a => { if (a.melee) PlayHere(KitSounds.Growl, 1f); };
        // The cry is placed at the body's position through ShooterAudio, so it does not depend on
        // source being set.
        _died = h => ShooterAudio.PlayAt(IsDog ? KitSounds.DogDeath : KitSounds.Death, h.transform.position, volume);
    }

    private bool IsDog => _brain?.kind == EnemyKind.Dog;
    private bool IsSniper => _brain != null && _brain.isSniper;

    protected internal override void OnEnable()
    {
        if (_attack != null)
        {
            _attack.Attacked += _attacked;
            _attack.Warned += _warned;
        }
        if (_health != null) _health.Died += _died;
    }

    protected internal override void OnDisable()
    {
        if (_attack != null)
        {
            _attack.Attacked -= _attacked;
            _attack.Warned -= _warned;
        }
        if (_health != null) _health.Died -= _died;
    }

    protected internal override void Update()
    {
        if (_brain == null) return;
        var state = _brain.state;
        // A dog barks when it picks up the scent, and now and then while it hunts.
        if (IsDog && (state == EnemyState.Hunting || state == EnemyState.Attacking) &&
            (_lastState != state || Time.time >= _nextBarkAt))
        {
            // Entering either state, or passing between them, barks at once; staying in one barks
            // again after 1.5 to 3 seconds.
            _nextBarkAt = Time.time + GameRandom.Range(1.5f, 3f);
            PlayHere(KitSounds.Bark, 0.8f);
        }
        _lastState = state;
    }

    private void PlayHere(AudioClip clip, float scale)
    {
        // At the default volume, a bark with a falloff of 0.5 plays at 0.9 * 0.8 * 0.5 = 0.36; at
        // 0.005 or below nothing is started.
        var v = volume * scale * ShooterAudio.Falloff(transform.position);
        if (source != null && v > 0.005f) source.PlayOneShot(clip, v);
    }
}
