/*
 * Checks the first page of the menu and its pop-up: the music and sound switches, the rating
 * prompt, new game, outside pages and quitting. Each test puts its starting values into the
 * preferences through MenuFixture before the scene loads, as the menu reads them on opening. Tests
 * then press buttons directly or send keys, and read back the store, the labels and what the
 * engine was asked to do. All prompts share one panel with an Accept and a Deny button, so several
 * tests make sure that nothing of an earlier prompt survives in a later one.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Config;

namespace Game.Tests.Frontend;

public class MainMenuControllerTests
{
    /// <summary>Only a stored 1 is "on"; anything else counts as off and the next press stores 1.</summary>
    [Theory]
    [InlineData(null, 1, "ON")]
    [InlineData(0, 1, "ON")]
    [InlineData(7, 1, "ON")]
    [InlineData(-1, 1, "ON")]
    [InlineData(1, 0, "OFF")]
    public void A_switch_press_flips_what_is_stored_and_its_label(int? stored, int after, string label)
    {
        using var f = new MenuFixture(p =>
        {
            // A null case leaves both entries out of the store, which stands for a player who has
            // never touched the switches.
            if (stored is int v)
            {
                p.SetInt(Keys.GameMusic, v);
                p.SetInt(Keys.GameSound, v);
            }
        });

        f.Menu.btn_Music!.Press();
        f.Menu.btn_Sound!.Press();

        // No case expects -9, so this fallback shows up as a failure if the press stored nothing.
        Assert.Equal(after, PreferenceStore.GetInt(Keys.GameMusic, -9));
        Assert.Equal(after, PreferenceStore.GetInt(Keys.GameSound, -9));
        Assert.Equal(label, MenuFixture.Label(f.Menu.btn_Music));
        Assert.Equal(label, MenuFixture.Label(f.Menu.btn_Sound));
        Assert.Equal(after == 1, SoundBoard.instance!.helper[0].source!.isPlaying);
    }

    [Fact]
    public void Switches_left_off_are_off_and_silent_when_the_menu_opens_again()
    {
        using var f = new MenuFixture(p =>
        {
            p.SetInt(Keys.GameMusic, 0);
            p.SetInt(Keys.GameSound, 0);
        });
        // Gives the music time to start, so that silence here is a result and not just an early
        // look.
        f.Game.RunFor(0.2f);

        Assert.Equal("OFF", MenuFixture.Label(f.Menu.btn_Music!));
        Assert.Equal("OFF", MenuFixture.Label(f.Menu.btn_Sound!));
        Assert.False(SoundBoard.instance!.helper[0].source!.isPlaying);
    }

    /// <summary>
    /// Counts over the fixed seeds 1 to 60, so the result is the same on each run. One start in
    /// three would be 20 of 60, and 10 to 30 leaves room for chance.
    /// </summary>
    [Fact]
    public void The_rating_prompt_never_comes_once_rated_and_about_one_start_in_three_otherwise()
    {
        int Shown(int rate)
        {
            var shown = 0;
            for (var seed = 1; seed <= 60; seed++)
            {
                // The fixture marks the game as rated by default; this runs after that and
                // overrides it. Each menu is disposed before the next seed opens its own.
                using var f = new MenuFixture(p => p.SetInt(Keys.Rate, rate), seed);
                if (f.PopUpShown && f.Menu.tittle!.text == "Rate us") shown++;
            }
            return shown;
        }

        Assert.Equal(0, Shown(1));
        Assert.InRange(Shown(0), 10, 30);
    }

    [Fact]
    public void A_second_prompt_shown_before_a_dismissal_replaces_the_first_so_one_accept_runs_one_action()
    {
        using var f = new MenuFixture();
        var ran = new List<string>();
        f.Menu.ShowPopUp("First", "one", () => ran.Add("first"));
        f.Menu.ShowPopUp("Second", "two", () => ran.Add("second"));

        f.Menu.AcceptButton!.Press();

        Assert.Equal(new[] { "second" }, ran);
        // No listener may stay on either button after the prompt closes, or the next prompt's
        // Accept would run this action again.
        Assert.Equal(0, f.Menu.AcceptButton.onClick.RuntimeCount);
        Assert.Equal(0, f.Menu.DenyButton!.onClick.RuntimeCount);
    }

    /// <summary>
    /// A notice uses the same panel with Accept hidden and Deny relabelled. It must drop the
    /// earlier prompt's action, and the next prompt must undo both changes.
    /// </summary>
    [Fact]
    public void A_notice_after_a_prompt_hides_accept_and_a_prompt_after_a_notice_brings_it_back_with_no()
    {
        using var f = new MenuFixture();
        var ran = false;
        f.Menu.ShowPopUp("Sure?", "really", () => ran = true);
        f.Menu.ShowOneButtonPopUp("Notice", "no video right now", "OK");
        f.Game.Step();

        Assert.False(f.Menu.AcceptButton!.gameObject.activeSelf);
        Assert.Equal("OK", MenuFixture.Label(f.Menu.DenyButton!));
        Assert.Equal("Notice", f.Menu.tittle!.text);
        Assert.Equal("Deny", f.Selected?.name);
        f.Menu.DenyButton!.Press();
        Assert.False(ran);

        f.Menu.ShowPopUp("Again", "again", () => ran = true);
        Assert.True(f.Menu.AcceptButton.gameObject.activeSelf);
        Assert.Equal("NO", MenuFixture.Label(f.Menu.DenyButton));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_game_clears_what_a_slot_load_left_and_only_loads_by_itself_without_a_level_list(bool levelList)
    {
        using var f = new MenuFixture(p =>
        {
            p.SetInt(Keys.PlayLoadedGame, 1);
            p.SetInt(Keys.LoadSlot, 3);
            p.SetInt(Keys.SlotLoaded, 3);
            p.SetString(Keys.SceneToLoad, "Elsewhere");
        });
        // Set before newGame, which decides by it whether to pick a scene itself. With a list,
        // "Elsewhere" stays stored and the menu remains open; without one, "Mission01" is stored
        // and loaded.
        f.Levels.hasLevelSelection = levelList;

        f.Menu.newGame();

        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayLoadedGame, -1));
        Assert.Equal(0, PreferenceStore.GetInt(Keys.LoadSlot, -1));
        Assert.False(PreferenceStore.HasKey(Keys.SlotLoaded));
        Assert.Equal(levelList ? "Elsewhere" : "Mission01", PreferenceStore.GetString(Keys.SceneToLoad));
        f.Game.RunFor(1.2f);
        if (levelList) Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        else Assert.True(f.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
    }

    [Theory]
    [InlineData("PrivacyPolicy", "Privacy Policy", "https://frontierops.example.com/privacy")]
    [InlineData("MoreGames", "More Games", "https://frontierops.example.com/games")]
    [InlineData("RateUs", "Rate us", "https://store.frontierops.example.com/details?id=com.frontierops.game")]
    public void An_outside_page_opens_only_after_its_confirmation(string button, string title, string address)
    {
        using var f = new MenuFixture(p => p.SetInt(Keys.Rate, 0), seed: 3);
        // With the rating at 0 the rating prompt may already be up, and it would cover the button
        // clicked next.
        f.Menu.DismisPopUp();
        f.Game.Click(f.ButtonNamed(button));
        f.Settle();

        Assert.Equal(title, f.Menu.tittle!.text);
        Assert.Empty(f.Game.Engine.OpenedAddresses);
        Assert.Equal("Deny", f.Selected?.name);
        // The focus starts on Deny; Left moves it to Accept, and Enter then confirms.
        f.Game.Press(Key.Left);
        f.Game.Press(Key.Enter);

        Assert.Equal(new[] { address }, f.Game.Engine.OpenedAddresses);
        // Only agreeing to rate marks the game as rated; the other two pages leave the 0 in place.
        Assert.Equal(button == "RateUs" ? 1 : 0, PreferenceStore.GetInt(Keys.Rate, 0));
    }

    [Fact]
    public void Escape_on_the_first_page_asks_before_quitting_and_no_keeps_the_game()
    {
        using var f = new MenuFixture();
        f.Game.Press(Key.Escape);
        f.Settle();
        Assert.True(f.PopUpShown);
        Assert.Equal("Exit", f.Menu.tittle!.text);
        Assert.False(f.Game.Engine.QuitRequested);

        // Escape on the open prompt counts as No: it closes the prompt, and the focus returns to
        // Play.
        f.Game.Press(Key.Escape);
        f.Settle();
        Assert.False(f.PopUpShown);
        Assert.False(f.Game.Engine.QuitRequested);
        Assert.Equal("Play", f.Selected?.name);

        f.Game.Press(Key.Escape);
        f.Settle();
        f.Game.Press(Key.Left);
        f.Game.Press(Key.Enter);
        Assert.True(f.Game.Engine.QuitRequested);
    }

    /// <summary>Escape pressed while a dismissed pop-up is still fading belongs to the page under it.</summary>
    [Fact]
    public void Escape_right_after_a_dismissal_goes_back_one_page_instead_of_closing_the_pop_up_again()
    {
        using var f = new MenuFixture();
        f.Menu.openOptions();
        f.Settle();
        f.Menu.ShowPopUp("Sure?", "really", () => { });
        f.Settle();
        f.Game.Press(Key.Enter);

        // There is deliberately no Settle before this press. The pop-up that Enter has just closed
        // is still fading, and waiting would skip the very case under test.
        f.Game.Press(Key.Escape);
        f.Settle();

        Assert.Equal("Play", f.Selected?.name);
        Assert.False(f.PopUpShown);
    }
}
