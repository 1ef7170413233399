using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.Resources;

/// <summary>
/// Resources by path: object templates (builders registered by path such as "Prefabs/UIPause"), text assets read
/// from the assets folder ("Level/X" is assets/Level/X with any extension), and sprites registered singly or as an
/// atlas under a path ("Textures/UI").
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { "", ".txt", ".csv", ".json", ".bytes", ".tsv" };
    private readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sprite>> _spriteGroups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textOverrides = new(StringComparer.Ordinal);

    public ResourceStore(string assetsRoot) => AssetsRoot = assetsRoot;

    /// <summary>The process-wide store; set by the host at start.</summary>
    public static ResourceStore Shared { get; set; } = new(FindAssetsRoot());

    public string AssetsRoot { get; }

    /// <summary>Registers the builder that makes a fresh object for <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => _templates[path] = build;

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Builds a new object from the template at <paramref name="path"/>, or null when there is none.</summary>
    public GameObject? Instantiate(string path, GameObject? parent = null)
    {
        if (!_templates.TryGetValue(path, out var build))
        {
            return null;
        }
        var obj = build();
        if (parent is not null)
        {
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Adds sprites under a path; <see cref="LoadAll"/> of that path yields them in the order added.</summary>
    public void RegisterSprites(string path, IEnumerable<Sprite> sprites)
    {
        if (!_spriteGroups.TryGetValue(path, out var list))
        {
            _spriteGroups[path] = list = new List<Sprite>();
        }
        list.AddRange(sprites);
    }

    public IReadOnlyList<object> LoadAll(string path) =>
        _spriteGroups.TryGetValue(path, out var list) ? list.Cast<object>().ToArray() : Array.Empty<object>();

    public T[] LoadAll<T>(string path) where T : class => LoadAll(path).OfType<T>().ToArray();

    /// <summary>A sprite registered under <paramref name="path"/>'s folder with the last segment as its name.</summary>
    public Sprite? LoadSprite(string path)
    {
        var cut = path.LastIndexOf('/');
        var folder = cut < 0 ? "" : path[..cut];
        var name = path[(cut + 1)..];
        return _spriteGroups.TryGetValue(folder, out var list) ? list.FirstOrDefault(s => s.Name == name) : null;
    }

    /// <summary>Replaces a text asset in memory (tests and tools).</summary>
    public void SetText(string path, string text) => _textOverrides[path] = text;

    /// <summary>The text of the asset at <paramref name="path"/>, or null when there is none.</summary>
    public string? ReadText(string path)
    {
        if (_textOverrides.TryGetValue(path, out var text))
        {
            return text;
        }
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(AssetsRoot, path + ext);
            if (File.Exists(file))
            {
                return File.ReadAllText(file);
            }
        }
        return null;
    }

    /// <summary>The assets folder beside the program, else the nearest "assets" folder above it (source checkouts).</summary>
    public static string FindAssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
