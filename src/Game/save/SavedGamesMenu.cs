using Platform.Core;
using Platform.UI;
using Game.Config;

namespace Game.Save;

/// <summary>
/// The main menu's way back into saved games: "Continue" resumes the most recent save and is
/// hidden while there is none; "Load Game" opens a page of the load-slot entries, newest first.
/// </summary>
public sealed class SavedGamesMenu : Component
{
    public GameObject? continueButton;
    public GameObject? loadPage;
    public GameObject? menuButtons;
    public List<LoadSlotIdentifier> entries = new();

    /// <summary>The menu's panel grows by this much while "Continue" shows, so a hidden one leaves no gap.</summary>
    public float continueRoom = 88f;

    private float _fullHeight = -1f;

    /// <summary>Distance between two entries on the load page, top to top.</summary>
    public float entryStep = 84f;
    public float entryTop = 96f;

    protected override void Start() => Refresh();

    /// <summary>Rereads every slot: shows or hides "Continue" and puts the newest saves first.</summary>
    public void Refresh()
    {
        foreach (var entry in entries) entry.loadSlotData();
        var any = Newest() != null;
        continueButton?.SetActive(any);
        var panel = menuButtons?.GetComponent<RectTransform>();
        if (panel != null)
        {
            if (_fullHeight < 0f) _fullHeight = panel.sizeDelta.Y;
            panel.sizeDelta = new System.Numerics.Vector2(panel.sizeDelta.X, any ? _fullHeight : _fullHeight - continueRoom);
        }
        LoadListOrder.Arrange(entries, loadPage?.GetComponent<Platform.UI.MenuNavigator>(), entryTop, entryStep);
    }

    /// <summary>The entry of the most recent save that can be loaded, or null when no slot holds one.</summary>
    public LoadSlotIdentifier? Newest()
    {
        LoadSlotIdentifier? best = null;
        foreach (var entry in entries)
            if (entry.Loadable && entry.savedAtUtc is { } t && (best?.savedAtUtc is not { } bt || t > bt)) best = entry;
        return best;
    }

    public void Continue() => Newest()?.LoadSceneSaved();

    public void OpenLoadPage()
    {
        SoundBoard.instance?.Play("Click");
        Refresh();
        menuButtons?.SetActive(false);
        loadPage?.SetActive(true);
    }

    public void CloseLoadPage()
    {
        SoundBoard.instance?.Play("Click");
        loadPage?.SetActive(false);
        menuButtons?.SetActive(true);
    }
}
