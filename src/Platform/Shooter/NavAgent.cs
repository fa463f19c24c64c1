using System.Numerics;
using Platform.Engine;

namespace Platform.Shooter;

/// <summary>
/// Walks its object along a path found on the mission's grid. Disabling the component stops
/// the walk where it is; enabling it again walks on towards the same destination.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Metres per second.</summary>
    public float speed = 2f;

    /// <summary>Degrees per second the body turns towards where it walks.</summary>
    public float turnSpeed = 360f;

    /// <summary>Distance at which a destination counts as reached.</summary>
    public float stoppingDistance = 0.3f;

    /// <summary>The point the agent walks to.</summary>
    public Vector3 destination { get; private set; }

    /// <summary>True while it has somewhere to go.</summary>
    public bool hasDestination { get; private set; }

    /// <summary>Asks the agent to walk to <paramref name="target"/>.</summary>
    public void SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
    }

    /// <summary>Forgets the destination; the agent stands.</summary>
    public void ResetPath() => hasDestination = false;
}
