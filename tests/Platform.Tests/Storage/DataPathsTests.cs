/*
 * Checks that the data folder comes from XDG_DATA_HOME when that holds an absolute path and from
 * .local/share under HOME otherwise, with the preferences file directly inside it. Both variables
 * belong to the whole process, so the test saves them, sets its own and restores them in finally.
 */
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

[Collection(ProcessWide.Name)]
public class DataPathsTests
{
    private const string Home = "/home/tester";
    private const string Fallback = "/home/tester/.local/share/frontier-ops";

    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/frontier-ops")]
    [InlineData("/data/", "/data/frontier-ops")]
    [InlineData(null, Fallback)]
    [InlineData("", Fallback)]
    [InlineData("relative/data", Fallback)]
    [InlineData("~/data", Fallback)]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdgDataHome, string expected)
    {
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var savedHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", Home);
            // Null removes the variable, so that row covers it being unset.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

            Assert.Equal(expected, DataPaths.DataDirectory);
            Assert.Equal(expected + "/prefs.db", DataPaths.PreferencesFile);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }
}
