using System.Globalization;
using Platform.Core;
using Platform.Storage;

namespace Platform.SlotSave;

/// <summary>
/// Numbered save slots for the objects a scene marks with <see cref="SlotSaveTracked"/>. A slot
/// lives in the preference database, in a record table of its own: a header row under the slot
/// number and one row per tracked object under "&lt;slot&gt;/&lt;id&gt;". A save replaces the slot's
/// rows as a whole and rides in the next commit with the save's preference keys, so the caller's
/// durable commit stores both or neither. A load restores the slot into the next scene that
/// activates, before any of its components wakes.
/// </summary>
public sealed class SlotSaveSystem : EngineSystem
{
    public const string Table = "save_slots";

    /// <summary>
    /// The save format this build writes, kept in every row's version column. Saves of an older
    /// format this build still reads are listed and restored like its own; none is older than 1.
    /// </summary>
    public const int RecordVersion = 1;

    /// <summary>The oldest save format this build reads.</summary>
    public const int OldestReadableVersion = 1;

    private int _pendingSlot = NoSlot;
    private string _pendingScene = "";
    private const int NoSlot = int.MinValue;

    /// <summary>The slot restored into the active scene, or null when the scene was built fresh.</summary>
    public int? RestoredSlot { get; private set; }

    /// <summary>Changes the save time the header records (tests); the clock by default.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static SlotSaveSystem Current => Engine.Require.GetSystem<SlotSaveSystem>();

    /// <summary>Nothing to do each frame: saves and restores happen when asked and at scene activation.</summary>
    public override FramePhase Phase => FramePhase.None;

    /// <summary>Stores every tracked object of the loaded scenes under slot <paramref name="n"/>, replacing what the slot held.</summary>
    public static void SaveToSlot(int n) => Current.Save(n);

    /// <summary>True when slot <paramref name="n"/> holds a save that can be restored whole.</summary>
    public static bool HasSavedGameInSlot(int n) => Current.Inspect(n) == SlotCondition.Ready;

    /// <summary>Whether slot <paramref name="n"/> is empty, can be restored, or why it cannot.</summary>
    public static SlotCondition GetCondition(int n) => Current.Inspect(n);

    /// <summary>Removes everything slot <paramref name="n"/> holds (with the next commit), whatever its condition.</summary>
    public static void DeleteSlot(int n)
    {
        var data = PreferenceStore.Current;
        data.DeleteRecords(Table, SlotPrefix(n));
        data.DeleteRecord(Table, PictureKey(n));
        data.DeleteRecord(Table, HeaderKey(n));
        Log.Write($"Slot {n} deleted.");
    }

    /// <summary>Restores slot <paramref name="n"/> into the next scene that activates; false when the slot holds no save.</summary>
    public static bool LoadFromSlot(int n) => Current.Load(n);

    /// <summary>What slot <paramref name="n"/> holds, or null when it holds no save.</summary>
    public static SlotHeader? GetHeader(int n) => Current.Header(n);

    /// <summary>Size of the picture a save keeps of the moment it was made.</summary>
    public const int PictureWidth = 192, PictureHeight = 108;

    public static string RowKey(int slot, string id) => SlotPrefix(slot) + id;

    private static string PictureKey(int slot) => slot.ToString(CultureInfo.InvariantCulture) + "#picture";

    public static string SlotPrefix(int slot) => slot.ToString(CultureInfo.InvariantCulture) + "/";

    private static string HeaderKey(int slot) => slot.ToString(CultureInfo.InvariantCulture);

    public SlotHeader? Header(int n)
    {
        var data = PreferenceStore.Current;
        return data.TryGetRecord(Table, HeaderKey(n), out var row) ? SlotRecordCodec.ReadHeader(n, row.Data) : null;
    }

    /// <summary>
    /// A slot is restored whole or not at all: its header must be readable in a format this build
    /// knows, and every object row the header counts must be there and readable. A lost picture
    /// costs nothing but the picture.
    /// </summary>
    public SlotCondition Inspect(int n)
    {
        var data = PreferenceStore.Current;
        if (!data.TryGetRecord(Table, HeaderKey(n), out var row)) return SlotCondition.Empty;
        if (row.Version > RecordVersion) return SlotCondition.NewerFormat;
        if (row.Version < OldestReadableVersion) return SlotCondition.Damaged;
        var header = SlotRecordCodec.ReadHeader(n, row.Data);
        if (header == null) return SlotCondition.Damaged;
        var objects = data.GetRecords(Table, SlotPrefix(n));
        if (objects.Count != header.ObjectCount) return SlotCondition.Damaged;
        foreach (var obj in objects)
        {
            if (obj.Version > RecordVersion) return SlotCondition.NewerFormat;
            if (obj.Version < OldestReadableVersion || !SlotRecordCodec.TryRead(obj.Data, out _)) return SlotCondition.Damaged;
        }
        return SlotCondition.Ready;
    }

    /// <summary>Reads a header row as storage holds it (tools and checks that look at a database without an engine).</summary>
    public static SlotHeader? ReadHeader(int slot, string data) => SlotRecordCodec.ReadHeader(slot, data);

