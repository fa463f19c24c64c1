using Platform.Core;

namespace Game.Mission;

/// <summary>A scripted zone: whatever the scene bound fires each time the player walks in, and again on the way out.</summary>
public sealed class ZoneChanger : Component
{
    public SceneEvent OnEnter = new();
    public SceneEvent OnExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) OnEnter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) OnExit.Invoke();
    }
}
