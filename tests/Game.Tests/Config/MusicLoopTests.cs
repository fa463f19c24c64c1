using Platform.Audio;
using Xunit;
using Game.Config;

namespace Game.Tests.Config;

public class MusicLoopTests
{
    private static AudioClip Music(string name) => name switch
    {
        "menu" => GameSounds.MenuMusic,
        "mission" => GameSounds.MissionMusic,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// A looping clip plays its first sample right after its last; a jump between them larger than
    /// the clip's own sample-to-sample steps is heard as a click at every loop.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("mission")]
    public void Music_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = Music(name).samples;
        var typicalStep = 0.0;
        for (var i = 1; i < s.Length; i++) typicalStep += Math.Abs(s[i] - s[i - 1]);
        typicalStep /= s.Length - 1;

        var join = Math.Abs(s[0] - s[^1]);

        Assert.True(join <= Math.Max(4 * typicalStep, 0.002), $"the loop jumps by {join:0.0000} (typical step {typicalStep:0.0000})");
    }
}