    public void Save(int n)
    {
        var data = PreferenceStore.Current;
        var previous = Header(n);
        data.DeleteRecords(Table, SlotPrefix(n));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var count = 0;
        foreach (var obj in Engine.AllObjects())
        {
            var tracked = obj.GetComponent<SlotSaveTracked>();
            if (tracked == null || tracked.IsDestroyed) continue;
            if (tracked.id.Length == 0 || !seen.Add(tracked.id))
            {
                Log.Write($"Object '{obj.name}' has no save id of its own ('{tracked.id}'); not saved.");
                continue;
            }
            data.PutRecord(Table, RowKey(n, tracked.id), RecordVersion, SlotRecordCodec.Write(Capture(obj)));
            count++;
        }
        var header = new SlotHeader(n, Engine.ActiveScene.name, (previous?.Generation ?? 0) + 1, UtcNow(), count);
        data.PutRecord(Table, HeaderKey(n), RecordVersion, SlotRecordCodec.WriteHeader(header));
        // The picture goes with the save it shows, or not at all: an older one must not stay behind.
        data.DeleteRecords(Table, PictureKey(n));
        var picture = Engine.Services.CaptureWorld?.Invoke(PictureWidth, PictureHeight);
        if (picture is { Length: PictureWidth * PictureHeight * 4 })
            data.PutRecord(Table, PictureKey(n), RecordVersion, Convert.ToBase64String(picture));
        Log.Write($"Slot {n} holds {count} tracked objects of {header.SceneName} (save {header.Generation}).");
    }

    /// <summary>The picture slot <paramref name="n"/> keeps of the moment of its save, or null when it has none.</summary>
    public static Platform.Rendering.Sprite? GetPicture(int n)
    {
        var data = PreferenceStore.Current;
        if (!data.TryGetRecord(Table, PictureKey(n), out var row)) return null;
        try
        {
            var pixels = Convert.FromBase64String(row.Data);
            if (pixels.Length != PictureWidth * PictureHeight * 4) return null;
            return new Platform.Rendering.Sprite("slot-" + n.ToString(CultureInfo.InvariantCulture), PictureWidth, PictureHeight, pixels);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public bool Load(int n)
    {
        var condition = Inspect(n);
        var header = condition == SlotCondition.Ready ? Header(n) : null;
        if (header == null)
        {
            Log.Write(condition == SlotCondition.Empty
                ? $"Slot {n} holds no save; nothing to restore."
                : $"Slot {n} cannot be restored whole ({condition}); nothing restored.");
            return false;
        }
        _pendingSlot = n;
        _pendingScene = header.SceneName;
        Log.Write($"Slot {n} will be restored into {header.SceneName} (save {header.Generation}).");
        return true;
    }

    protected internal override void SceneActivating(Scene scene)
    {
        RestoredSlot = null;
        if (_pendingSlot == NoSlot) return;
        var slot = _pendingSlot;
        _pendingSlot = NoSlot;
        if (scene.name != _pendingScene)
        {
            Log.Write($"Slot {slot} was saved in {_pendingScene}, not {scene.name}; nothing restored.");
            return;
        }
        var data = PreferenceStore.Current;
        int restored = 0, tracked = 0;
        foreach (var root in scene.rootObjects)
            RestoreTree(root, slot, data, ref restored, ref tracked);
        RestoredSlot = slot;
        Log.Write($"Slot {slot} restored into {scene.name}: {restored} of {tracked} tracked objects.");
    }

    private static void RestoreTree(GameObject obj, int slot, PreferenceData data, ref int restored, ref int tracked)
    {
        var marker = obj.GetComponent<SlotSaveTracked>();
        if (marker != null && marker.id.Length > 0)
        {
            tracked++;
            if (data.TryGetRecord(Table, RowKey(slot, marker.id), out var row) && SlotRecordCodec.TryRead(row.Data, out var state))
            {
                Apply(obj, marker, state);
                restored++;
            }
        }
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++) RestoreTree(t.GetChild(i).gameObject, slot, data, ref restored, ref tracked);
    }

    private static TrackedState Capture(GameObject obj)
    {
        var state = new TrackedState
        {
            Active = obj.activeSelf,
            Position = obj.transform.position,
            Rotation = obj.transform.rotation,
        };
        foreach (var part in obj.GetComponents<ISlotSaveState>())
            state.Parts.Add(new(part.SlotStateName, part.CaptureSlotState()));
        return state;
    }

    private static void Apply(GameObject obj, SlotSaveTracked marker, TrackedState state)
    {
        if (marker.restoreTransform)
        {
            obj.transform.position = state.Position;
            obj.transform.rotation = state.Rotation;
        }
        foreach (var part in obj.GetComponents<ISlotSaveState>())
            foreach (var (name, value) in state.Parts)
                if (name == part.SlotStateName)
                {
                    part.RestoreSlotState(value);
                    break;
                }
        if (marker.restoreActive && obj.activeSelf != state.Active) obj.SetActive(state.Active);
    }
}
