using Platform.Engine;

namespace Platform.Shooter;

/// <summary>
/// Moves the player: mouse look, walking, sprinting on stamina, jumping and crouching, and
/// sliding along walls and crates instead of passing through them.
/// </summary>
public sealed class PlayerMotor : Component
{
    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float lookSensitivity = 2f;
    /// <summary>Pushing the mouse forward looks down instead of up.</summary>
    public bool invertLook;

    public float walkSpeed = 4.5f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 5.2f;
    public float gravity = 18f;

    /// <summary>Stamina from 0 (spent) to 1 (full); sprinting drains it.</summary>
    public float stamina = 1f;
    public float staminaDrainPerSecond = 0.2f;
    public float staminaRecoverPerSecond = 0.12f;

    /// <summary>Radius and standing height of the body.</summary>
    public float radius = 0.4f;
    public float height = 1.8f;
    public float crouchHeight = 1.1f;

    /// <summary>Highest ledge walked up without a jump.</summary>
    public float stepHeight = 0.45f;

    /// <summary>The head the camera sits on; it pitches with the mouse.</summary>
    public Transform? head;

    public bool isGrounded { get; private set; }
    public bool isCrouching { get; private set; }
    public bool isSprinting { get; private set; }

    /// <summary>Pitch of the view in degrees (positive looks up).</summary>
    public float pitch { get; private set; }

    /// <summary>Adds a kick to the view (recoil), in degrees up and to the side.</summary>
    public void Kick(float up, float side)
    {
        pitch = Math.Clamp(pitch + up, -85f, 85f);
        transform.Rotate(new System.Numerics.Vector3(0, -side, 0));
    }
}
