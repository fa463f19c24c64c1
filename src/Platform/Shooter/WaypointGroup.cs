using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A patrol route: the group's children, in order, are the points an enemy walks through.
/// </summary>
public sealed class WaypointGroup : Component
{
    /// <summary>Number of points on the route.</summary>
    public int Count => gameObject.IsDestroyed ? 0 : transform.childCount;

    /// <summary>World position of point <paramref name="index"/>.</summary>
    public Vector3 this[int index] => transform.GetChild(index).position;

    /// <summary>Index of the route point nearest to <paramref name="position"/> (0 for an empty route).</summary>
    public int NearestIndex(Vector3 position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var d = Vector3.DistanceSquared(this[i], position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }
}
