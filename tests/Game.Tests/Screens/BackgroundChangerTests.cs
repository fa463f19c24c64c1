/*
 * Checks which picture a BackgroundChanger shows at the start and after each click. Start builds a
 * one-canvas menu with the given number of pictures and fills in the caller's Menu, whose Shown
 * turns the displayed sprite back into an index; the tests then call OnClick and compare indexes.
 * The seed given to the game decides the random start, so each case repeats.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Xunit;
using Game.FrontEnd;

namespace Game.Tests.Screens;

public class BackgroundChangerTests
{
    private sealed class Menu
    {
        public BackgroundChanger Changer = null!;
        public Image Picture = null!;
        public Sprite[] Pictures = Array.Empty<Sprite>();
        /// <summary>
        /// -1 means that no picture is shown, as with an empty picture list.
        /// </summary>
        public int Shown => Picture.sprite == null ? -1 : Array.IndexOf(Pictures, Picture.sprite);
    }

    private static HeadlessGame Start(Menu m, int pictures, int start, bool random, int seed = 12345)
    {
        var game = new HeadlessGame(seed: seed);
        // Each picture is an object of its own, so Shown can tell them apart though their contents
        // are the same.
        m.Pictures = Enumerable.Range(0, pictures).Select(i => new Sprite("bg" + i, 1, 1, new byte[4])).ToArray();
        game.Load(new SceneDefinition("Menu", () =>
        {
            var canvas = ScreenFixtures.Canvas("Menu");
            m.Picture = new GameObject("Background", canvas.transform).AddComponent<Image>();
            m.Changer = canvas.AddComponent<BackgroundChanger>();
            m.Changer.backGround = m.Picture;
            m.Changer.imagesAvailable = m.Pictures;
            m.Changer.currentImage = start;
            m.Changer.startRandom = random;
        }));
        return game;
    }

    [Theory]
    [InlineData(3, 2, new[] { 2, 0, 1, 2, 0 })]
    [InlineData(3, 0, new[] { 0, 1, 2, 0 })]
    [InlineData(4, 1, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(1, 0, new[] { 0, 0, 0 })]
    [InlineData(0, 0, new[] { -1, -1 })] // nothing to show, nothing breaks
    public void Each_click_steps_to_the_next_picture_and_wraps_after_the_last(int pictures, int start, int[] shown)
    {
        var m = new Menu();
        using var game = Start(m, pictures, start, random: false);
        var seen = new List<int> { m.Shown };
        for (var i = 1; i < shown.Length; i++)
        {
            m.Changer.OnClick();
            seen.Add(m.Shown);
        }
        Assert.Equal(shown, seen);
        // maxSize is the last index, not the count: 2 for three pictures, -1 for none.
        Assert.Equal(pictures - 1, m.Changer.maxSize);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_random_start_only_shows_a_picture_and_clicks_go_on_from_the_configured_one(int seed)
    {
        var m = new Menu();
        using var game = Start(m, 4, 0, random: true, seed);
        var first = m.Shown;
        // The random picture does not move the position the clicks count from: whether 3 or 0 was
        // shown first, they give 1 and then 2.
        m.Changer.OnClick();
        var afterOne = m.Shown;
        m.Changer.OnClick();

        Assert.InRange(first, 0, 3);
        Assert.Equal(1, afterOne);
        Assert.Equal(2, m.Shown);
    }

    [Fact]
    public void A_random_start_varies_from_one_run_to_another()
    {
        var starts = new HashSet<int>();
        // Twenty fixed seeds must give at least two different pictures; one alone would mean the
        // start does not vary with the seed.
        for (var seed = 1; seed <= 20; seed++)
        {
            var m = new Menu();
            using var game = Start(m, 4, 0, random: true, seed);
            starts.Add(m.Shown);
        }
        Assert.True(starts.Count > 1);
        Assert.All(starts, s => Assert.InRange(s, 0, 3));
    }
}
