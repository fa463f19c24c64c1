using Platform.Core;
using Platform.SlotSave;

namespace Game.Mission;

/// <summary>
/// Arms a ledge: the first thing to touch this volume, player or not, switches the climbing
/// trigger on for good; a save slot that tracks this object keeps it armed after a resume.
/// </summary>
public sealed class EdgeClimbTriggerActivate : Component, ISlotSaveState
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.enabled = true;
    }

    public string SlotStateName => "armed";

    public string CaptureSlotState() => triggerToActivate is { enabled: true } ? "1" : "0";

    public void RestoreSlotState(string state)
    {
        if (state == "1" && triggerToActivate != null) triggerToActivate.enabled = true;
    }
}
