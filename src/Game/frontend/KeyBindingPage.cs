using Platform.Core;
using Platform.Input;
using Platform.UI;
using Game.Config;

namespace Game.FrontEnd;

/// <summary>
/// The key-binding page: one row per player action showing its key. Choosing a row waits for
/// the next key; Escape there cancels. A key another action holds is swapped with it, and the
/// page says so; reserved keys are refused. Reset puts every action back on its first key.
/// </summary>
public sealed class KeyBindingPage : Component
{
    /// <summary>Each row's key caption, by action.</summary>
    public Text?[] keyLabels = new Text?[(int)PlayerAction.Count];
    public Text? message;

    /// <summary>The action waiting for its new key, or <see cref="PlayerAction.Count"/>.</summary>
    public PlayerAction waitingFor { get; private set; } = PlayerAction.Count;

    private int _waitFrom = -1;

    public static readonly string[] ActionNames =
    {
        "Move forward", "Move back", "Move left", "Move right",
        "Jump", "Crouch", "Sprint", "Reload", "Throw grenade", "Pick up",
        "Objective button", "Objective list", "Night vision", "Free the mouse",
        "Thermal vision", "Auto-shoot", "Save at a save point", "Quick save",
        "Open a loot box",
    };

    protected override void OnEnable()
    {
        waitingFor = PlayerAction.Count;
        SetMessage("Choose an action, then press its new key.");
        ShowAll();
    }

    /// <summary>Bound to a row's button: the next key pressed becomes the action's key.</summary>
    public void Choose(PlayerAction action)
    {
        waitingFor = action;
        // The Enter (or click) that chose the row is this frame's; the new key comes later.
        _waitFrom = Time.frameCount + 1;
        ShowAll();
        SetMessage($"Press the new key for {ActionNames[(int)action]} (Escape cancels).");
    }

    /// <summary>Escape on the page: cancels a wait, otherwise leaves the page.</summary>
    public bool Back()
    {
        if (waitingFor == PlayerAction.Count) return false;
        waitingFor = PlayerAction.Count;
        ShowAll();
        SetMessage("Nothing changed.");
        return true;
    }

    public void ResetToDefaults()
    {
        waitingFor = PlayerAction.Count;
        KeyBindings.Current.ResetToDefaults();
        ShowAll();
        SetMessage("Every action is back on its first key.");
        SoundBoard.instance?.Play("Click");
    }

    protected override void Update()
    {
        if (waitingFor == PlayerAction.Count || Time.frameCount < _waitFrom) return;
        var input = InputSystem.Current;
        for (var k = Key.A; k < Key.Count; k++)
        {
            if (!input.WasPressed(k) || k == Key.Escape) continue;
            Assign(waitingFor, k);
            return;
        }
    }

    /// <summary>Binds a key as a press on the page would.</summary>
    public void Assign(PlayerAction action, Key key)
    {
        if (KeyBindings.IsReserved(key))
        {
            SetMessage($"{key} is kept for the menus; choose another key.");
            return;
        }
        waitingFor = PlayerAction.Count;
        KeyBindings.Current.Rebind(action, key, out var displaced);
        Log.Write(displaced == PlayerAction.Count
            ? $"Key for {action}: {key}."
            : $"Key for {action}: {key}; {displaced} takes {KeyBindings.Current[displaced]}.");
        ShowAll();
        SetMessage(displaced == PlayerAction.Count
            ? $"{ActionNames[(int)action]}: {key}."
            : $"{ActionNames[(int)action]}: {key}. {ActionNames[(int)displaced]} now uses {KeyBindings.Current[displaced]}.");
        SoundBoard.instance?.Play("Click");
    }

    private void ShowAll()
    {
        var bindings = KeyBindings.Current;
        for (var i = 0; i < keyLabels.Length; i++)
        {
            var label = keyLabels[i];
            if (label == null) continue;
            label.text = (PlayerAction)i == waitingFor ? "..." : bindings[(PlayerAction)i].ToString();
        }
    }

    private void SetMessage(string text)
    {
        if (message != null) message.text = text;
    }
}
