namespace Platform.Web;

/// <summary>
/// Bounds every download keeps to, so that a slow, huge or hostile server can cost the game
/// a few seconds and a few megabytes at most.
/// </summary>
public sealed record WebLimits
{
    /// <summary>How long a whole request may take, headers and body together.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest text body accepted; the download stops as soon as it goes past.</summary>
    public int MaxTextBytes { get; init; } = 1024 * 1024;

    /// <summary>Largest image file accepted.</summary>
    public int MaxImageBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Largest picture accepted, in pixels on each side, read from the file's header.</summary>
    public int MaxImageSide { get; init; } = 1024;

    public int MaxRedirects { get; init; } = 5;

    public static WebLimits Default { get; } = new();
}
