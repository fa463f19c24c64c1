/*
 * Translates window key codes to game keys in two forms built once at start-up. Pairs is the list
 * InputFeed walks to poll held keys, and ByWindowKey is an array indexed by key code that ToGame
 * uses for codes taken from the press queue. The second is built from the first, so a new key is
 * added only in BuildPairs.
 */
using Platform.Input;
using Raylib_cs;

namespace Desktop;

/// <summary>Which window-library key stands for which game key.</summary>
internal static class KeyMap
{
    /// <summary>Every mapped pair; several window keys may stand for one game key (both Enter keys).</summary>
    public static readonly (KeyboardKey Window, Key Game)[] Pairs = BuildPairs();

    /// <summary>
    /// Must stay below Pairs: static fields are initialised in textual order, and BuildLookup reads
    /// Pairs.
    /// </summary>
    private static readonly Key[] ByWindowKey = BuildLookup();

    /// <summary>
    /// The unsigned cast turns a negative code into a huge one, so a single comparison rejects both
    /// ends.
    /// </summary>
    public static Key ToGame(int windowKey) =>
        (uint)windowKey < (uint)ByWindowKey.Length ? ByWindowKey[windowKey] : Key.None;

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // These three loops need letters, digits and function keys to be consecutive in both
        // enums.
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        pairs.Add((KeyboardKey.Up, Key.Up));
        pairs.Add((KeyboardKey.Down, Key.Down));
        pairs.Add((KeyboardKey.Left, Key.Left));
        pairs.Add((KeyboardKey.Right, Key.Right));
        pairs.Add((KeyboardKey.Enter, Key.Enter));
        pairs.Add((KeyboardKey.KpEnter, Key.Enter));
        pairs.Add((KeyboardKey.Escape, Key.Escape));
        pairs.Add((KeyboardKey.Space, Key.Space));
        pairs.Add((KeyboardKey.Tab, Key.Tab));
        pairs.Add((KeyboardKey.Backspace, Key.Backspace));
        pairs.Add((KeyboardKey.LeftShift, Key.LeftShift));
        pairs.Add((KeyboardKey.RightShift, Key.RightShift));
        pairs.Add((KeyboardKey.LeftControl, Key.LeftControl));
        pairs.Add((KeyboardKey.RightControl, Key.RightControl));
        pairs.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        pairs.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return pairs.ToArray();
    }

    private static Key[] BuildLookup()
    {
        // Sized by the highest mapped code: with right Alt at 346, the array has 347 entries, and
        // unmapped codes keep the enum's zero value.
        var max = 0;
        foreach (var (window, _) in Pairs) max = Math.Max(max, (int)window);
        var lookup = new Key[max + 1];
        foreach (var (window, game) in Pairs) lookup[(int)window] = game;
        return lookup;
    }
}
