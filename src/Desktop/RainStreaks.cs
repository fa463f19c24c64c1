using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Rain as falling streaks in a box round the camera: each streak has a fixed place in the box
/// (from its number) and falls through it on a loop, so nothing is kept from frame to frame and
/// nothing is allocated. The streaks go out as lines in one batch, depth-tested against the world,
/// so a roof or a wall hides the rain behind it.
/// </summary>
internal static class RainStreaks
{
    private const float HalfWidth = 14f;
    private const float Height = 16f;
    private const float FallSpeed = 14f;
    private const float Length = 0.7f;
    // Driven slant: the wind off the river.
    private static readonly Vector3 Slant = new(0.12f, -1f, 0.05f);

    /// <param name="budget">The quality level's particle count: the streaks are four times as many at most.</param>
    public static void Draw(Vector3 eye, float strength, int budget, float time)
    {
        var count = (int)(4 * budget * Math.Clamp(strength, 0f, 1f));
        if (count <= 0) return;
        var colour = new Raylib_cs.Color(185, 198, 215, 150);
        var streak = Slant * Length;
        var cell = 2 * HalfWidth;
        for (var i = 0; i < count; i++)
        {
            // Two cheap hashes of the number give the streak's place across the box and its phase.
            var h1 = Hash(i * 2 + 1);
            var h2 = Hash(i * 2 + 2);
            var h3 = Hash(i * 3 + 7);
            // The box moves with the eye in whole cells, so the rain stays put in the world while the camera walks.
            var x = Wrap(h1 * cell - eye.X, cell) - HalfWidth + eye.X;
            var z = Wrap(h2 * cell - eye.Z, cell) - HalfWidth + eye.Z;
            var fall = Wrap(h3 * Height + time * FallSpeed, Height);
            var top = new Vector3(x, eye.Y + Height * 0.5f - fall, z);
            Raylib.DrawLine3D(top, top + streak, colour);
        }
    }

    private static float Wrap(float v, float size) => v - size * MathF.Floor(v / size);

    private static float Hash(int n)
    {
        var x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
