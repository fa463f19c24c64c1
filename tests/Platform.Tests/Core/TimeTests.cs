/*
 * Checks through a HeadlessGame that frame time is the clamped real step times the scale, that
 * totals add up over frames, and that each assignment to the time scale is counted.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 120f, 1f / 60f)]
    [InlineData(1f / 60f, 0f, 0f, 1f / 60f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]        // a stall is clamped
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(1f / 60f, -2f, 0f, 1f / 60f)]  // a negative scale means stopped
    [InlineData(1f / 60f, float.NaN, 0f, 1f / 60f)]
    public void Frame_time_is_clamped_real_time_times_the_scale(float realStep, float scale, float expectedDelta, float expectedUnscaled)
    {
        using var game = new HeadlessGame { StepSeconds = realStep };
        Time.timeScale = scale;
        game.Step(3);
        Assert.Equal(expectedDelta, Time.deltaTime, 6);
        Assert.Equal(expectedUnscaled, Time.unscaledDeltaTime, 6);
        // For a step of 0.5 clamped to 0.1, three frames add up to 0.3, not 1.5.
        Assert.Equal(3 * expectedDelta, Time.time, 5);
        Assert.Equal(3 * expectedUnscaled, Time.unscaledTime, 5);
        Assert.Equal(3, Time.frameCount);
    }

    /// <summary>
    /// The second row sets 0.5 twice and expects 2, so an assignment counts even when the value
    /// stays the same.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, 1)]
    [InlineData(new[] { 0.5f, 0.5f }, 2)]
    [InlineData(new[] { 0f, 1f, 0.2f }, 3)]
    public void Every_time_scale_change_is_counted(float[] scales, int expectedVersion)
    {
        using var game = new HeadlessGame();
        // Read first, so only the difference made by this test is compared.
        var before = game.Engine.Clock.TimeScaleVersion;
        foreach (var s in scales) Time.timeScale = s;
        Assert.Equal(expectedVersion, game.Engine.Clock.TimeScaleVersion - before);
        Assert.Equal(scales[^1], Time.timeScale);
    }
}
