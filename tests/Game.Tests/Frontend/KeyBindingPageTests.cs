/*
 * Drives the key-binding page in the real main menu scene and checks the labels, the stored keys
 * and the way back out. Tests get their menu from a MenuFixture, and most reach the page through
 * OpenPage, then send clicks and key presses as a player would. Page animations run on real time,
 * so a test settles after a page change before it looks at what is shown. One test carries the
 * preferences over into a second game, to prove that a key chosen on the page is the one the
 * mission obeys.
 */
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

public class KeyBindingPageTests
{
    /// <summary>
    /// Opens the controls page first so that it lies under the key bindings; the Escape test below
    /// counts on stepping back to it.
    /// </summary>
    private static KeyBindingPage OpenPage(MenuFixture f)
    {
        f.Menu.openOptions_Controls();
        f.Settle();
        f.Menu.openReconfig();
        f.Settle();
        return Object.FindObjectOfType<KeyBindingPage>()!;
    }

    [Fact]
    public void Jump_rebound_on_the_page_jumps_in_mission01_and_space_no_longer_does()
    {
        // Declared outside the block because the store must outlive the menu: the first game is
        // disposed before the second one starts on the same preferences.
        PreferenceData prefs;
        using (var f = new MenuFixture())
        {
            var page = OpenPage(f);
            f.Game.Click(f.ButtonNamed("BindJump"));
            f.Game.Press(Key.K);
            Assert.Equal("K", page.keyLabels[(int)PlayerAction.Jump]!.text);
            prefs = f.Game.Preferences;
        }

        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: prefs);
        GameBuild.Prepare();
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.5f);
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!.transform;
        var motor = Object.FindObjectOfType<PlayerMotor>()!;
        // The player has to be standing before either key is tried, otherwise the checks after
        // Space and K would prove nothing.
        Assert.True(motor.isGrounded);

        game.Press(Key.Space);
        game.Step(5);
        Assert.True(motor.isGrounded);
        // Height is taken after Space has failed to lift the player, so the rise measured below
        // comes from K alone.
        var groundY = player.position.Y;

        game.Press(Key.K);
        game.Step(5);
        Assert.False(motor.isGrounded);
        Assert.True(player.position.Y > groundY + 0.1f);
    }

    /// <summary>
    /// Jump starts on Space and Reload on R. Giving R to Jump hands Space to Reload, so neither
    /// action is left without a key.
    /// </summary>
    [Fact]
    public void A_key_another_action_holds_is_swapped_and_the_page_says_which()
    {
        using var f = new MenuFixture();
        var page = OpenPage(f);
        page.Choose(PlayerAction.Jump);
        f.Game.Step();
        f.Game.Press(Key.R);

        Assert.Equal("R", page.keyLabels[(int)PlayerAction.Jump]!.text);
        Assert.Equal("Space", page.keyLabels[(int)PlayerAction.Reload]!.text);
        Assert.Contains("Reload now uses Space", page.message!.text);
    }

    [Fact]
    public void Escape_while_waiting_cancels_and_a_second_escape_leaves_the_page()
    {
        using var f = new MenuFixture();
        var page = OpenPage(f);
        page.Choose(PlayerAction.Jump);
        f.Game.Step();

        f.Game.Press(Key.Escape);
        // PlayerAction.Count, one past the real actions, means that the page is waiting for no
        // key.
        Assert.Equal(PlayerAction.Count, page.waitingFor);
        Assert.Equal("Space", page.keyLabels[(int)PlayerAction.Jump]!.text);
        Assert.True(page.gameObject.activeInHierarchy);

        f.Game.Press(Key.Escape);
        f.Settle();
        Assert.False(page.gameObject.activeInHierarchy);
        // Checks the focus too, as a page that closes without handing the focus back would leave
        // the keyboard with nowhere to go.
        Assert.Equal("Sensitivity", f.Selected?.name);
    }

    /// <summary>
    /// Escape steps back one page at a time to the first page, however the key bindings were
    /// reached and left: coming back from them must not make Escape on the controls page lead into them again.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("back button")]
    public void Escape_from_the_controls_page_after_the_key_bindings_goes_on_back_to_the_first_page(string leaveBindings)
    {
        using var f = new MenuFixture();
        f.Game.Click(f.ButtonNamed("Options"));
        f.Settle();
        f.Game.Click(f.ButtonNamed("Controls"));
        f.Settle();
        f.Game.Click(f.ButtonNamed("KeyBindings"));
        f.Settle();
        // The whole list is compared, so a page left showing underneath fails the test as well.
        Assert.Equal(new[] { "KeyBindings" }, PagesOnScreen());
        switch (leaveBindings)
        {
            case "escape": f.Game.Press(Key.Escape); break;
            case "back button": f.Game.Click(f.ButtonNamed("Back")); break;
            default: throw new ArgumentException("no such way out: " + leaveBindings);
        }
        f.Settle();
        Assert.Equal(new[] { "ControlsPage" }, PagesOnScreen());

        f.Game.Press(Key.Escape);
        f.Settle();
        Assert.Equal(new[] { "OptionsGroup" }, PagesOnScreen());
        f.Game.Press(Key.Escape);
        f.Settle();
        Assert.Equal(new[] { "Buttons" }, PagesOnScreen());
        // One step too many would have brought up the exit prompt, which is what Escape does on
        // the first page.
        Assert.False(f.PopUpShown);
    }

    /// <summary>The pages shown; the key-binding page goes by its component, as the controls page's button has its name.</summary>
    private static IEnumerable<string> PagesOnScreen() =>
        new[] { "Buttons", "OptionsGroup", "DifficultyGroup", "GamePage", "ControlsPage", "GraphicsPage" }
            .Where(p => GameObject.Find(p) != null)
            .Concat(Object.FindObjectOfType<KeyBindingPage>() != null ? new[] { "KeyBindings" } : Array.Empty<string>())
            .Order(StringComparer.Ordinal);

    [Fact]
    public void Reset_brings_back_the_first_keys()
    {
        // The binding is stored before the menu scene loads, so the page starts with K already in
        // place of Space.
        using var f = new MenuFixture(p => p.SetString("bind_Jump", "K"));
        var page = OpenPage(f);
        Assert.Equal("K", page.keyLabels[(int)PlayerAction.Jump]!.text);
        f.Game.Click(f.ButtonNamed("Reset"));
        Assert.Equal("Space", page.keyLabels[(int)PlayerAction.Jump]!.text);
        // Reset removes the stored entry instead of writing Space into it, so the label comes from
        // the default again.
        Assert.False(PreferenceStore.HasKey("bind_Jump"));
    }
}
