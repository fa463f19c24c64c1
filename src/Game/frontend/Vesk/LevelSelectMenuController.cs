using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;

namespace Vesk;

/// <summary>The simple chooser: one level at a time, Next steps on (wrapping round), Play starts the level on screen.</summary>
public sealed class LevelSelectMenuController : Component
{
    public Text? LevelTitleText;
    public Text? LevelDescriptionText;
    public Image? LevelImage;
    public List<AllLevelsData> AllLevelsData = new();
    public int _totalLevels;
    public int _currentSelectedLevelCount;
    public string _currentSelectedLevelSceneName = "";

    protected override void Start()
    {
        _totalLevels = AllLevelsData.Count;
        ChangeLevel();
    }

    public void ChangeLevel()
    {
        // An empty list has nothing to show or play.
        if (_totalLevels == 0) return;
        var i = _currentSelectedLevelCount;
        var level = AllLevelsData[i];
        if (LevelTitleText != null) LevelTitleText.text = level.LevelTitle;
        if (LevelDescriptionText != null) LevelDescriptionText.text = level.LevelDescription;
        if (LevelImage != null) LevelImage.sprite = level.LevelSprite;
        _currentSelectedLevelSceneName = level.SceneToLoad;
        _currentSelectedLevelCount = i < _totalLevels - 1 ? i + 1 : 0;
        PlayClickSound();
    }

    /// <summary>Starts the level on screen fresh: no slot of an earlier load is restored into it.</summary>
    public void PlayLevel()
    {
        if (_currentSelectedLevelSceneName.Length == 0) return;
        PreferenceStore.SetString(Keys.SceneToLoad, _currentSelectedLevelSceneName);
        PreferenceStore.SetInt(Keys.SlotLoaded, -1);
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        MenuRoute.EnterLoading(_currentSelectedLevelSceneName);
    }

    public void PlayClickSound()
    {
        if (SoundBoard.instance is not { } board) return;
        var menu = FindObjectOfType<MainMenuController>();
        if (menu != null) board.Play(menu.ButtonClickSFX);
    }
}
