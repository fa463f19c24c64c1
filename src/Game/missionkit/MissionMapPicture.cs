using System.Numerics;
using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>
/// A mission map seen from above, as the map screen and the loading scene show it: the five
/// objective places as coloured discs ringed in black, the player's start as a white square,
/// and the mission's own ground everywhere else.
/// </summary>
public static class MissionMapPicture
{
    public const int Size = 256;

    /// <param name="edge">Half the map's width in metres; the picture covers -edge..edge on x and z.</param>
    /// <param name="ground">The colour of the ground at a world (x, z).</param>
    public static Sprite Draw(string name, float edge, Vector3[] places, Color[] placeColors, Vector3 start, Func<float, float, Color> ground)
    {
        var metresPerPixel = 2f * edge / Size;
        return Sprite.Draw(name, Size, Size, (px, py) =>
        {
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
            if (MathF.Abs(x - start.X) < 3f && MathF.Abs(z - start.Z) < 3f) return Color.white;
            return ground(x, z);
        });
    }
}
