/*
 * Checks that Application.OpenURL accepts only full http or https addresses with a host, and what
 * each answer leaves behind. An accepted address is recorded by the engine and passed to the
 * host's OpenAddress callback; a refused one reaches neither and is logged once. The log is
 * global, so each test clears it before it starts.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://frontierops.example/store", true)]
    [InlineData("http://frontierops.example/news?id=3", true)]
    [InlineData("HTTPS://FRONTIEROPS.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store/page.html", false)]
    [InlineData("www.frontierops.example", false)]
    [InlineData("http://", false)]
    [InlineData("mailto:ops@frontierops.example", false)]
    [InlineData("", false)]
    [InlineData("not a url at all", false)]
    public void OpenURL_opens_web_addresses_only(string url, bool accepted)
    {
        Log.Clear();
        using var game = new HeadlessGame();
        var handed = new List<string>();
        game.Engine.Services.OpenAddress = handed.Add;

        Assert.Equal(accepted, Application.OpenURL(url));

        // The address must arrive exactly as given, so the row in capitals is not normalised to
        // lower case.
        var expected = accepted ? new[] { url } : Array.Empty<string>();
        Assert.Equal(expected, game.Engine.OpenedAddresses);
        Assert.Equal(expected, handed);
        Assert.Equal(accepted ? 0 : 1, Log.Lines.Count(l => l.StartsWith("Refused to open address")));
    }

    [Fact]
    public void A_refused_address_is_quoted_in_the_log_cut_short_with_its_length()
    {
        Log.Clear();
        using var game = new HeadlessGame();
        // Six characters of scheme plus 100,000 letters make the 100006 that the log must report,
        // though the line itself stays within 400.
        var huge = "ftp://" + new string('a', 100_000);

        Assert.False(Application.OpenURL(huge));
        Assert.False(Application.OpenURL("ftp://short"));

        var lines = Log.Lines.Where(l => l.StartsWith("Refused to open address")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.InRange(lines[0].Length, 1, 400);
        Assert.Contains("ftp://aaaa", lines[0]);
        Assert.Contains("(100006 characters)", lines[0]);
        Assert.Contains("'ftp://short'", lines[1]);
    }
}
