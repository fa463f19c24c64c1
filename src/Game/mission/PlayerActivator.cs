using Platform.Core;

namespace Game.Mission;

/// <summary>The player's wake-up volume: every enemy post it reaches is told, and told again when it leaves.</summary>
public sealed class PlayerActivator : Component
{
    protected override void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<ActivationController>()?.ActiveEnemy(true);

    protected override void OnTriggerExit(Collider other) => other.gameObject.GetComponent<ActivationController>()?.ActiveEnemy(false);
}
