using Platform.Core;
using Platform.UI;
namespace Game.Save;

/// <summary>
/// One order and one focus rule for every list of saved games (the main menu's load page and a
/// mission's load panel): saved slots newest first, empty ones after them in slot order, and
/// the list opens on the newest save, so Enter resumes it.
/// </summary>
public sealed class LoadListOrder : Component
{
    public List<LoadSlotIdentifier> entries = new();
    public MenuNavigator? navigator;
    public float entryTop = 96f;
    public float entryStep = 84f;

    // Before the panel's navigator hears the panel open, so its first focus is the newest save.
    protected override void OnEnable()
    {
        foreach (var entry in entries) entry.loadSlotData();
        Arrange(entries, navigator, entryTop, entryStep);
    }

    public static void Arrange(IReadOnlyList<LoadSlotIdentifier> entries, MenuNavigator? navigator, float top, float step)
    {
        var ordered = new List<LoadSlotIdentifier>(entries);
        ordered.Sort(Compare);
        if (ordered.Count > 0 && ordered[0].GetComponent<Button>() is { } first && navigator != null)
            navigator.SetFirstSelected(first);
        for (var i = 0; i < ordered.Count; i++)
        {
            var rect = ordered[i].GetComponent<RectTransform>();
            if (rect != null) rect.anchoredPosition = new System.Numerics.Vector2(rect.anchoredPosition.X, top + i * step);
        }
    }

    private static int Compare(LoadSlotIdentifier a, LoadSlotIdentifier b)
    {
        if (a.savedAtUtc is { } ta && b.savedAtUtc is { } tb && ta != tb) return tb.CompareTo(ta);
        if (a.savedAtUtc != null && b.savedAtUtc == null) return -1;
        if (b.savedAtUtc != null && a.savedAtUtc == null) return 1;
        return a.slotId.CompareTo(b.slotId);
    }
}
