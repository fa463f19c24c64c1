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
    public Text? Label;
    public Func<int>? State;
    public Func<int, string>? Caption;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (Label == null || State == null || Caption == null) return;
        var now = State();
        if (now == _shown) return;
        _shown = now;
        Label.text = Caption(now);
    }

    public static FollowingCaption On(Button button, Func<int> state, Func<int, string> caption)
    {
        var follow = button.gameObject.AddComponent<FollowingCaption>();
        follow.Label = button.GetComponentInChildren<Text>(includeInactive: true);
        follow.State = state;
        follow.Caption = caption;
        follow.Refresh();
        return follow;
    }
}
