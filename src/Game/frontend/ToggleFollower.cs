using Platform.Core;
using Platform.UI;

namespace Game.FrontEnd;

/// <summary>
/// Keeps a switch showing a state that also changes elsewhere (full screen by F11): each frame
/// the box takes the state without telling its listeners, so nothing is stored or applied twice.
/// </summary>
public sealed class ToggleFollower : Component
{
    public Toggle? toggle;
    public Func<bool>? state;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (toggle == null || state == null) return;
        var now = state();
        if (toggle.isOn != now) toggle.SetIsOnWithoutNotify(now);
    }

    public static ToggleFollower On(Toggle toggle, Func<bool> state)
    {
        var follower = toggle.gameObject.AddComponent<ToggleFollower>();
        follower.toggle = toggle;
        follower.state = state;
        return follower;
    }
}
