using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Shooter;

/// <summary>
/// A climbable ledge. The player standing in its trigger volume presses jump and pulls himself
/// up onto <see cref="top"/>. The volume is switched off until something arms the ledge, so a
/// cliff can be unclimbable until the way up is made.
/// </summary>
public sealed class LedgeClimb : Component
{
    /// <summary>Where the player stands once over the edge.</summary>
    public Transform? top;

    public float climbSeconds = 0.9f;

    /// <summary>How many times the ledge has been climbed.</summary>
    public int climbs { get; private set; }

    protected internal override void OnTriggerStay(Collider other)
    {
        if (top == null) return;
        var motor = other.gameObject.GetComponent<PlayerMotor>();
        if (motor == null || motor.isClimbing || !motor.controlsEnabled) return;
        if (!ShooterControls.Jump(InputSystem.Current, OnScreenControls.Current)) return;
        if (Time.timeScale < FirstPersonPlayer.PausedBelow) return;
        motor.Climb(top.position, climbSeconds);
        climbs++;
        Log.Write("Climbing " + name);
    }
}
