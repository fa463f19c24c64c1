namespace Platform.Core;

/// <summary>The running engine's templates by path, for code that loads them by name.</summary>
public static class Resources
{
    public static void Register(string path, Template template) => Engine.Require.Templates.Register(path, template);

    /// <summary>The template registered under <paramref name="path"/>, or null when there is none.</summary>
    public static Template? Load(string path) => Engine.Require.Templates.Load(path);
}
