using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Economy;

namespace Game.Screens;

/// <summary>
/// Frames the start of a mission: the intro flight, the double-health offer for a reward
/// video, the mission map, and finally the hand-over to the gameplay HUD. A resumed save goes
/// straight to play.
/// </summary>
public sealed class GameStartScene : Component
{
    public GameObject? skipButton;
    public GameObject? ControllerCanvas;
    public GameObject? FpsCanvas;
    public GameObject? WeaponCamera;
    public GameObject? MapUi;
    public GameObject? doublePower;

    /// <summary>The player's rig, kept inactive until play starts so a double-health reward counts in this mission.</summary>
    public GameObject? player;

    /// <summary>Further HUD canvases (crosshair, minimap) hidden like the HUD until play starts.</summary>
    public GameObject[] otherHud = Array.Empty<GameObject>();

    private IntroFlight? Video => GetComponent<IntroFlight>();

    protected override void Awake()
    {
        TouchInputCursorFree();
        var loaded = PreferenceStore.GetInt(Keys.PlayLoadedGame, 0);
        Log.Write(loaded.ToString());
        if (loaded == 1)
        {
            closeMap();
            return;
        }
        // The intro plays first; its end (or the skip button) brings up the offer.
        var video = Video;
        if (video != null)
        {
            // Seen before (to its end, or shown and skipped): the captions step on at a key press.
            video.captionsSkippable = PreferenceStore.GetInt(Keys.IntroSeen) == 1 || PreferenceStore.GetInt(Keys.IntroShown) == 1;
            PreferenceStore.SetInt(Keys.IntroShown, 1);
            video.loopPointReached.AddListener(UIController_loopPointReached);
            video.enabled = true;
            skipButton?.SetActive(true);
            if (skipButton?.GetComponent<Button>() is { } skip) EventSystem.current.SetSelectedGameObject(skip.gameObject);
        }
        else EndIntro(writeSeen: true);
    }

    private static void TouchInputCursorFree() => Platform.Input.TouchInput.cursorLock = CursorLockMode.None;

    public void SkipVideo() => EndIntro(writeSeen: false);

    public void UIController_loopPointReached(IntroFlight source) => EndIntro(writeSeen: true);

    private void EndIntro(bool writeSeen)
    {
        if (writeSeen) PreferenceStore.SetInt(Keys.IntroSeen, 1);
        skipButton?.SetActive(false);
        var video = Video;
        if (video != null) video.enabled = false;
        doublePower?.SetActive(true);
    }

    /// <summary>Asks for a reward video; the reward grants double health for this mission.</summary>
    public void DoubleHealth() => AdsManager.Instance?.ShowRewardedAd(OnDoubleHealthEarned);

    private void OnDoubleHealthEarned()
    {
        PreferenceStore.SetInt(Keys.DoubleHealth, 1);
        doublePower?.SetActive(false);
        showMap();
    }

    public void close2x()
    {
        doublePower?.SetActive(false);
        showMap();
    }

    public void showMap() => MapUi?.SetActive(true);

    /// <summary>Starts play: hides the map, shows the HUD and the controls, wakes the player.</summary>
    public void closeMap()
    {
        MapUi?.SetActive(false);
        Reveal(ControllerCanvas);
        Reveal(FpsCanvas);
        foreach (var canvas in otherHud) Reveal(canvas);
        var cam = WeaponCamera?.GetComponent<Camera>();
        if (cam != null) cam.farClipPlane = 15f;
        Video?.ReleaseCamera();
        player?.SetActive(true);
        Destroy(gameObject, 1f);
        SoundBoard.instance?.Play("GamePlay");
    }

    private static void Reveal(GameObject? canvas)
    {
        var group = canvas?.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.alpha = 1f;
        group.interactable = true;
        group.blocksRaycasts = true;
    }
}
