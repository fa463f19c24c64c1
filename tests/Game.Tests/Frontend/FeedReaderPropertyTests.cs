/*
 * Feeds randomly damaged copies of a valid feed to MissionStats.ReadFeed, which must return either
 * complete records or null with an error. Edit generates a single change, Apply carries out a
 * series of them, and the property test repeats this 3000 times. A plain test reads the undamaged
 * text, which proves the starting point good.
 */
using CsCheck;
using FeedServer;
using Platform.Core;
using Xunit;
using Game.FrontEnd;

namespace Game.Tests.Frontend;

/// <summary>Random damage to a valid feed: the reader never throws and never makes up a record.</summary>
public class FeedReaderPropertyTests
{
    private static readonly string Valid = SampleFeed.Json("https://feed.example.com/", 5);

    private static readonly string[] Tokens =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "\\ud800", "null", "true", "1e999", "-", "\"status\":\"True\"",
        "\"name\":", "/*", "\u0000", "\uFFFF", "😀", new string('[', 40), "\"a\"",
    };

    /// <summary>One edit of the text: where, what kind, how much, and what to put in.</summary>
    private static readonly Gen<(int Kind, double At, int Length, string Token)> Edit =
        Gen.Select(Gen.Int[0, 4], Gen.Double[0, 1], Gen.Int[1, 40], Gen.OneOf(Tokens));

    /// <summary>
    /// Each edit works on the result of the one before. The position is a fraction of the current
    /// length: 0.5 of 100 characters gives index 50, and a length of 40 fits. At 1, or on empty
    /// text, n becomes 0, so no index leaves the text.
    /// </summary>
    private static string Apply(string text, (int Kind, double At, int Length, string Token)[] edits)
    {
        foreach (var (kind, at, length, token) in edits)
        {
            var i = (int)(at * text.Length);
            var n = Math.Min(length, text.Length - i);
            // The kinds are, from 0 to 4: delete a piece, insert a token, replace a piece with a
            // token, repeat a piece, and cut off the rest.
            text = kind switch
            {
                0 => text.Remove(i, n),
                1 => text.Insert(i, token),
                2 => text[..i] + token + text[(i + n)..],
                3 => text.Insert(i, text.Substring(i, n)),
                _ => text[..i],
            };
        }
        return text;
    }

    [Fact]
    public void Mutated_feeds_are_read_or_refused_without_throwing()
    {
        // An exception from ReadFeed fails the sample by itself, so not throwing needs no assert.
        Edit.Array[1, 6].Sample(edits =>
        {
            var text = Apply(Valid, edits);
            var stats = MissionStats.ReadFeed(text, out var error);
            if (stats == null)
            {
                Assert.False(string.IsNullOrEmpty(error));
                return;
            }
            Assert.Null(error);
            // Every record read came from an object in the text and carries all five fields.
            Assert.True(stats.Length <= text.Count(c => c == '{'));
            Assert.All(stats, s => Assert.True(s.name != null && s.status != null && s.bundle_id != null && s.thumbnail_url != null && s.game_link != null));
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void The_unharmed_sample_feed_reads_whole()
    {
        var stats = MissionStats.ReadFeed(Valid, out var error);
        Assert.Null(error);
        // Two of the seven records lack the status "True" or carry this game's own identifier,
        // which leaves five.
        Assert.Equal(7, stats!.Length);
        Assert.Equal(5, stats.Count(s => s.status == "True" && s.bundle_id != Application.identifier));
    }
}
