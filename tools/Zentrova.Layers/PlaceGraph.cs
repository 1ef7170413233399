namespace Zentrova.Layers;

/// <summary>
/// Which places of the code use which: a place is an assembly of ours and the first namespace below the one all its
/// namespaces share (for the game, <c>Zentrova/screens</c>; for the services, <c>Zentrova.Services/ads</c>). The uses
/// are read from the compiled assemblies: signatures, base types, attributes and every token of the method bodies.
/// A constant is copied into the code that uses it, so a use of a constant alone is not seen.
/// </summary>
public sealed class PlaceGraph
{
    private static readonly string[] Layers = ["Zentrova.Engine", "Zentrova.Kit", "Zentrova.Data", "Zentrova.Services", "Zentrova"];

    private readonly Dictionary<string, SortedDictionary<string, SortedSet<string>>> _uses = new(StringComparer.Ordinal);

    private PlaceGraph()
    {
    }

    /// <summary>place → places it uses → "Type → UsedType" examples.</summary>
    public IReadOnlyDictionary<string, SortedDictionary<string, SortedSet<string>>> Uses => _uses;

    /// <summary>The game's layers, read from a folder that holds their assemblies; the engine counts as one place.</summary>
    public static PlaceGraph ReadLayers(string folder) =>
        Read(Layers.Select(name => Path.Combine(folder, name + ".dll")),
            new HashSet<string>(StringComparer.Ordinal) { "Zentrova.Engine" });

    /// <summary>
    /// Reads the assemblies; the places of the ones named in <paramref name="wholeAssemblies"/> are the assembly
    /// itself, as their insides are not layered.
    /// </summary>
    public static PlaceGraph Read(IEnumerable<string> assemblyPaths, ISet<string> wholeAssemblies)
    {
        var graph = new PlaceGraph();
        var readers = assemblyPaths.Select(path => new AssemblyFile(path)).ToList();
        try
        {
            var placeOfType = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in readers)
            {
                file.NamePlaces(placeOfType, wholeAssemblies.Contains(file.Name));
            }
            foreach (var file in readers)
            {
                file.AddUses(graph, placeOfType);
            }
        }
        finally
        {
            readers.ForEach(r => r.Dispose());
        }
        return graph;
    }

    internal void Add(string from, string to, string example)
    {
        if (from == to)
        {
            return;
        }
        if (!_uses.TryGetValue(from, out var targets))
        {
            _uses[from] = targets = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }
        if (!targets.TryGetValue(to, out var examples))
        {
            targets[to] = examples = new SortedSet<string>(StringComparer.Ordinal);
        }
        examples.Add(example);
    }

    /// <summary>Every group of two or more places that reach each other, each sorted, by Tarjan's algorithm.</summary>
    public List<List<string>> Cycles()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        var next = 0;
        void Visit(string place)
        {
            index[place] = low[place] = next++;
            stack.Push(place);
            onStack.Add(place);
            foreach (var target in Targets(place))
            {
                if (!index.TryGetValue(target, out var targetIndex))
                {
                    Visit(target);
                    low[place] = Math.Min(low[place], low[target]);
                }
                else if (onStack.Contains(target))
                {
                    low[place] = Math.Min(low[place], targetIndex);
                }
            }
            if (low[place] != index[place])
            {
                return;
            }
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != place);
            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                groups.Add(group);
            }
        }
        foreach (var place in _uses.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(place))
            {
                Visit(place);
            }
        }
        return groups;
    }

    private List<string> Targets(string place) =>
        _uses.TryGetValue(place, out var targets) ? [.. targets.Keys] : [];
}
