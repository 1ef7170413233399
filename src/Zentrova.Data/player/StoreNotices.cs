using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Zentrova.Engine.Storage;

namespace Zentrova.player;

/// <summary>
/// What the player is told about the saved progress: once per run when some of it had to be mended, and for as
/// long as writes fail. The home screen shows them.
/// </summary>
public static class StoreNotices
{
    public const string RestoredText = "Your saved progress could not be read; the last good copy was restored";
    public const string FreshText = "Your saved progress could not be read; started fresh; the damaged file was kept in {0}";
    public const string PartText = "Part of your saved progress could not be read and was reset; it was kept in {0}";
    public const string TrimmedText = "Your saved progress was too large; its largest entries were left out and kept in {0}";
    public const string CannotSaveText = "Progress cannot be saved: {0}";

    private const string UnknownFolder = "the data folder";
    private static readonly CompositeFormat Fresh = CompositeFormat.Parse(FreshText);
    private static readonly CompositeFormat Part = CompositeFormat.Parse(PartText);
    private static readonly CompositeFormat Trimmed = CompositeFormat.Parse(TrimmedText);
    private static readonly CompositeFormat CannotSave = CompositeFormat.Parse(CannotSaveText);

    // Ordered from the least to the most serious: a later, more serious mend replaces the notice.
    private enum Mend
    {
        None,
        Part,
        Trimmed,
        Restored,
        Fresh,
    }

    private static readonly ConcurrentDictionary<string, string> OtherFailures = new(StringComparer.Ordinal);
    private static Mend s_mend;
    private static string s_folder = UnknownFolder;

    /// <summary>The notice of what was mended this run, until the player dismisses it; null when nothing was.</summary>
    public static string? Recovery => s_mend switch
    {
        Mend.None => null,
        Mend.Part => string.Format(CultureInfo.InvariantCulture, Part, s_folder),
        Mend.Trimmed => string.Format(CultureInfo.InvariantCulture, Trimmed, s_folder),
        Mend.Restored => RestoredText,
        _ => string.Format(CultureInfo.InvariantCulture, Fresh, s_folder),
    };

    /// <summary>The notice while writes of the store, or of another file kept with it, fail; null while they succeed.</summary>
    public static string? SaveProblem =>
        (QVPlayerPrefs.Store.SaveFailure ?? OtherFailures.Values.FirstOrDefault()) is { } reason
            ? string.Format(CultureInfo.InvariantCulture, CannotSave, reason) : null;

    /// <summary>A file the game keeps beside the store (the shop's ledger) cannot be written, for the reason given in the player's words.</summary>
    public static void WriteFailed(string file, string reason) => OtherFailures[file] = reason;

    /// <summary>That file was written: its failure is over.</summary>
    public static void WriteSucceeded(string file) => OtherFailures.TryRemove(file, out _);

    /// <summary>What opening the store in <paramref name="folder"/> had to mend.</summary>
    public static void Opened(StoreRecovery recovery, string folder)
    {
        s_folder = folder;
        Raise(recovery.Kind switch
        {
            StoreRecoveryKind.ValuesSetAside => Mend.Part,
            StoreRecoveryKind.Trimmed => Mend.Trimmed,
            StoreRecoveryKind.RestoredPrevious => Mend.Restored,
            StoreRecoveryKind.StartedFresh => Mend.Fresh,
            _ => Mend.None,
        });
    }

    public static void RecordSetAside() => Raise(Mend.Part);

    public static void RecordRestored() => Raise(Mend.Restored);

    public static void Dismiss() => s_mend = Mend.None;

    /// <summary>A new store: nothing is known about it yet.</summary>
    internal static void Clear()
    {
        OtherFailures.Clear();
        s_mend = Mend.None;
        s_folder = UnknownFolder;
    }

    private static void Raise(Mend mend)
    {
        if (mend > s_mend)
        {
            s_mend = mend;
        }
    }
}
