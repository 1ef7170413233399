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
    private readonly Dictionary<string, List<Func<IEnumerable<Sprite>>>> _spritesToPaint = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textOverrides = new(StringComparer.Ordinal);
    private static readonly Lazy<string> GameAssetsRoot = new(FindAssetsRoot);

    public ResourceStore(string assetsRoot) => AssetsRoot = assetsRoot;

    /// <summary>The current runtime's store (see <see cref="Of"/>); the host may hand it another at start.</summary>
    public static ResourceStore Shared
    {
        get => Of(Runtime.Current);
        set => Runtime.Current.Services.Set(value);
    }

    /// <summary>The store of <paramref name="runtime"/>: one of its own over the game's assets folder unless it was handed another.</summary>
    public static ResourceStore Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new ResourceStore(GameAssetsRoot.Value));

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
        var list = SpriteGroup(path);
        list.AddRange(sprites);
    }

    /// <summary>
    /// Adds sprites under a path that are made only when the path is first loaded: pictures painted in code that
    /// most runs never show (the editor's) cost nothing at start.
    /// </summary>
    public void RegisterSprites(string path, Func<IEnumerable<Sprite>> paint)
    {
        if (!_spritesToPaint.TryGetValue(path, out var painters))
        {
            _spritesToPaint[path] = painters = new List<Func<IEnumerable<Sprite>>>();
        }
        painters.Add(paint);
    }

    /// <summary>True when sprites are registered under <paramref name="path"/>, made yet or not.</summary>
    public bool HasSprites(string path) =>
        (_spriteGroups.TryGetValue(path, out var list) && list.Count > 0) || _spritesToPaint.ContainsKey(path);

    public IReadOnlyList<object> LoadAll(string path) =>
        TryGetSprites(path, out var list) ? list.Cast<object>().ToArray() : Array.Empty<object>();

    public T[] LoadAll<T>(string path) where T : class => LoadAll(path).OfType<T>().ToArray();

    /// <summary>A sprite registered under <paramref name="path"/>'s folder with the last segment as its name.</summary>
    public Sprite? LoadSprite(string path)
    {
        var cut = path.LastIndexOf('/');
        var folder = cut < 0 ? "" : path[..cut];
        var name = path[(cut + 1)..];
        return TryGetSprites(folder, out var list) ? list.FirstOrDefault(s => s.Name == name) : null;
    }

    /// <summary>The sprites under <paramref name="path"/>, those still to be made made now, in the order registered.</summary>
    private bool TryGetSprites(string path, out List<Sprite> list)
    {
        if (_spritesToPaint.ContainsKey(path))
        {
            SpriteGroup(path);
        }
        return _spriteGroups.TryGetValue(path, out list!);
    }

    /// <summary>The made sprites of a path; sprites still to be made come first, as they were registered first.</summary>
    private List<Sprite> SpriteGroup(string path)
    {
        if (!_spriteGroups.TryGetValue(path, out var list))
        {
            _spriteGroups[path] = list = new List<Sprite>();
        }
        if (_spritesToPaint.Remove(path, out var painters))
        {
            foreach (var paint in painters)
            {
                list.AddRange(paint());
            }
        }
        return list;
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
