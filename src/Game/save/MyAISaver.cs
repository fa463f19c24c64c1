using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Game.Config;
using Game.Mission;

namespace Game.Save;

/// <summary>
/// Sits on an enemy whose state a mission save covers. The mission manager hands out the
/// save keys when the scene is created, before any enemy starts, and keeps one record per
/// enemy; this component records the enemy's death and, in a loaded game, lays its body where
/// it fell instead of letting it fight again.
/// </summary>
public sealed class MyAISaver : Component
{
    /// <summary>The enemy's save key ("Enemy0", "Enemy1", ...); empty for an enemy no list names.</summary>
    public string aiKey = "";

    /// <summary>Set once this enemy's record has been read back from the slot, so it is read once.</summary>
    internal bool restored;

    private HealthReceiver? _health;

    protected override void Awake()
    {
        _health = GetComponent<HealthReceiver>();
        if (_health == null) return;
        _health.Died += OnDied;
        _health.Removing += OnRemoving;
    }

    protected override void Start()
    {
        var manager = myGameManager.Instance;
        // Listed enemies were registered when the manager was created; a spawned one registers here.
        if (manager != null && aiKey.Length > 0 && manager.FindAIData(aiKey) == null)
            manager.RegisterAIData(MakeRecord(false, transform.position));
        if (SaveHandOver.IsLoadedGame && !restored) OnLoadAIData();
    }

    /// <summary>Reads this enemy's record of the slot under "saveSlot" and makes the scene match it.</summary>
    public void OnLoadAIData()
    {
        restored = true;
        var slot = SaveHandOver.CurrentSlot;
        var dead = PreferenceStore.GetInt(Keys.EnemyDead(aiKey, slot)) == 1;
        var position = Vector3.Zero;
        if (dead)
        {
            Log.Write(aiKey + " for this slot game its dead");
            position = new Vector3(
                PreferenceStore.GetFloat(Keys.EnemyPosition(aiKey, 'x', slot)),
                PreferenceStore.GetFloat(Keys.EnemyPosition(aiKey, 'y', slot)),
                PreferenceStore.GetFloat(Keys.EnemyPosition(aiKey, 'z', slot)));
        }
        var record = MakeRecord(dead, position);
        myGameManager.Instance?.UpdateAIData(record);
        ApplyData(record);
    }

    /// <summary>A dead record replaces the enemy by its body at the saved spot.</summary>
    public void ApplyData(MyAIData data)
    {
        if (!data.dead) return;
        var body = _health != null ? _health.deadBody : GetComponent<HealthReceiver>()?.deadBody;
        if (body != null) Instantiate(body, data.position, data.rotation);
        Destroy(gameObject);
    }

    /// <summary>
    /// Records the enemy as dead where it stands. A death that is already recorded keeps its
    /// place: removing the object (of a restored body, or after the fall) must not move it.
    /// </summary>
    public void RecordDeath()
    {
        if (aiKey.Length == 0) return;
        var manager = myGameManager.Instance;
        if (manager?.FindAIData(aiKey) is { dead: true }) return;
        manager?.UpdateAIData(MakeRecord(true, transform.position));
    }

    private void OnDied(HealthReceiver _) => RecordDeath();

    private void OnRemoving(HealthReceiver _) => RecordDeath();

    protected override void OnDestroy()
    {
        if (_health == null) return;
        _health.Died -= OnDied;
        _health.Removing -= OnRemoving;
    }

    private MyAIData MakeRecord(bool dead, Vector3 position) => new()
    {
        key = aiKey,
        dead = dead,
        position = position,
        rotation = transform.rotation,
    };
}
