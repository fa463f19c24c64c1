using Platform.Core;

namespace Platform.Effects;

/// <summary>
/// A full-screen look placed on the main camera. Switching the component on or off is what
/// turns the look on or off; the desktop host draws it as a shader pass over the finished
/// picture, and without a window the component only keeps its state.
/// </summary>
public abstract class ScreenEffectBase : Component
{
    /// <summary>Whether the look is showing: the component is enabled and its camera object is active.</summary>
    public bool isShowing => isActiveAndEnabled;
}
