using System.Numerics;
using Platform.Core;

namespace Game.Behaviours;

/// <summary>
/// Spins an object about one of its own axes by a fixed angle each frame. The turn is per
/// frame, so radar dishes and windmills keep turning behind a pause screen.
/// </summary>
public sealed class Rotate : Component
{
    public enum Axis { X_axis = 0, Y_axis = 1, Z_axis = 2 }

    public Axis axis;

    /// <summary>Degrees per frame.</summary>
    public float speed;

    protected override void Update()
    {
        Vector3 around;
        switch (axis)
        {
            case Axis.X_axis: around = Vector3.UnitX; break;
            case Axis.Y_axis: around = Vector3.UnitY; break;
            case Axis.Z_axis: around = Vector3.UnitZ; break;
            default: return;
        }
        var turn = Quaternion.CreateFromAxisAngle(around, speed * (MathF.PI / 180f));
        transform.localRotation = Quaternion.Normalize(transform.localRotation * turn);
    }
}
