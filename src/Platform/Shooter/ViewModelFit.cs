using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Shooter;

/// <summary>
/// Keeps the gun in hand the same share of the view whatever the window's shape: the weapon
/// camera's angle of view is fixed top to bottom, so a window narrower than
/// <see cref="referenceAspect"/> would crop the view at the sides and leave the gun filling it.
/// The gun shrinks with the window's shorter side measured against the wide reference shape.
/// </summary>
public sealed class ViewModelFit : Component
{
    public float baseScale = 1f;
    public float referenceAspect = 16f / 9f;

    /// <summary>The gun never gets smaller than this share of its size.</summary>
    public float smallest = 0.45f;

    private Vector2 _fittedTo;

    protected internal override void Awake() => baseScale = transform.localScale.X;

    protected internal override void LateUpdate()
    {
        var size = InputSystem.Current.ScreenSize;
        if (size == _fittedTo || size.X <= 0f || size.Y <= 0f) return;
        _fittedTo = size;
        var aspect = size.X / size.Y;
        var share = Math.Clamp(aspect / referenceAspect, smallest, 1f);
        transform.localScale = new Vector3(baseScale * share);
    }
}
