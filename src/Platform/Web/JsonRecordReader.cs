using System.Text.Json;
using Platform.Core;

namespace Platform.Web;

/// <summary>
/// Reads a JSON array of objects into records of text fields, looked up by key name. Only the
/// wanted keys are read; others are ignored. A value is read as text when it is a string, a
/// number (its literal) or a boolean ("True" / "False"). An object that lacks a wanted key or
/// holds one the reader cannot read as text is left out with one log line; the rest still count.
/// </summary>
public static class JsonRecordReader
{
    /// <summary>Nesting allowed in the document: the feed is an array of flat objects.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// The records of <paramref name="json"/>, each holding the values of <paramref name="keys"/>
    /// in the same order; null (with <paramref name="error"/>) when the text is not a JSON array.
    /// </summary>
    public static List<string[]>? ReadArray(string json, IReadOnlyList<string> keys, out string? error)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return null;
        }
        catch (ArgumentException)
        {
            error = "not valid JSON (the text holds a broken surrogate pair)";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = $"expected a JSON array of records, found {Describe(doc.RootElement.ValueKind)}";
                return null;
            }
            var records = new List<string[]>();
            var index = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                index++;
                string[]? values;
                string? problem;
                try
                {
                    values = ReadRecord(item, keys, out problem);
                }
                catch (InvalidOperationException)
                {
                    // An escaped lone surrogate ("\ud800") parses as JSON but is no text.
                    values = null;
                    problem = "holds an escape that is not valid Unicode text";
                }
                if (values == null) Log.Write($"JSON record {index} skipped: {problem}");
                else records.Add(values);
            }
            error = null;
            return records;
        }
    }

    private static string[]? ReadRecord(JsonElement item, IReadOnlyList<string> keys, out string? problem)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = $"{Describe(item.ValueKind)} instead of an object";
            return null;
        }
        var values = new string[keys.Count];
        for (var k = 0; k < keys.Count; k++)
        {
            if (!item.TryGetProperty(keys[k], out var value))
            {
                problem = $"no \"{keys[k]}\"";
                return null;
            }
            var text = AsText(value);
            if (text == null)
            {
                problem = $"\"{keys[k]}\" is {Describe(value.ValueKind)}, not text";
                return null;
            }
            values[k] = text;
        }
        problem = null;
        return values;
    }

    private static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        // Booleans read the way the game's other text does: True and False.
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        _ => null,
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
