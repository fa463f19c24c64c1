using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;

namespace Vesk;

/// <summary>
/// The page switcher of the menu's pages: each transition plays its named state on the page
/// animator and clicks. It also starts a new game through the simple chooser or straight into
/// the configured mission, quits, and moves the keyboard focus to a control after a moment.
/// </summary>
public sealed class MainMenuController : Component
{
    public Animator? MenuButtonsAnimator;
    public string newGameSceneName = "Mission01";
    public int quickSaveSlotID;
    public bool UseLevelSelectMenu = true;
    public string MainMenuToStartMenu = "";
    public string StartMenuToMainMenu = "";
    public string StartMenuToLevelSelectMenu = "";
    public string LevelSelectMenuToStartMenu = "";
    public string StartMenuToLoadSlotMenu = "";
    public string LoadSlotMenuToStartMenu = "";
    public string MainMenuToCharMenu = "";
    public string CharMenuToMainMenu = "";
    public string MainMenuToOptionsMenu = "";
    public string OptionsMenuToMainMenu = "";
    public string OptionsMenuToGameplayMenu = "";
    public string GameplayMenuToOptionsMenu = "";
    public string OptionsMenuToGraphicsMenu = "";
    public string GraphicsMenuToOptionsMenu = "";
    public string ButtonClickSFX = "Click";
    public string MainMenuSFX = "BG";
    public EventSystem? eventSystem;

    protected override void Start()
    {
        if (SoundBoard.instance is not { })
        {
            var template = Resources.Load("Prefabs/SoundBoard");
            if (template != null) Instantiate(template);
        }
        PreferenceStore.SetInt(Keys.QuickSaveSlot, quickSaveSlotID);
        SoundBoard.instance?.Play(MainMenuSFX);
        eventSystem = EventSystem.current;
    }

    public void FromMainMenuToStartMenu() => Move(MainMenuToStartMenu);
    public void FromStartMenuToMainMenu() => Move(StartMenuToMainMenu);
    public void FromLevelSelectMenuToStartMenu() => Move(LevelSelectMenuToStartMenu);
    public void FromStartMenuToLoadSlotMenu() => Move(StartMenuToLoadSlotMenu);
    public void FromLoadSlotMenuToStartMenu() => Move(LoadSlotMenuToStartMenu);
    public void FromMainMenuToCharMenu() => Move(MainMenuToCharMenu);
    public void FromMainMenuToOptionsMenu() => Move(MainMenuToOptionsMenu);
    public void FromOptionsMenuToMainMenu() => Move(OptionsMenuToMainMenu);
    public void FromOptionsMenuToGameplayMenu() => Move(OptionsMenuToGameplayMenu);
    public void FromGameplayMenuToOptionsMenu() => Move(GameplayMenuToOptionsMenu);
    public void FromOptionsMenuToGraphicsMenu() => Move(OptionsMenuToGraphicsMenu);
    public void FromGraphicsMenuToOptionsMenu() => Move(GraphicsMenuToOptionsMenu);

    /// <summary>Back from the character page: browsing without choosing is forgotten.</summary>
    public void FromCharMenuToMainMenu()
    {
        // Found while its page is still open: the state hides the page, and hidden objects are not found.
        var characters = FindObjectOfType<CharacterSelectMenuController>();
        PlayState(CharMenuToMainMenu);
        characters?.GetCharacter();
        PlayClickSound();
    }

    /// <summary>
    /// A new game: through the simple chooser, or straight into the configured mission. Either
    /// way it starts fresh, so nothing of an earlier slot load can be restored into it.
    /// </summary>
    public void FromStartMenuToNewGame()
    {
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetInt(Keys.SlotLoaded, -1);
        if (UseLevelSelectMenu) PlayState(StartMenuToLevelSelectMenu);
        else
        {
            PreferenceStore.SetString(Keys.SceneToLoad, newGameSceneName);
            MenuRoute.EnterLoading(newGameSceneName);
        }
        PlayClickSound();
    }

    public void PlayClickSound()
    {
        if (SoundBoard.instance is { } board) board.Play(ButtonClickSFX);
    }

    public void ChangeSelectedObject(GameObject Obj) => StartCoroutine(SelectLater(Obj));

    public void QuitGame()
    {
        Log.Write("Quit from the main menu.");
        Application.Quit();
    }

    private IEnumerator SelectLater(GameObject obj)
    {
        yield return new WaitForSeconds(0.25f);
        (eventSystem ?? EventSystem.current).SetSelectedGameObject(obj);
        obj.GetComponent<Button>()?.Select();
    }

    private void Move(string state)
    {
        PlayState(state);
        PlayClickSound();
    }

    private void PlayState(string state)
    {
        if (MenuButtonsAnimator != null && state.Length > 0) MenuButtonsAnimator.Play(state);
    }
}
