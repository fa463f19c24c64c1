using Xunit;

// Test classes run side by side, each a collection of its own: an engine, a preference map and
// the log's remembered lines belong to the flow of control (test) that made them. The few
// classes that change what the whole process shares are in the ProcessWide collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Game.Tests;

/// <summary>
/// Tests that change what every test in the process shares (environment variables, the console,
/// the log's file): they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
