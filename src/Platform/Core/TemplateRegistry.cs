namespace Platform.Core;

/// <summary>One engine's templates by path ("Prefabs/SoundBoard"), filled when the game prepares that engine.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);

    /// <summary>Set once the game has registered its templates and made its assets for this engine.</summary>
    public bool Prepared { get; set; }

    public int Count => _byPath.Count;

    public void Register(string path, Template template) => _byPath[path] = template;

    /// <summary>The template registered under <paramref name="path"/>, or null when there is none.</summary>
    public Template? Load(string path) => _byPath.TryGetValue(path, out var t) ? t : null;
}
