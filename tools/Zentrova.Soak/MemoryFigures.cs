using System.Globalization;

namespace Zentrova.Soak;

/// <summary>
/// The process's memory after a full, compacting collection that gives free memory back, in MB: resident in all, and of it the anonymous pages (the heaps)
/// and the shared ones (on Linux the runtime's compiled code lives there), the managed heap and what the collector
/// holds committed. The parts read from /proc are 0 where there is none.
/// </summary>
public sealed record MemoryFigures(double Resident, double Anonymous, double Code, double Managed, double Committed)
{
    private const double Mb = 1024 * 1024;

    public static MemoryFigures Now()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Compacted, and the free regions given back: what is resident then is what the session holds, not what the
        // collector kept for later.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var status = File.Exists("/proc/self/status") ? File.ReadAllLines("/proc/self/status") : [];
        return new MemoryFigures(Environment.WorkingSet / Mb, Kilobytes(status, "RssAnon:") / 1024, Kilobytes(status, "RssShmem:") / 1024,
            GC.GetTotalMemory(forceFullCollection: false) / Mb, GC.GetGCMemoryInfo().TotalCommittedBytes / Mb);
    }

    public static string Header => $"{"games",6} {"game hours",11} {"resident MB",12} {"anonymous",10} {"code",7} {"managed MB",11} {"GC committed",13}";

    public string Row(int games, double gameHours) => string.Create(CultureInfo.InvariantCulture,
        $"{games,6} {gameHours,11:0.00} {Resident,12:0.0} {Anonymous,10:0.0} {Code,7:0.0} {Managed,11:0.0} {Committed,13:0.0}");

    /// <summary>How these figures grew from <paramref name="from"/>'s.</summary>
    public string GrowthSince(MemoryFigures from) => string.Create(CultureInfo.InvariantCulture,
        $"resident {Growth(from.Resident, Resident)}, anonymous {Growth(from.Anonymous, Anonymous)}, managed {Growth(from.Managed, Managed)}");

    private static string Growth(double from, double to) =>
        from <= 0 ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{(to - from) / from * 100:+0.0;-0.0} %");

    private static double Kilobytes(string[] status, string field) =>
        status.FirstOrDefault(l => l.StartsWith(field, StringComparison.Ordinal)) is { } line
            && double.TryParse(line[field.Length..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
}
