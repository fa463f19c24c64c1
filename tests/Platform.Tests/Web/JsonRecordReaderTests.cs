/*
 * Checks how JSON text becomes rows of strings picked by key, and which faults cost one record and
 * which cost the whole text. The Read helper flattens either outcome into one string, so most
 * tests compare a single value. It also clears the shared log first, which lets the skip messages
 * be checked after a call.
 */
using Platform.Core;
using Platform.Web;
using Xunit;

namespace Platform.Tests.Web;

public class JsonRecordReaderTests
{
    /// <summary>
    /// The order here sets the column order: {"b":"4","a":"3"} still reads as 3,4.
    /// </summary>
    private static readonly string[] Keys = { "a", "b" };

    /// <summary>
    /// Null records mean the whole text was refused and give "error: ..."; an empty result means
    /// the array was accepted but yielded no record.
    /// </summary>
    private static string Read(string json)
    {
        Log.Clear();
        var records = JsonRecordReader.ReadArray(json, Keys, out var error);
        if (records == null) return "error: " + error;
        return string.Join(" | ", records.Select(r => string.Join(",", r)));
    }

    [Theory]
    [InlineData("""[{"a":"1","b":"2"},{"b":"4","a":"3","c":{"deep":[1]}}]""", "1,2 | 3,4")]
    [InlineData("""[{"a":true,"b":false}]""", "True,False")]
    [InlineData("""[{"a":12,"b":-0.5e3}]""", "12,-0.5e3")]
    [InlineData("""[{"a":"x","b":null},{"a":"y","b":"z"}]""", "y,z")]
    [InlineData("""[{"a":"x","b":["z"]},{"a":"x","b":{}}]""", "")]
    [InlineData("""[{"a":"x"},"text",7,null,[],{"a":"ok","b":"ok"}]""", "ok,ok")]
    [InlineData("""[{"A":"x","B":"y"}]""", "")]
    [InlineData("""[{"a":"first","a":"second","b":"y"}]""", "second,y")] // the last of a repeated key counts
    [InlineData("""[{"a":"\ud800","b":"2"},{"a":"\ud83d\ude00","b":"3"}]""", "😀,3")]
    [InlineData("[]", "")]
    [InlineData("""{"a":"1","b":"2"}""", "error: expected a JSON array of records, found an object")]
    [InlineData("\"[]\"", "error: expected a JSON array of records, found a string")]
    public void Records_are_read_by_key_name_and_bad_ones_are_skipped(string json, string expected)
    {
        Assert.Equal(expected, Read(json));
    }

    [Fact]
    public void Each_skipped_record_is_one_log_line_saying_why()
    {
        // Records are numbered from 1, and the good fourth one adds no line.
        Read("""[{"a":"x"},{"a":"x","b":[1]},5,{"a":"k","b":"v"}]""");
        var lines = Log.Lines.Where(l => l.StartsWith("JSON record")).ToArray();
        Assert.Equal(new[]
        {
            "JSON record 1 skipped: no \"b\"",
            "JSON record 2 skipped: \"b\" is an array, not text",
            "JSON record 3 skipped: a number instead of an object",
        }, lines);
    }

    /// <summary>
    /// In the last row the broken surrogate alone would only skip its record; the x after the array
    /// is what makes the whole text invalid.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[{\"a\":\"1\",\"b\":\"2\"},]")]
    [InlineData("[{\"a\":\"1\" /* note */,\"b\":\"2\"}]")]
    [InlineData("[{\"a\":\"1\",\"b\":\"2\"}")]
    [InlineData("[{\"a\":\"\\ud800\",\"b\":\"2\"}]x")]
    public void Text_that_is_not_json_is_an_error(string json)
    {
        Assert.StartsWith("error: not valid JSON", Read(json));
    }

    [Theory]
    [InlineData(JsonRecordReader.MaxDepth - 1, "")]
    [InlineData(JsonRecordReader.MaxDepth + 1, "error: not valid JSON")]
    [InlineData(10_000, "error: not valid JSON")]
    public void Nesting_deeper_than_the_limit_is_refused(int depth, string expected)
    {
        // Depth 3 gives [[[]]], so the outer array counts as a level.
        var json = new string('[', depth) + new string(']', depth);
        Assert.StartsWith(expected, Read(json));
    }
}
