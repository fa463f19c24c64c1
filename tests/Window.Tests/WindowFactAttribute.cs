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

/// <summary>A window test that measures the game's sound with sox; skipped, with the reason, when a tool is missing.</summary>
public sealed class WindowSoundFactAttribute : FactAttribute
{
    public WindowSoundFactAttribute()
    {
        var reason = WindowTools.MissingReason();
        if (reason == null && WindowTools.Find(WindowTools.Sox) == null) reason = "The sound test needs sox; install it to measure the recorded mix.";
        if (reason != null) Skip = reason;
    }
}
