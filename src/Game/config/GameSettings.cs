namespace Game.Config;

/// <summary>
/// Settings of the build: values that differ between builds or installations rather than
/// between scenes. Each can be overridden by an environment variable, so a packager never has
/// to edit code to change them.
/// </summary>
public static class GameSettings
{
    /// <summary>The key the advertising service knows this game by.</summary>
    public static string AdAppKey => Read("FRONTIER_OPS_AD_APP_KEY", "frontier-ops-desktop");

    /// <summary>The page of the next mission, opened from the result screen.</summary>
    public static string NextMissionAddress => Read("FRONTIER_OPS_NEXT_MISSION_URL", "https://frontierops.example.com/missions/next");

    /// <summary>The privacy-policy page, opened from the main menu after the player confirms.</summary>
    public static string PrivacyPolicyAddress => Read("FRONTIER_OPS_PRIVACY_URL", "https://frontierops.example.com/privacy");

    /// <summary>The store page that lists the maker's other games.</summary>
    public static string MoreGamesAddress => Read("FRONTIER_OPS_MORE_GAMES_URL", "https://frontierops.example.com/games");

    /// <summary>The store's app-details address; the game's own identifier is appended to it.</summary>
    public static string AppStoreAddress => Read("FRONTIER_OPS_APP_STORE_URL", "https://store.frontierops.example.com/details?id=");

    /// <summary>The more-missions feed: a JSON list of our other games, shown in the main menu.</summary>
    public static string MissionFeedAddress => Read("FRONTIER_OPS_MISSION_FEED_URL", "https://frontierops.example.com/feed/missions.json");

    private static string Read(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(v) ? fallback : v.Trim();
    }
}
