/*
 * Exercises KeyBindings.Current, which maps player actions to keys and keeps changes as
 * preferences named bind_ plus the action. The tests reach it, PreferenceStore and AxisInput
 * through static members, so each one creates its HeadlessGame first. To check what a start reads
 * back, a test fills a PreferenceData over memory storage and passes it to the game's constructor.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void A_key_held_by_another_action_is_swapped_and_both_are_stored_by_name()
    {
        using var game = new HeadlessGame();
        var keys = KeyBindings.Current;

        // Jump starts on Space and Crouch on C, so asking for C trades the two: Crouch takes the
        // key Jump gives up, and no action is left without one.
        Assert.True(keys.Rebind(PlayerAction.Jump, Key.C, out var displaced));

        Assert.Equal(PlayerAction.Crouch, displaced);
        Assert.Equal(Key.C, keys[PlayerAction.Jump]);
        Assert.Equal(Key.Space, keys[PlayerAction.Crouch]);
        Assert.Equal("C", PreferenceStore.GetString("bind_Jump"));
        Assert.Equal("Space", PreferenceStore.GetString("bind_Crouch"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Up)]
    [InlineData(Key.Digit3)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_the_menus_and_the_host_need_are_refused(Key key)
    {
        using var game = new HeadlessGame();
        Assert.False(KeyBindings.Current.Rebind(PlayerAction.Jump, key, out _));
        Assert.Equal(Key.Space, KeyBindings.Current[PlayerAction.Jump]);
        // A refusal must leave the preferences alone too, or the next start would read a binding
        // that was never accepted.
        Assert.False(PreferenceStore.HasKey("bind_Jump"));
    }

    /// <summary>What a later start reads back; anything that is not a bindable key name falls back to the action's own default.</summary>
    [Theory]
    [InlineData("K", Key.K)]
    [InlineData("Escape", Key.Space)]
    [InlineData("Banana", Key.Space)]
    [InlineData("30", Key.Space)]
    [InlineData("", Key.Space)]
    public void A_stored_binding_is_read_back_when_it_names_a_bindable_key(string stored, Key expected)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        // The number 30 is among the rows because .NET enum parsing accepts numeric text as well
        // as names, and only names may count here.
        prefs.SetString("bind_Jump", stored);
        using var game = new HeadlessGame(preferences: prefs);
        Assert.Equal(expected, KeyBindings.Current[PlayerAction.Jump]);
    }

    [Fact]
    public void Two_actions_stored_on_one_key_put_every_key_back_on_its_default_and_say_so()
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetString("bind_Jump", "K");
        prefs.SetString("bind_Reload", "K");
        using var game = new HeadlessGame(preferences: prefs);

        // Each stored K is valid by itself; only the clash makes both actions drop it.
        Assert.Equal(Key.Space, KeyBindings.Current[PlayerAction.Jump]);
        Assert.Equal(Key.R, KeyBindings.Current[PlayerAction.Reload]);
        Assert.Contains(Log.Lines, l => l.StartsWith("Key bindings give K to both Jump and Reload", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_puts_every_action_on_its_default_and_removes_the_stored_bindings()
    {
        using var game = new HeadlessGame();
        KeyBindings.Current.Rebind(PlayerAction.MoveForward, Key.I, out _);
        KeyBindings.Current.ResetToDefaults();

        // The loop relies on the actions being numbered without gaps from MoveForward, with Count
        // as the end marker and not an action.
        for (var a = PlayerAction.MoveForward; a < PlayerAction.Count; a++)
            Assert.Equal(KeyBindings.DefaultKey(a), KeyBindings.Current[a]);
        Assert.False(PreferenceStore.HasKey("bind_MoveForward"));
    }

    [Fact]
    public void The_movement_axes_follow_the_bound_keys()
    {
        using var game = new HeadlessGame();
        KeyBindings.Current.Rebind(PlayerAction.MoveForward, Key.I, out _);
        game.Input.SetKey(Key.I, true);
        game.Step();
        Assert.Equal(1f, AxisInput.GetAxis("Vertical"));
        game.Input.SetKey(Key.I, false);
        game.Input.SetKey(Key.W, true);
        game.Step();
        Assert.Equal(0f, AxisInput.GetAxis("Vertical"));
    }
}
