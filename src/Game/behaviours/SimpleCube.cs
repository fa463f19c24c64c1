using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Game.Behaviours;

/// <summary>Slides an object in its own frame under the movement axes ("Horizontal" along X, "Vertical" along Z).</summary>
public sealed class SimpleCube : Component
{
    public float moveSpeed = 5f;

    protected override void Update()
    {
        var h = AxisInput.GetAxis("Horizontal");
        var v = AxisInput.GetAxis("Vertical");
        if (h == 0f && v == 0f) return;
        var dt = Time.deltaTime;
        var local = new Vector3(moveSpeed * h * dt, 0f, moveSpeed * v * dt);
        transform.position += Vector3.Transform(local, transform.rotation);
    }
}
