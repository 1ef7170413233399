using Zentrova.Layers;

// Prints which places of src/ use which, and every group of places that reach each other; exit code 1 when there is
// one. A place is an assembly and its top-level folder; the engine's insides are not layered and count as one place.
var graph = PlaceGraph.ReadLayers(AppContext.BaseDirectory);
var verbose = args.Contains("--examples");
foreach (var (place, targets) in graph.Uses.OrderBy(p => p.Key, StringComparer.Ordinal))
{
    Console.WriteLine(place + " → " + string.Join(", ", targets.Keys));
    if (verbose)
    {
        foreach (var (target, examples) in targets)
        {
            Console.WriteLine("    " + target + ": " + string.Join("; ", examples.Take(5)));
        }
    }
}
var cycles = graph.Cycles();
foreach (var cycle in cycles)
{
    Console.WriteLine("cycle: " + string.Join(" ⇄ ", cycle));
}
Console.WriteLine(cycles.Count == 0 ? "no cycles" : cycles.Count + " group(s) of places reach each other");
return cycles.Count == 0 ? 0 : 1;
