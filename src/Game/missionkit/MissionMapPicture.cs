using System.Numerics;
using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>
/// A mission map seen from above, as the map screen and the loading scene show it: the objective
/// places (and a mission's landmarks) as coloured discs ringed in black, the mission's own ground
/// everywhere else, and over everything the player's start as the minimap's arrow (white with a
/// dark rim, pointing the way he faces as play starts: north), so where he stands reads at once
/// and the same in every mission.
/// </summary>
public static class MissionMapPicture
{
    public const int Size = 256;

    /// <summary>How wide the player's arrow is in the picture, in pixels (as wide as three discs or so).</summary>
    public const int ArrowSize = 22;

    /// <summary>How far the arrow's dark rim reaches round it, in pixels.</summary>
    public const float ArrowRimWidth = 1.5f;

    /// <param name="edge">Half the map's width in metres; the picture covers -edge..edge on x and z.</param>
    /// <param name="ground">The colour of the ground at a world (x, z).</param>
    /// <param name="start">Where the player starts; a start beyond the edge is shown at the edge, on his side of it.</param>
    public static Sprite Draw(string name, float edge, Vector3[] places, Color[] placeColors, Vector3 start, Func<float, float, Color> ground)
    {
        var metresPerPixel = 2f * edge / Size;
        var (startX, startY) = StartPixel(edge, start);
        var arrowLeft = startX - ArrowSize / 2;
        var arrowTop = startY - ArrowSize / 2;
        return Sprite.Draw(name, Size, Size, (px, py) =>
        {
            switch (KitHudPictures.ArrowInk(px - arrowLeft, py - arrowTop, ArrowSize, ArrowRimWidth))
            {
                case KitHudPictures.ArrowPart.Body: return KitHudPictures.ArrowColour;
                case KitHudPictures.ArrowPart.Rim: return KitHudPictures.ArrowRim;
            }
            var x = -edge + (px + 0.5f) * metresPerPixel;
            var z = -edge + (py + 0.5f) * metresPerPixel;
            for (var i = 0; i < places.Length; i++)
            {
                var dx = x - places[i].X;
                var dz = z - places[i].Z;
                var r = MathF.Sqrt(dx * dx + dz * dz);
                if (r < 4.5f) return placeColors[i];
                if (r < 6f) return Color.black;
            }
            return ground(x, z);
        });
    }

    /// <summary>
    /// The pixel of the picture (y down, north up) at the middle of the player's arrow: where he
    /// starts, kept far enough inside the picture for the whole arrow to show.
    /// </summary>
    public static (int X, int Y) StartPixel(float edge, Vector3 start)
    {
        var metresPerPixel = 2f * edge / Size;
        var x = (int)MathF.Floor((start.X + edge) / metresPerPixel);
        var y = (int)MathF.Floor((start.Z + edge) / metresPerPixel);
        var margin = ArrowSize / 2 + 2;
        return (Math.Clamp(x, margin, Size - margin), Math.Clamp(y, margin, Size - margin));
    }
}
