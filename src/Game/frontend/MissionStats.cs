using Platform.Web;

namespace Game.FrontEnd;

/// <summary>One record of the more-missions feed: another game, offered as a further mission.</summary>
public sealed class MissionStats
{
    public string name = "";
    public string status = "";
    public string bundle_id = "";
    public string thumbnail_url = "";
    public string game_link = "";

    private static readonly string[] Keys = { "name", "status", "bundle_id", "thumbnail_url", "game_link" };

    /// <summary>The feed's records in array order; null when the text is not an array of records.</summary>
    public static MissionStats[]? ReadFeed(string json, out string? error)
    {
        var rows = JsonRecordReader.ReadArray(json, Keys, out error);
        if (rows == null) return null;
        var stats = new MissionStats[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var v = rows[i];
            stats[i] = new MissionStats { name = v[0], status = v[1], bundle_id = v[2], thumbnail_url = v[3], game_link = v[4] };
        }
        return stats;
    }
}
