/*
 * Takes a quick save in a running mission and checks that the rectangle of the line it shows
 * overlaps none of the listed HUD elements.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Xunit;

namespace Game.Tests.Save;

public class QuickSaveLineTests
{
    /// <summary>What the top of the HUD shows at all times, and the objective panel that comes and goes below it.</summary>
    public static TheoryData<string> TopOfScreen => new() { "KillsLabel", "Killed", "KilledOf", "TotalEnemies", "MissionLabel", "ObjectivePanel" };

    [Theory]
    [MemberData(nameof(TopOfScreen))]
    public void The_quick_save_line_leaves_the_top_of_the_screen_readable(string name)
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        m.Game.Press(Key.F5);
        m.Game.Step(2);
        var line = Rect("SaveText");
        var other = Rect(name);
        // The comparisons are strict, so edges that merely touch do not count: a line ending at y
        // = 40 above a panel starting at y = 40 is no overlap.
        var overlaps = line.xMin < other.xMax && other.xMin < line.xMax && line.yMin < other.yMax && other.yMin < line.yMax;
        Assert.False(overlaps, $"\"Game saved\" at {line} covers {name} at {other}");
    }

    private static Platform.UI.Rect Rect(string name)
    {
        // A renamed HUD element fails here by name instead of as a null further on.
        var obj = Engine.Require.AllObjects().FirstOrDefault(o => o.name == name) ?? throw new ArgumentException("no HUD element named " + name);
        return obj.GetComponent<RectTransform>()!.rect;
    }
}
