namespace Zentrova.Engine.Core;

/// <summary>The root objects of the loaded scene, in creation order, and the named scene builders.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);

    public string Name { get; private set; } = "";

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject o) => GameObject.AppendTo(_roots, o);

    // Objects are made as roots and most are parented at once: the one just added is found without a search.
    internal void RemoveRoot(GameObject o)
    {
        var place = GameObject.PlaceIn(_roots, o);
        if (place >= 0)
        {
            _roots.RemoveAt(place);
        }
    }

    /// <summary>Registers the code that builds the scene of this name.</summary>
    public void Register(string name, Action build) => _builders[name] = build;

    /// <summary>Destroys every root object not marked to survive and builds the named scene.</summary>
    public void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named {name}", nameof(name));
        }
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                Runtime.Current.Destroy(root);
            }
        }
        Name = name;
        build();
    }

    /// <summary>Every component of type T on live objects of the scene, inactive ones included.</summary>
    public IEnumerable<T> FindAll<T>() where T : class =>
        _roots.ToArray().Where(r => !r.IsDestroyed).SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    public GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                return root;
            }
            var found = root.Find(name);
            if (found is not null && !found.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }
}
