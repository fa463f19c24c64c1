using Platform.Core;
using Platform.UI;

namespace Game.FrontEnd;

/// <summary>
/// Keeps a switch showing a state that also changes elsewhere (full screen by F11): each frame
/// the box takes the state without telling its listeners, so nothing is stored or applied twice.
/// </summary>
public sealed class ToggleFollower : Component
{
    public Toggle? Toggle;
    public Func<bool>? State;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Toggle == null || State == null) return;
        var now = State();
        if (Toggle.isOn != now) Toggle.SetIsOnWithoutNotify(now);
    }

    public static ToggleFollower On(Toggle toggle, Func<bool> state)
    {
        var follower = toggle.gameObject.AddComponent<ToggleFollower>();
        follower.Toggle = toggle;
        follower.State = state;
        return follower;
    }
}
