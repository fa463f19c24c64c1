using Xunit;

namespace Window.Tests;

/// <summary>A test that runs the game in a window; skipped, with the reason, when the X tools are not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = WindowTools.MissingReason();
        if (reason != null) Skip = reason;
    }
}

/// <summary>A table of window cases; skipped, with the reason, when the X tools are not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = WindowTools.MissingReason();
        if (reason != null) Skip = reason;
    }
}
