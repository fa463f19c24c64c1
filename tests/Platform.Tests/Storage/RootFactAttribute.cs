using Xunit;

namespace Platform.Tests.Storage;

/// <summary>A fact that needs root (the immutable attribute, mounts): skipped, with the reason, for anyone else.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Linux (chattr, mount)";
        else if (Environment.UserName != "root") Skip = "needs root: chattr +i and mount are root's";
    }
}
