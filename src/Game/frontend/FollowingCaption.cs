using Platform.Core;
using Platform.UI;
namespace Game.FrontEnd;

/// <summary>
/// A caption that always names what is in force: each frame it reads a state as a number and
/// writes the caption again only when the number changed (the first run's quality pick, a
/// window resized by hand, F11), so the page never shows a choice from before.
/// </summary>
public sealed class FollowingCaption : Component
{
    public Text? label;
    public Func<int>? state;
    public Func<int, string>? caption;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (label == null || state == null || caption == null) return;
        var now = state();
        if (now == _shown) return;
        _shown = now;
        label.text = caption(now);
    }

    public static FollowingCaption On(Button button, Func<int> state, Func<int, string> caption)
    {
        var follow = button.gameObject.AddComponent<FollowingCaption>();
        follow.label = button.GetComponentInChildren<Text>(includeInactive: true);
        follow.state = state;
        follow.caption = caption;
        follow.Refresh();
        return follow;
    }
}
