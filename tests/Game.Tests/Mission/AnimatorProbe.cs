using Platform.Animation;

namespace Game.Tests.Mission;

/// <summary>The screen states of the in-mission menus, as empty clips: enough to see which one played last.</summary>
internal static class AnimatorProbe
{
    public static readonly string[] MenuStates =
    {
        "OpenPauseMenu", "ClosePauseMenu", "OpenObjective", "CloseObjective", "GameOverOpen", "GameOverClose",
        "InGamePopUpOpen", "InGamePopUpClose", "saveGameUI_open", "saveGameUI_close", "loadGameOpen", "loadGameClose",
    };

    public static void AddMenuStates(Animator animator)
    {
        foreach (var state in MenuStates) animator.AddState(state, new AnimationClip(state));
    }

    public static string? LastPlayed(Animator animator) => animator.currentStateName;
}
