using Platform.Core;
using Platform.Storage;

namespace Platform.Input;

/// <summary>
/// The keyboard key of each player action, kept in the preference store by key name
/// ("bind_Jump" = "Space"), so a binding survives a change in the order of the key list.
/// One key serves one action: binding a key that another action holds hands that action the
/// old key. Keys the menus and the host need (Escape, Enter, the arrows, the number keys that
/// pick weapons, F3, F11, F12) cannot be bound.
/// </summary>
public sealed class KeyBindings : EngineSystem
{
    public const string StorePrefix = "bind_";
    private const int Count = (int)PlayerAction.Count;

    private static readonly Key[] Defaults =
    {
        Key.W, Key.S, Key.A, Key.D,
        Key.Space, Key.C, Key.LeftShift, Key.R, Key.G, Key.E,
        Key.F, Key.O, Key.J, Key.Tab,
        Key.H, Key.T, Key.RightAlt, Key.F5,
        Key.B,
    };

    private static readonly string[] StoreKeys = BuildStoreKeys();

    private readonly Key[] _keys = new Key[Count];
    private bool _loaded;

    public override FramePhase Phase => FramePhase.None;

    /// <summary>The preference key under which an action's key is kept.</summary>
    public static string StoreKey(PlayerAction action) => StoreKeys[(int)action];

    public static Key DefaultKey(PlayerAction action) => Defaults[(int)action];

    /// <summary>Whether a key is kept for the menus and the host and cannot be bound.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Count or Key.Escape or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right
            or Key.F3 or Key.F11 or Key.F12 ||
        (key >= Key.Digit1 && key <= Key.Digit9);

    public Key this[PlayerAction action]
    {
        get
        {
            if (!_loaded) Load();
            return _keys[(int)action];
        }
    }

    /// <summary>The action that <paramref name="key"/> is bound to, or <see cref="PlayerAction.Count"/> for none.</summary>
    public PlayerAction ActionOf(Key key)
    {
        if (!_loaded) Load();
        for (var i = 0; i < Count; i++)
            if (_keys[i] == key) return (PlayerAction)i;
        return PlayerAction.Count;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it. An action that
    /// held the key gets this action's old key (<paramref name="displaced"/>); a reserved key is refused.
    /// </summary>
    public bool Rebind(PlayerAction action, Key key, out PlayerAction displaced)
    {
        displaced = PlayerAction.Count;
        if (IsReserved(key) || action is < 0 or PlayerAction.Count) return false;
        if (!_loaded) Load();
        var old = _keys[(int)action];
        displaced = ActionOf(key);
        if (displaced == action) displaced = PlayerAction.Count;
        if (displaced != PlayerAction.Count) Store(displaced, old);
        Store(action, key);
        return true;
    }

    /// <summary>Every action back on its first key; the stored bindings are removed.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < Count; i++)
        {
            _keys[i] = Defaults[i];
            PreferenceStore.DeleteKey(StoreKeys[i]);
        }
        _loaded = true;
    }

    /// <summary>Reads the stored bindings again (the store may have been swapped since).</summary>
    public void Load()
    {
        _loaded = true;
        for (var i = 0; i < Count; i++)
        {
            var stored = PreferenceStore.GetString(StoreKeys[i], "");
            _keys[i] = Enum.TryParse<Key>(stored, out var key) && Enum.IsDefined(key) && !IsReserved(key) && !int.TryParse(stored, out _)
                ? key
                : Defaults[i];
        }
        // A hand-edited file could give two actions one key; then neither would be safe to guess.
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
                if (_keys[i] == _keys[j])
                {
                    Log.Write($"Key bindings give {_keys[i]} to both {(PlayerAction)i} and {(PlayerAction)j}; all keys are back on their defaults.");
                    Array.Copy(Defaults, _keys, Count);
                    return;
                }
    }

    private void Store(PlayerAction action, Key key)
    {
        _keys[(int)action] = key;
        PreferenceStore.SetString(StoreKeys[(int)action], key.ToString());
    }

    private static string[] BuildStoreKeys()
    {
        var keys = new string[Count];
        for (var i = 0; i < Count; i++) keys[i] = StorePrefix + (PlayerAction)i;
        return keys;
    }

    /// <summary>The running engine's bindings.</summary>
    public static KeyBindings Current => Core.Engine.Require.GetSystem<KeyBindings>();
}
