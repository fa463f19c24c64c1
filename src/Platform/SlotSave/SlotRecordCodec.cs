/*
 * Turns tracked objects and slot headers into JSON text and back for SlotSaveSystem, which does
 * the storing. Saving captures an object into a TrackedState and passes it to Write; restoring
 * passes the row to TryRead and applies the result. Headers take the same route through
 * WriteHeader and ReadHeader. Nothing is shared between calls, but each writer and its reader must
 * agree on property names and array order.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Platform.SlotSave;

/// <summary>One tracked object as a slot keeps it.</summary>
internal sealed class TrackedState
{
    /// <summary>
    /// The object's own activeSelf flag, not whether its parents are active too.
    /// </summary>
    public bool Active;
    /// <summary>
    /// World space, as is the rotation, so restoring doesn't depend on the parent's local axes.
    /// </summary>
    public Vector3 Position;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion Rotation = Quaternion.Identity;
    /// <summary>
    /// State name and value pairs in component order; on restore the first pair with a matching
    /// name wins.
    /// </summary>
    public readonly List<KeyValuePair<string, string>> Parts = new();
}

/// <summary>
/// The text form of slot rows: small JSON objects written and read by hand, so a save needs no
/// reflection and an unknown or damaged row is simply skipped.
/// </summary>
internal static class SlotRecordCodec
{
    public static string Write(TrackedState state)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The block must end before the buffer is read: disposing the writer flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteBoolean("active", state.Active);
            w.WriteStartArray("position");
            w.WriteNumberValue(state.Position.X);
            w.WriteNumberValue(state.Position.Y);
            w.WriteNumberValue(state.Position.Z);
            w.WriteEndArray();
            w.WriteStartArray("rotation");
            w.WriteNumberValue(state.Rotation.X);
            w.WriteNumberValue(state.Rotation.Y);
            w.WriteNumberValue(state.Rotation.Z);
            w.WriteNumberValue(state.Rotation.W);
            w.WriteEndArray();
            // An object without state components gets no "state" property, which TryRead accepts
            // as an empty list.
            if (state.Parts.Count > 0)
            {
                w.WriteStartObject("state");
                foreach (var (name, value) in state.Parts) w.WriteString(name, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// On false, the state may be partly filled, for instance with Active set but Rotation still
    /// identity, so use it only on true.
    /// </summary>
    public static bool TryRead(string text, out TrackedState state)
    {
        state = new TrackedState();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            state.Active = root.GetProperty("active").GetBoolean();
            var p = root.GetProperty("position");
            state.Position = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
            var r = root.GetProperty("rotation");
            state.Rotation = new Quaternion(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
            if (root.TryGetProperty("state", out var parts))
                foreach (var part in parts.EnumerateObject()) state.Parts.Add(new(part.Name, part.Value.GetString() ?? ""));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException)
        {
            return false;
        }
    }

    public static string WriteHeader(SlotHeader header)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", header.SceneName);
            w.WriteNumber("generation", header.Generation);
            // The round-trip format keeps full tick precision and the UTC marker, whatever the
            // machine's culture.
            w.WriteString("savedAt", header.SavedAtUtc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteNumber("objects", header.ObjectCount);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The slot number comes from the caller because the row doesn't contain it. A null result
    /// makes the slot count as empty, so the next save starts again at generation 1.
    /// </summary>
    public static SlotHeader? ReadHeader(int slot, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            // A null date becomes "", which fails to parse and ends as a null header, whereas a
            // null scene is accepted as "".
            var savedAt = DateTime.Parse(root.GetProperty("savedAt").GetString() ?? "", CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind);
            return new SlotHeader(slot, root.GetProperty("scene").GetString() ?? "", root.GetProperty("generation").GetInt64(),
                savedAt.ToUniversalTime(), root.GetProperty("objects").GetInt32());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }
}
