using Platform.Core;

namespace Game.Mission;

/// <summary>
/// Shows the character standing at each "npcSpawn" point while the point is inside this volume
/// and hides it once the point falls outside, so only the villagers near the player are about.
/// The point itself stays active.
/// </summary>
public sealed class OnTriggerNpcActivator : Component
{
    public const string SpawnTag = "npcSpawn";

    protected override void OnTriggerEnter(Collider other) => Switch(other, true);

    protected override void OnTriggerExit(Collider other) => Switch(other, false);

    private static void Switch(Collider other, bool show)
    {
        var point = other.gameObject;
        if (!point.CompareTag(SpawnTag) || point.transform.childCount == 0) return;
        point.transform.GetChild(0).gameObject.SetActive(show);
    }
}
