using System.Reflection;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>Marks a window test class that runs for minutes; <see cref="LongestFirst"/> starts it early.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TakesMinutesAttribute : Attribute;

/// <summary>Orders the collections (one per class) so that those marked <see cref="TakesMinutesAttribute"/> start first.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => TakesMinutes(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool TakesMinutes(ITestCollection collection)
    {
        var name = collection.DisplayName;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var type = typeof(LongestFirst).Assembly.GetType(name[Prefix.Length..]);
        return type?.GetCustomAttribute<TakesMinutesAttribute>() != null;
    }
}
