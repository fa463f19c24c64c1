using System.Collections;
using Platform.Core;
using Platform.Shooter;
using Platform.SlotSave;

namespace Game.Mission;

/// <summary>
/// A zone that wakes its enemies one after another when the player walks in, and puts the
/// idle ones back to sleep one after another when he walks out. Enemies that are fighting
/// stay awake.
/// </summary>
public sealed class EnemySpawnersController : Component, ISlotSaveState
{
    /// <summary>The zone's enemies in the order they wake.</summary>
    public GameObject[] spawners = Array.Empty<GameObject>();

    /// <summary>Seconds between one enemy and the next.</summary>
    public float timeOffset = 1f;

    /// <summary>True from the player's arrival until the zone has sent its enemies back to sleep.</summary>
    public bool woken { get; private set; }

    /// <summary>Starts waking the zone's enemies.</summary>
    public void InitEnemies()
    {
        woken = true;
        StartCoroutine(Activate());
    }

    // A save keeps whether the zone had woken its guards; a resumed game finds them up, not asleep again.
    public string SlotStateName => "zone";
    public string CaptureSlotState() => woken ? "woken" : "asleep";
    public void RestoreSlotState(string state) => woken = state == "woken";

    protected override void Start()
    {
        if (!woken) return;
        for (var i = 0; i < spawners.Length; i++)
            if (Exists(spawners[i])) spawners[i].SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) InitEnemies();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) StartCoroutine(Deactivate());
    }

    private IEnumerator Activate()
    {
        for (var i = 0; i < spawners.Length; i++)
        {
            var enemy = spawners[i];
            if (Exists(enemy)) enemy.SetActive(true);
            yield return new WaitForSeconds(timeOffset);
        }
    }

    private IEnumerator Deactivate()
    {
        woken = false;
        for (var i = 0; i < spawners.Length; i++)
        {
            var enemy = spawners[i];
            if (Exists(enemy))
            {
                var brain = enemy.GetComponent<EnemyBrain>();
                if (brain == null || !brain.isAttacking) enemy.SetActive(false);
            }
            yield return new WaitForSeconds(timeOffset);
        }
    }

    // A killed enemy is removed from the scene; the sequences skip it and keep their rhythm.
    private static bool Exists(GameObject? enemy) => enemy != null && !enemy.IsDestroyed;
}
