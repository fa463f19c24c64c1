namespace Platform.Animation;

/// <summary>A named state of an animator: the clip it plays and how it enters.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>How long, in the animator's time, the state counts as blending in after it is played.</summary>
    public float transitionDuration { get; set; } = 0.1f;

    /// <summary>Playback rate of this state, multiplied with the animator's speed.</summary>
    public float speed { get; set; } = 1f;
}
