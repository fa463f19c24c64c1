using System.Numerics;
using Platform.Core;
using Platform.UI;
using Game.Config;

namespace Game.FrontEnd;

/// <summary>
/// A confirmation dialog that animates itself: it grows and fades in when shown and shrinks
/// and fades out when dismissed. Each frame removes the same fraction of the remaining
/// distance, using the engine's constant physics step so it moves at any time scale.
/// </summary>
public sealed class PopUpAnimator : Component
{
    /// <summary>The engine's vector tolerance: squared distance under which two vectors count as equal.</summary>
    private const float Tolerance = 9.99999944e-11f;

    public static PopUpAnimator? Instance => InstanceOf<PopUpAnimator>();

    public Text? detailText;
    public Button? AcceptButton;
    public Button? DenyButton;
    public Vector3 target = Vector3.Zero;
    public bool PlayAnimation;
    public CanvasGroup? Fader;
    public float speed;

    protected override void Awake() => BecomeInstance();

    /// <summary>Two-button confirmation: accept runs <paramref name="toPerform"/> and closes.</summary>
    public void ShowPopup(string details, Action toPerform)
    {
        var prompt = new MenuPrompt(toPerform, DismisPopUp);
        AcceptButton?.gameObject.SetActive(true);
        SetDenyLabel("NO");
        if (detailText != null) detailText.text = details;
        AcceptButton?.onClick.AddListener(prompt.Accept);
        DenyButton?.onClick.AddListener(DismisPopUp);
        Open();
    }

    /// <summary>A notice with a single close button captioned <paramref name="buttonText"/>.</summary>
    public void ShowOneButtonPopUp(string details, string buttonText)
    {
        AcceptButton?.gameObject.SetActive(false);
        SetDenyLabel(buttonText);
        if (detailText != null) detailText.text = details;
        DenyButton?.onClick.AddListener(DismisPopUp);
        Open();
    }

    public void DismisPopUp()
    {
        SoundBoard.instance?.Play("Click");
        HidePopUP();
        AcceptButton?.onClick.RemoveAllListeners();
        DenyButton?.onClick.RemoveAllListeners();
    }

    /// <summary>Starts closing at once; input stops reaching the dialog before it has shrunk.</summary>
    public void HidePopUP()
    {
        target = Vector3.Zero;
        PlayAnimation = true;
        if (Fader == null) return;
        Fader.blocksRaycasts = false;
        Fader.interactable = false;
    }

    private void Open()
    {
        target = Vector3.One;
        PlayAnimation = true;
        if (Fader == null) return;
        Fader.blocksRaycasts = true;
        Fader.interactable = true;
        // Keyboard players need a focused button the moment the dialog appears. It is NO: the
        // dialog asks whether to leave the mission, and an Enter meant for the pause menu must not.
        var focus = DenyButton;
        if (focus != null) EventSystem.current.SetSelectedGameObject(focus.gameObject);
    }

    private void SetDenyLabel(string caption)
    {
        var label = DenyButton?.GetComponentInChildren<Text>();
        if (label != null) label.text = caption;
    }

    protected override void Update()
    {
        if (!PlayAnimation) return;
        var factor = Math.Clamp(Time.fixedDeltaTime * speed, 0f, 1f);
        var s = Vector3.Lerp(transform.localScale, target, factor);
        transform.localScale = s;
        if (Fader != null) Fader.alpha = s.X;
        if (Vector3.DistanceSquared(s, target) < Tolerance) PlayAnimation = false;
    }
}
