using Platform.Core;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Shows, hides, locks and frees the system pointer as the game asks. The window library is
/// told only when the wish changes, since locking re-centres the pointer every time.
/// </summary>
internal sealed class CursorControl
{
    private bool _applied;
    private bool _locked;
    private bool _visible = true;

    /// <summary>Applies the game's wish; returns true when the lock changed this frame.</summary>
    public bool Apply(HostServices services)
    {
        var locked = services.CursorLock == CursorLockMode.Locked;
        var visible = services.CursorVisible;
        if (_applied && locked == _locked && visible == _visible) return false;

        var lockChanged = !_applied || locked != _locked;
        if (locked)
        {
            if (lockChanged) Raylib.DisableCursor();
        }
        else
        {
            if (_applied && _locked) Raylib.EnableCursor();
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        _applied = true;
        _locked = locked;
        _visible = visible;
        return lockChanged;
    }
}
