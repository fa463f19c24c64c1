using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.FrontEnd;

/// <summary>One entry of the level list: picture, number, name, second line and lock.</summary>
public sealed class LevelSelectItem : Component
{
    public Image? LevelImage;
    public Text? levelCount;
    public Text? levelName;
    public Text? levelSubName;
    public GameObject? lockIcon;
    public bool isLocked;
    public string levelToLoad = "";

    public void setLevelItem(Sprite? levelImg, int levelC, string levelNm, bool hasSubName, string levelSubName, string levelToLoad, bool locked)
    {
        if (LevelImage != null) LevelImage.sprite = levelImg;
        levelCount?.SetNumber(levelC);
        if (levelName != null) levelName.text = levelNm;
        if (hasSubName)
        {
            if (this.levelSubName != null) this.levelSubName.text = levelSubName;
        }
        else this.levelSubName?.gameObject.SetActive(false);
        this.levelToLoad = levelToLoad;
        isLocked = locked;
        lockIcon?.SetActive(locked);
    }

    /// <summary>Chooses this level for a fresh start; a locked entry refuses.</summary>
    public void loadThisLevel()
    {
        if (isLocked)
        {
            Log.Write($"{levelName?.text} is locked; it cannot be started yet.");
            return;
        }
        // A fresh start: nothing of an earlier slot load may carry over into it.
        PreferenceStore.SetInt(Keys.SlotLoaded, -1);
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetString(Keys.SceneToLoad, levelToLoad);
        FindObjectOfType<LevelSelectManager>()?.GunSelectionOpen();
    }
}
