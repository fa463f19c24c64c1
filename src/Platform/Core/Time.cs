namespace Platform.Core;

/// <summary>Frame time of the running engine. Game time is scaled by <see cref="timeScale"/>.</summary>
public static class Time
{
    /// <summary>Real frame times above this are clamped, so a stall does not teleport anything.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public static float deltaTime => Engine.Require.Clock.DeltaTime;
    public static float unscaledDeltaTime => Engine.Require.Clock.UnscaledDeltaTime;
    public static float time => Engine.Require.Clock.Time;
    public static float unscaledTime => Engine.Require.Clock.UnscaledTime;
    public static float realtimeSinceStartup => Engine.Require.Clock.UnscaledTime;
    public static int frameCount => Engine.Require.Clock.FrameCount;

    /// <summary>The engine's constant physics step; the pop-up easing uses it as its rate.</summary>
    public static float fixedDeltaTime => 0.02f;

    public static float timeScale
    {
        get => Engine.Require.Clock.TimeScale;
        set => Engine.Require.Clock.TimeScale = value;
    }
}

/// <summary>The numbers behind <see cref="Time"/>, owned by one engine.</summary>
public sealed class Clock
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Game speed; a negative or undefined value stops the game rather than running time backwards or poisoning it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = float.IsNaN(value) || value < 0 ? 0 : value;
            TimeScaleVersion++;
        }
    }

    private float _timeScale = 1f;

    /// <summary>How many times the time scale has been set; effects use it to tell whether someone else changed it.</summary>
    public int TimeScaleVersion { get; private set; }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, Platform.Core.Time.MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
