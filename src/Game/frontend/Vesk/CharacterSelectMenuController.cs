/*
 * Shows character models one at a time and keeps the chosen name in the preferences. Start counts
 * the list, then GetCharacter finds the stored name's index and passes through
 * SelectNextCharacter, which shows that entry and moves the index on. SelectCharacter saves the
 * name last shown, so it relies on one of them having run first.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Vesk;

/// <summary>
/// The character page: one model at a time with its name; Next steps on (wrapping round),
/// Select stores the one on screen. The select caption says whether it is the stored one.
/// </summary>
public sealed class CharacterSelectMenuController : Component
{
    public Text? CharacterNameText;
    public Text? SelectButtonText;
    public List<AllCharactersData> AllCharacters = new();
    public int _totalCharacters;
    /// <summary>
    /// Index of the entry the next call will show, not of the one on screen.
    /// </summary>
    public int _currentSelectedCharCount;
    public string _currentSelectedCharName = "";

    protected override void Start()
    {
        _totalCharacters = AllCharacters.Count;
        GetCharacter();
    }

    public void GetCharacter()
    {
        // An empty list has nobody to show.
        if (AllCharacters.Count == 0) return;
        _currentSelectedCharName = Stored;
        for (var i = 0; i < AllCharacters.Count; i++)
        {
            // If no name matches, the index stays as it was, so the entry next in turn is shown.
            if (AllCharacters[i].CharacterName != _currentSelectedCharName) continue;
            _currentSelectedCharCount = i;
            break;
        }
        SelectNextCharacter();
    }

    public void SelectNextCharacter()
    {
        if (_totalCharacters == 0) return;
        var i = _currentSelectedCharCount;
        foreach (var c in AllCharacters) c.CharacterMesh?.SetActive(false);
        var shown = AllCharacters[i];
        shown.CharacterMesh?.SetActive(true);
        _currentSelectedCharName = shown.CharacterName;
        if (CharacterNameText != null) CharacterNameText.text = shown.CharacterName;
        Log.Write("Character shown: " + shown.CharacterName);
        if (SelectButtonText != null) SelectButtonText.text = shown.CharacterName == Stored ? "Selected" : "Select";
        // With three characters the index runs 0, 1, 2 and back to 0.
        _currentSelectedCharCount = i < _totalCharacters - 1 ? i + 1 : 0;
        PlayClickSound();
    }

    public void SelectCharacter()
    {
        if (AllCharacters.Count == 0) return;
        PreferenceStore.SetString(Keys.CurrentSelectedCharacter, _currentSelectedCharName);
        if (SelectButtonText != null) SelectButtonText.text = "Selected";
        Log.Write("Character selected: " + _currentSelectedCharName);
        PlayClickSound();
    }

    public void PlayClickSound()
    {
        if (SoundBoard.instance is not { } board) return;
        var menu = FindObjectOfType<MainMenuController>();
        if (menu != null) board.Play(menu.ButtonClickSFX);
    }

    /// <summary>
    /// The fallback reads entry 0 even when a name is stored, so callers must rule out an empty
    /// list first.
    /// </summary>
    private string Stored => PreferenceStore.GetString(Keys.CurrentSelectedCharacter, AllCharacters[0].CharacterName);
}
