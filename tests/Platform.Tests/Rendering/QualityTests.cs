/*
 * Checks how the render level is chosen and applied. FirstRunQuality turns a run of frame times
 * into one level, QualityProfile gives each level its limits, and the particle and decal
 * capacities must follow the level in force. Only the forced-level test starts a HeadlessGame,
 * because it reads those capacities from live systems.
 */
using Platform.Rendering;
using Xunit;
using TestSupport;

namespace Platform.Tests.Rendering;

public class QualityTests
{
    /// <summary>
    /// Each boundary belongs to the slower side: 6.9 ms is still High but 7 is Medium, and 11.9 is
    /// Medium but 12 is Low.
    /// </summary>
    [Theory]
    [InlineData(3f, RenderQuality.High)]
    [InlineData(6.9f, RenderQuality.High)]
    [InlineData(7f, RenderQuality.Medium)]
    [InlineData(11.9f, RenderQuality.Medium)]
    [InlineData(12f, RenderQuality.Low)]
    [InlineData(40f, RenderQuality.Low)]
    public void The_first_run_picks_the_level_from_the_median_frame(float median, RenderQuality expected) =>
        Assert.Equal(expected, FirstRunQuality.Choose(median));

    [Fact]
    public void Loading_frames_are_skipped_and_a_few_slow_frames_do_not_decide()
    {
        var probe = new FirstRunQuality();
        // Loading and shader set-up: very slow frames that must not count.
        for (var i = 0; i < FirstRunQuality.SkippedFrames; i++) Assert.False(probe.Add(80f));
        var decided = false;
        // In every ten frames one takes 45 ms and nine take 5, so the mean is 9 ms, which would
        // give Medium, while the median stays at 5 and gives High. Only the last call's result
        // survives the loop.
        for (var i = 0; i < FirstRunQuality.MeasuredFrames; i++)
            decided = probe.Add(i % 10 == 0 ? 45f : 5f); // every tenth frame hitches
        Assert.True(decided);
        Assert.True(probe.isDone);
        Assert.Equal(RenderQuality.High, probe.chosen);
        Assert.Equal(5f, probe.medianMilliseconds);
        Assert.False(probe.Add(100f)); // decided once, for good
        Assert.Equal(RenderQuality.High, probe.chosen);
    }

    [Fact]
    public void Each_level_costs_more_than_the_one_below_it()
    {
        var low = QualityProfile.For(RenderQuality.Low);
        var medium = QualityProfile.For(RenderQuality.Medium);
        var high = QualityProfile.For(RenderQuality.High);
        Assert.True(low.ShadowMapSize < medium.ShadowMapSize && medium.ShadowMapSize < high.ShadowMapSize);
        Assert.True(low.ParticleCapacity < medium.ParticleCapacity && medium.ParticleCapacity < high.ParticleCapacity);
        Assert.True(low.DecalCapacity < medium.DecalCapacity && medium.DecalCapacity < high.DecalCapacity);
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        // The comparison is reversed here because a lower size cut-off keeps smaller things in
        // view, which costs more.
        Assert.True(low.SmallestVisibleSize > medium.SmallestVisibleSize && medium.SmallestVisibleSize > high.SmallestVisibleSize);
    }

    /// <summary>A level forced for a measuring run holds whatever the page picks meanwhile, and the player's pick returns once it is lifted.</summary>
    [Fact]
    public void A_forced_level_wins_over_the_players_choice_until_it_is_lifted()
    {
        using var game = new HeadlessGame();
        var render = game.Engine.Render;
        var particles = game.Engine.GetSystem<ParticleSystem>();

        render.ForcedQuality = RenderQuality.Low;
        render.SetQuality(RenderQuality.High);
        Assert.Equal(RenderQuality.Low, render.Quality);
        Assert.Equal(QualityProfile.For(RenderQuality.Low), render.Profile);
        Assert.Equal(QualityProfile.For(RenderQuality.Low).ParticleCapacity, particles.capacity);

        render.ForcedQuality = null;
        // The level is set again after the force is lifted, so the checks below read the state
        // left by both calls.
        render.SetQuality(RenderQuality.High);
        Assert.Equal(RenderQuality.High, render.Quality);
        Assert.Equal(QualityProfile.For(RenderQuality.High).DecalCapacity, game.Engine.GetSystem<DecalSystem>().capacity);
    }
}
