using Platform.Core;

/// <summary>Arms a ledge: the first thing to touch this volume, player or not, switches the climbing trigger on for good.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.enabled = true;
    }
}
