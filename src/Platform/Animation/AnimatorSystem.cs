using Platform.Core;

namespace Platform.Animation;

/// <summary>Moves every enabled animator on after LateUpdate, each on its own clock (game or real time).</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly EnabledSet<Animator> _animators = new();

    public override FramePhase Phase => FramePhase.Animation;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void Run()
    {
        var clock = Engine.Clock;
        // Events may switch animators on or off meanwhile: new ones join this frame, removed ones leave a hole.
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null || a.IsDestroyed || !a.isActiveAndEnabled) continue;
            a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        _animators.Compact();
    }
}
