using Platform.Animation;

namespace Game.Tests.Mission;

/// <summary>What a test may ask of an animator: the state it was last told to play.</summary>
internal static class AnimatorProbe
{
    public static string? LastPlayed(Animator animator) => animator.Played.Count == 0 ? null : animator.Played[^1];
}
