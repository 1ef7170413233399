/*
 * Finds the benchmarks in this assembly, picks those named on the command line and runs them one
 * after another. Main returns 0 after a run or a help request, and 2 for missing or unknown names.
 */
namespace Zentrova.Bench;

/// <summary>One measurement the bench can run by name; each prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run();
}

public static class Program
{
    public static int Main(string[] args)
    {
        // Reflection finds new benchmarks without a list to maintain, but each class needs a
        // public parameterless constructor.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("usage: Zentrova.Bench NAME... | all");
            foreach (var b in all)
            {
                Console.WriteLine($"  {b.Name,-24} {b.Description}");
            }
            return args.Length == 0 ? 2 : 0;
        }
        // Filtering the sorted list means that benchmarks run in name order, and a name given
        // twice runs once.
        var chosen = args.Contains("all") ? all : all.Where(b => args.Contains(b.Name)).ToList();
        // One unknown name stops everything before the first benchmark starts, even beside "all".
        var unknown = args.Where(a => a != "all" && all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown benchmark: " + string.Join(", ", unknown));
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            b.Run();
        }
        return 0;
    }
}
