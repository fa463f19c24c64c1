namespace Platform.Tests.Core;

/// <summary>What the probes of one fixture saw, in the order they saw it.</summary>
public sealed class Trace
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();

    public override string ToString() => string.Join(" ", Lines);
}
