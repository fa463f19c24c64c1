using Platform.Core;

namespace Platform.SlotSave;

/// <summary>
/// Marks an object whose state a save slot keeps: its active flag, its place and turn, and the
/// state of its components that offer one. The scene builder gives each tracked object an id
/// that stays the same from one build of the scene to the next.
/// </summary>
public sealed class SlotSaveTracked : Component
{
    public string id = "";

    /// <summary>Whether a restore sets the object's own active flag.</summary>
    public bool restoreActive = true;

    /// <summary>Whether a restore puts the object back where it was (world position and rotation).</summary>
    public bool restoreTransform = true;

    /// <summary>Marks <paramref name="target"/> as tracked under <paramref name="id"/>.</summary>
    public static SlotSaveTracked Track(GameObject target, string id, bool restoreActive = true, bool restoreTransform = true)
    {
        var tracked = target.GetComponent<SlotSaveTracked>() ?? target.AddComponent<SlotSaveTracked>();
        tracked.id = id;
        tracked.restoreActive = restoreActive;
        tracked.restoreTransform = restoreTransform;
        return tracked;
    }
}
