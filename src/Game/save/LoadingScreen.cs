using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Save;

/// <summary>
/// Runs the scene every mission start passes through: it loads the scene named under
/// "sceneToLoad" in the background while a bar follows the load, shows the mission's picture
/// (or rotates through the others), fades the music, restores the chosen save slot and then
/// lets the target scene in behind the fade.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string SceneName = "LoadingScreen";
    public const string MainMenuScene = "MainMenu";

    public string sceneToLoad = "";
    public Slider? loadingBar;
    public bool showLoadingBar;
    public GameObject? circularIndicator;
    public float circularLoadDelay = 6f;
    public float circularIndicatorAnimSpeed = 1f;
    public Image? defaultLoadingScreenImage;
    public bool showImageTransition = true;
    public bool showRandomImageTransition = true;
    public List<Sprite> LoadingScreenImages = new();
    public float transitionDuration;
    public Animator? transitionFader;
    public bool showContinueText;
    public GameObject? PressAnyKeyToContinue;
    public GameObject? LoadingText;
    public List<SceneSpecificLoading> sceneSpecificLoading = new();
    public AsyncOperation? asyncOperation;
    public int i;
    public int lastSprite;
    public int cacheSprite;
    public bool tapInput;

    private bool _finishing;

    /// <summary>True once the final fade has begun; a second tap or call starts nothing more.</summary>
    public bool finishing => _finishing;

    protected override void Start()
    {
        sceneToLoad = PreferenceStore.GetString(Keys.SceneToLoad, "");
        if (sceneToLoad.Length == 0 || !InBuild(sceneToLoad))
        {
            if (sceneToLoad.Length > 0) Log.Write($"Scene '{sceneToLoad}' is not in the build; loading the main menu.");
            sceneToLoad = MainMenuScene;
        }
        PreferenceStore.DeleteKey(Keys.SceneToLoad);

        if (showLoadingBar)
        {
            if (loadingBar != null)
            {
                loadingBar.minValue = 0f;
                loadingBar.maxValue = 100f;
                loadingBar.SetValueWithoutNotify(0f);
                loadingBar.gameObject.SetActive(true);
            }
            circularIndicator?.SetActive(false);
        }
        else
        {
            loadingBar?.gameObject.SetActive(false);
            circularIndicator?.SetActive(true);
            var spin = circularIndicator?.GetComponent<Animator>();
            if (spin != null) spin.speed = circularIndicatorAnimSpeed;
        }

        SceneMusic?.FadeVolume(0f);
        ShowPicture();
        // Indicator mode loads in the background too; it only waits its delay before the fade.
        StartCoroutine(LoadAsynchronously());
    }

    private void ShowPicture()
    {
        foreach (var entry in sceneSpecificLoading)
        {
            if (entry.sceneName != sceneToLoad) continue;
            SetPicture(entry.loadingImage);
            return;
        }
        if (LoadingScreenImages.Count == 0) return; // nothing to rotate: the default picture stays
        if (showImageTransition)
        {
            StartImageTransition();
            if (transitionDuration > 0f) InvokeRepeating(StartImageTransition, transitionDuration, transitionDuration);
        }
        else SetPicture(LoadingScreenImages[Engine.Require.Random.Next(LoadingScreenImages.Count)]);
    }

    private void SetPicture(Sprite? picture)
    {
        if (defaultLoadingScreenImage == null) return;
        defaultLoadingScreenImage.color = Color.white;
        if (picture != null) defaultLoadingScreenImage.sprite = picture;
    }

    private IEnumerator LoadAsynchronously()
    {
        var started = Time.unscaledTime;
        asyncOperation = SceneManager.LoadSceneAsync(sceneToLoad);
        asyncOperation.allowSceneActivation = false;
        while (!asyncOperation.isDone && asyncOperation.progress < 0.9f)
        {
            SetBar((int)(asyncOperation.progress * 100f));
            yield return null;
        }
        SetBar(100);
        if (!showLoadingBar)
            while (Time.unscaledTime - started < circularLoadDelay) yield return null;
        if (showContinueText)
        {
            tapInput = true;
            PressAnyKeyToContinue?.SetActive(true);
            LoadingText?.SetActive(false);
        }
        else loadScene();
    }

    /// <summary>The bar's value (0 to 100).</summary>
    public float barValue => loadingBar?.value ?? 0f;

    private void SetBar(int value)
    {
        if (loadingBar != null) loadingBar.SetValueWithoutNotify(value);
    }

    protected override void Update()
    {
        if (!tapInput) return;
        if (!TouchInput.anyKeyDown && !TouchInput.GetMouseButtonDown(PointerButton.Left)) return;
        // One tap is one load: the prompt stops listening as soon as it has been answered.
        tapInput = false;
        loadScene();
    }

    public void loadScene()
    {
        if (_finishing) return;
        _finishing = true;
        GameObject.Find("Fader")?.GetComponent<Animator>()?.Play("Fader In");
        Invoke(load, 1f);
    }

    public void load()
    {
        var music = SceneMusic;
        if (music != null)
        {
            // A scene without music of its own must not stay silent after the fade-out above.
            if (music.HasMusicFor(sceneToLoad)) music.onSceneChange(sceneToLoad);
            else music.FadeVolume(PreferenceStore.GetFloat(Keys.MusicValue, 1f));
        }

        // Only a load-slot entry asks for a restore: it sets "playloadedGame" with the slot. A fresh
        // start, the main menu or "no slot" (-1, or an absent key) never restores anything.
        var slot = SaveHandOver.LoadedSlot;
        if (sceneToLoad != MainMenuScene && slot != SaveHandOver.NoSlot && SaveHandOver.IsLoadedGame)
        {
            if (!SlotSaveSystem.LoadFromSlot(slot))
            {
                Log.Write($"Slot {slot} holds no save; {sceneToLoad} starts afresh.");
                PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
            }
        }
        else if (SaveHandOver.IsLoadedGame && sceneToLoad != MainMenuScene)
        {
            PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        }

        if (asyncOperation is { isCancelled: false } op) op.allowSceneActivation = true;
        else SceneManager.LoadScene(sceneToLoad);
    }

    /// <summary>Shows the next picture of the rotation, drawn at random when set, and schedules the cross-fade.</summary>
    public void StartImageTransition()
    {
        var count = LoadingScreenImages.Count;
        if (count == 0) return;
        if (i < count) SetPicture(LoadingScreenImages[i]);
        else
        {
            i = 0;
            SetPicture(LoadingScreenImages[0]);
        }
        if (showRandomImageTransition)
        {
            cacheSprite = lastSprite;
            lastSprite = Engine.Require.Random.Next(count);
            if (lastSprite == cacheSprite) lastSprite = Engine.Require.Random.Next(count);
            SetPicture(LoadingScreenImages[lastSprite]);
        }
        CancelInvoke(TransitionFader);
        if (transitionDuration > 0.5f) Invoke(TransitionFader, transitionDuration - 0.5f);
        i++;
    }

    public void TransitionFader() => transitionFader?.Play("Transition");

    private static SoundBoard_SceneManager? SceneMusic =>
        SoundBoard.instance is { } board ? board.GetComponent<SoundBoard_SceneManager>() : null;

    private static bool InBuild(string scene)
    {
        foreach (var d in Engine.Require.BuildList)
            if (d.Name == scene) return true;
        return false;
    }
}
