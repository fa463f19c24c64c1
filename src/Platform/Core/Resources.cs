namespace Platform.Core;

/// <summary>Templates registered by path ("Prefabs/SoundBoard") for code that loads them by name.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> Registry = new(StringComparer.Ordinal);

    public static void Register(string path, Template template) => Registry[path] = template;

    /// <summary>The template registered under <paramref name="path"/>, or null when there is none.</summary>
    public static Template? Load(string path) => Registry.TryGetValue(path, out var t) ? t : null;
}
