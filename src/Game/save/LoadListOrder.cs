using Platform.Core;
using Platform.UI;
namespace Game.Save;

/// <summary>
/// One order and one focus rule for every list of saved games (the main menu's load page and a
/// mission's load panel): loadable saves newest first, then those that cannot be loaded, empty slots last, and
/// the list opens on the newest save, so Enter resumes it.
/// </summary>
public sealed class LoadListOrder : Component
{
    public List<LoadSlotIdentifier> Entries = new();
    public MenuNavigator? Navigator;
    public float EntryTop = 96f;
    public float EntryStep = 84f;

    // Before the panel's navigator hears the panel open, so its first focus is the newest save.
    protected override void OnEnable()
    {
        foreach (var entry in Entries) entry.loadSlotData();
        Arrange(Entries, Navigator, EntryTop, EntryStep);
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

    /// <summary>Loadable saves by time, newest first; then the ones that cannot be loaded; empty ones last, in slot order.</summary>
    private static int Compare(LoadSlotIdentifier a, LoadSlotIdentifier b)
    {
        if (a.Loadable != b.Loadable) return a.Loadable ? -1 : 1;
        if ((a.State == SavedSlotState.Empty) != (b.State == SavedSlotState.Empty)) return a.State == SavedSlotState.Empty ? 1 : -1;
        if (a.savedAtUtc is { } ta && b.savedAtUtc is { } tb && ta != tb) return tb.CompareTo(ta);
        if (a.savedAtUtc != null && b.savedAtUtc == null) return -1;
        if (b.savedAtUtc != null && a.savedAtUtc == null) return 1;
        return a.slotId.CompareTo(b.slotId);
    }
}
