namespace Platform.Core;

/// <summary>The engine's seedable random source: the same seed gives the same game.</summary>
public static class GameRandom
{
    [ThreadStatic] private static System.Random? _fallback;

    private static System.Random Source => Engine.Current?.Random ?? (_fallback ??= new System.Random());

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1, so stretch the step slightly to reach the upper end.
        var u = Source.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        // min + (max - min) can round short of max, so the top draw returns max itself.
        if (u >= 1f) return max;
        return Math.Clamp(min + (max - min) * u, min, max);
    }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>A float from 0 to 1 inclusive.</summary>
    public static float value => Range(0f, 1f);

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
