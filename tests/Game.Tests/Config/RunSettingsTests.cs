/*
 * Checks how RunSettings turns the text of a view, a quality and a seed into values, and how it
 * keeps a position on a map. The readers share one contract: refused text gives null and exactly
 * one log line, while accepted or absent text logs nothing. The log is shared static state, so
 * each test clears it before the call and counts its lines afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Xunit;
using Game.Config;

namespace Game.Tests.Config;

public class RunSettingsTests
{
    /// <summary>
    /// The equals sign is part of the match, so a line that only mentions the variable is not
    /// counted.
    /// </summary>
    private static int LinesNaming(string variable) => Log.Lines.Count(l => l.Contains(variable + "="));

    /// <summary>
    /// Each text breaks one rule: too few or too many numbers, letters, NaN, infinity, a value too
    /// large for a float, the wrong separator, and a trailing comma that leaves the fifth field
    /// empty.
    /// </summary>
    public static TheoryData<string> RefusedViews => new()
    {
        "1,2,3", "1,2,3,4,5,6", "a,b,c,d,e", "NaN,0,0,0,0", "0,Infinity,0,0,0", "1e99,0,0,0,0", "0;0;0;0;0", "0,0,0,0,",
    };

    [Theory]
    [MemberData(nameof(RefusedViews))]
    public void A_view_that_is_not_understood_is_refused_with_one_line_naming_it(string text)
    {
        Log.Clear();
        Assert.Null(RunSettings.ReadView(text));
        var line = Assert.Single(Log.Lines);
        Assert.Contains(RunSettings.ViewVariable + "=\"" + text + "\"", line);
    }

    /// <summary>
    /// Heading wraps and pitch is limited: 450 becomes 90 (450 - 360) and 120 becomes 89. A heading
    /// of -70 stays as it is, and spaces around a number are accepted.
    /// </summary>
    [Theory]
    [InlineData("0,0,90,0,0", 0f, 0f, 90f, 0f, 0f)]
    [InlineData(" -53 , 6.4,54.8,-70,-14", -53f, 6.4f, 54.8f, -70f, -14f)]
    [InlineData("1,2,3,450,120", 1f, 2f, 3f, 90f, 89f)]
    public void A_view_that_parses_is_taken_with_its_look_kept_sane(string text, float x, float y, float z, float heading, float pitch)
    {
        Log.Clear();
        var view = RunSettings.ReadView(text)!.Value;
        Assert.Equal(new Vector3(x, y, z), view.Position);
        Assert.Equal(heading, view.Heading, 3);
        Assert.Equal(pitch, view.Pitch, 3);
        Assert.Empty(Log.Lines);
    }

    /// <summary>A map 200 m across with ground at 0 and a tower 12 m high.</summary>
    private static readonly Bounds Map = new(new Vector3(0, 6, 0), new Vector3(200, 12, 200));

    /// <summary>
    /// The map reaches from -100 to 100 in X and Z and from 0 to 12 in Y, with HeadRoom added on
    /// top. Only the coordinate outside its range moves, as -150 becomes -100 in the third row.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 1e30f, 0f, 100f, 12f + RunSettings.HeadRoom, 0f)]
    [InlineData(-1e30f, -50f, 1e30f, -100f, 0f, 100f)]
    [InlineData(-150f, 5f, 20f, -100f, 5f, 20f)]
    [InlineData(10f, 40f, -99f, 10f, 40f, -99f)]
    public void A_place_is_kept_on_the_map(float x, float y, float z, float ex, float ey, float ez)
    {
        Log.Clear();
        var placed = RunSettings.ClampToMap(new Vector3(x, y, z), Map);
        Assert.Equal(new Vector3(ex, ey, ez), placed);
        // The two counts are added, so a line matching both would count as two and fail. A moved
        // place must be reported by exactly one match.
        Assert.Equal(placed == new Vector3(x, y, z) ? 0 : 1, LinesNaming(RunSettings.ViewVariable) + Log.Lines.Count(l => l.Contains("off the map")));
    }

    /// <summary>
    /// Enum parsing on its own would accept "7" and "1,2", so these rows hold the reader to names.
    /// </summary>
    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("HIGH", RenderQuality.High)]
    [InlineData(" medium ", RenderQuality.Medium)]
    [InlineData("7", null)]
    [InlineData("1,2", null)]
    [InlineData("ultra", null)]
    public void A_quality_is_a_level_name_or_is_refused_with_one_line(string text, RenderQuality? expected)
    {
        Log.Clear();
        Assert.Equal(expected, RunSettings.ReadQuality(text));
        Assert.Equal(expected == null ? 1 : 0, LinesNaming(RunSettings.QualityVariable));
        Assert.Equal(expected == null ? 1 : 0, Log.Lines.Count);
    }

    /// <summary>
    /// 99999999999 is above the int maximum of 2147483647 and must be refused, not wrapped.
    /// </summary>
    [Theory]
    [InlineData("12345", 12345)]
    [InlineData("-7", -7)]
    [InlineData("12x", null)]
    [InlineData("99999999999", null)]
    [InlineData("1.5", null)]
    public void A_seed_is_a_whole_number_or_is_refused_with_one_line(string text, int? expected)
    {
        Log.Clear();
        Assert.Equal(expected, RunSettings.ReadSeed(text));
        Assert.Equal(expected == null ? 1 : 0, LinesNaming(RunSettings.SeedVariable));
        Assert.Equal(expected == null ? 1 : 0, Log.Lines.Count);
    }

    /// <summary>
    /// Null, empty and blank text all count as absent, not as malformed.
    /// </summary>
    [Fact]
    public void An_absent_setting_says_nothing()
    {
        Log.Clear();
        Assert.Null(RunSettings.ReadView(null));
        Assert.Null(RunSettings.ReadQuality(""));
        Assert.Null(RunSettings.ReadSeed(" "));
        Assert.Empty(Log.Lines);
    }
}
