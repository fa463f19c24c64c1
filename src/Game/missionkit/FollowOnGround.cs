using System.Numerics;
using Platform.Core;

namespace Game.MissionKit;

/// <summary>Keeps an object under its target on the ground: the target's x and z, height zero.</summary>
public sealed class FollowOnGround : Component
{
    public Transform? Target;

    protected override void Update()
    {
        if (Target == null) return;
        var at = Target.position;
        var under = new Vector3(at.X, 0f, at.Z);
        // Every move of a collider costs the physics a re-placement, so a standing player moves nothing.
        if (under != transform.position) transform.position = under;
    }
}
