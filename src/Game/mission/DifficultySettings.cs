using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Mission;

/// <summary>
/// The difficulty chooser of the main menu: one record per level with the enemy soldiers'
/// strength. Choosing a level marks its button and stores the level and its soldier values,
/// which every soldier reads when it starts.
/// </summary>
public sealed class DifficultySettings : Component
{
    public difficulty[] gameDifficulty = Array.Empty<difficulty>();

    public static readonly Color ChosenColor = new(0.85f, 0.12f, 0.10f);
    public static readonly Color OtherColor = Color.black;

    // The record keeps the lower-case name the menu's data has always used.
#pragma warning disable CS8981
    /// <summary>One difficulty level; the values a new record gets are the kit's plain soldier.</summary>
    public sealed class difficulty
#pragma warning restore CS8981
    {
        public string Level = "";
        public Button? _button;
        public float enemySoldierHealth = 100f;
        public float enemySoldierAttackRange = 30f;
        public float enemySoldierListenRange = 20f;
        public float enemySoldierDamage = 2f;
    }

    protected override void Awake()
    {
        var level = StoredLevel();
        foreach (var record in gameDifficulty)
            if (record._button != null) record._button.interactable = true;
        if (InTable(level)) Mark(level);
        setDifficulty(level);
    }

    public void setDifficulty(int difficultyLevel)
    {
        // Only the buttons pass a level, and they pass their own; anything else would index past the table.
        if (!InTable(difficultyLevel))
        {
            Log.Write($"Difficulty level {difficultyLevel} is not one of the {gameDifficulty.Length} levels; level 0 is used.");
            difficultyLevel = 0;
            if (gameDifficulty.Length == 0) return;
        }
        var old = PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0);
        foreach (var record in gameDifficulty)
        {
            if (record._button != null) record._button.interactable = true;
            if (InTable(old)) Paint(gameDifficulty[old], OtherColor);
        }
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, difficultyLevel);
        Mark(difficultyLevel);

        var chosen = gameDifficulty[difficultyLevel];
        PreferenceStore.SetFloat(Keys.EnemySoldierHealth, chosen.enemySoldierHealth);
        PreferenceStore.SetFloat(Keys.EnemySoldierAttackRange, chosen.enemySoldierAttackRange);
        PreferenceStore.SetFloat(Keys.EnemySoldierListenRange, chosen.enemySoldierListenRange);
        PreferenceStore.SetFloat(Keys.EnemySoldierDamage, chosen.enemySoldierDamage);

        Log.Write("difficultlevel " + PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0));
        Log.Write("enemy hit points :  " + PreferenceStore.GetFloat(Keys.EnemySoldierHealth));
        Log.Write("enemy attack range :  " + PreferenceStore.GetFloat(Keys.EnemySoldierAttackRange));
        Log.Write("enemy listen range :  " + PreferenceStore.GetFloat(Keys.EnemySoldierListenRange));
        Log.Write("enemy damage :  " + PreferenceStore.GetFloat(Keys.EnemySoldierDamage));
        SoundBoard.instance?.Play("Click");
    }

    /// <summary>The stored level; one outside the table (an older install, a hand-edited file) counts as 0 and is written back.</summary>
    private int StoredLevel()
    {
        var level = PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0);
        if (InTable(level) || gameDifficulty.Length == 0) return level;
        Log.Write($"Stored difficulty level {level} is not one of the {gameDifficulty.Length} levels; level 0 is stored instead.");
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, 0);
        return 0;
    }

    private bool InTable(int level) => level >= 0 && level < gameDifficulty.Length;

    private void Mark(int level)
    {
        var record = gameDifficulty[level];
        Paint(record, ChosenColor);
        if (record._button == null) return;
        record._button.interactable = false;
        // The page opens on the level chosen, so the focus frame shows it first.
        if (GetComponent<MenuNavigator>() is { } page) page.SetFirstSelected(record._button);
    }

    private static void Paint(difficulty record, Color color)
    {
        if (record._button?.image is { } picture) picture.color = color;
    }
}
