using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Fades and locks a whole branch of UI: its <see cref="alpha"/> multiplies down the
/// hierarchy, and a group that is not <see cref="interactable"/> or does not
/// <see cref="blocksRaycasts"/> switches that off for everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the controls below respond to pointer, keys and <see cref="Button.Press"/>.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer; when off, clicks pass through to what lies beneath.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
