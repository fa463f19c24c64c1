namespace Platform.Rendering;

/// <summary>A short-lived record of an <see cref="AgingPool{T}"/>: a particle, a mark on the ground.</summary>
public interface IAging
{
    /// <summary>Adds <paramref name="seconds"/> to its age; false once it has lived its life.</summary>
    bool Grow(float seconds);
}
