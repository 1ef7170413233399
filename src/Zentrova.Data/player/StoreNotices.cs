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

    internal const string UnknownFolder = "the data folder";
    private static readonly CompositeFormat Fresh = CompositeFormat.Parse(FreshText);
    private static readonly CompositeFormat Part = CompositeFormat.Parse(PartText);
    private static readonly CompositeFormat Trimmed = CompositeFormat.Parse(TrimmedText);
    private static readonly CompositeFormat CannotSave = CompositeFormat.Parse(CannotSaveText);

    /// <summary>The notice of what was mended this run, until the player dismisses it; null when nothing was.</summary>
    public static string? Recovery
    {
        get
        {
            var here = PlayerStore.Here;
            return here.mend switch
            {
                StoreMend.None => null,
                StoreMend.Part => string.Format(CultureInfo.InvariantCulture, Part, here.folder),
                StoreMend.Trimmed => string.Format(CultureInfo.InvariantCulture, Trimmed, here.folder),
                StoreMend.Restored => RestoredText,
                _ => string.Format(CultureInfo.InvariantCulture, Fresh, here.folder),
            };
        }
    }

    /// <summary>The notice while writes of the store, or of another file kept with it, fail; null while they succeed.</summary>
    public static string? SaveProblem
    {
        get
        {
            var here = PlayerStore.Here;
            return (here.store.SaveFailure ?? here.otherFailures.Values.FirstOrDefault()) is { } reason
                ? string.Format(CultureInfo.InvariantCulture, CannotSave, reason) : null;
        }
    }

    /// <summary>A file the game keeps beside the store (the shop's ledger) cannot be written, for the reason given in the player's words.</summary>
    public static void WriteFailed(string file, string reason) => PlayerStore.Here.otherFailures[file] = reason;

    /// <summary>That file was written: its failure is over.</summary>
    public static void WriteSucceeded(string file) => PlayerStore.Here.otherFailures.TryRemove(file, out _);

    /// <summary>What opening the store in <paramref name="folder"/> had to mend.</summary>
    public static void Opened(StoreRecovery recovery, string folder)
    {
        var here = PlayerStore.Here;
        here.folder = folder;
        here.Raise(recovery.Kind switch
        {
            StoreRecoveryKind.ValuesSetAside => StoreMend.Part,
            StoreRecoveryKind.Trimmed => StoreMend.Trimmed,
            StoreRecoveryKind.RestoredPrevious => StoreMend.Restored,
            StoreRecoveryKind.StartedFresh => StoreMend.Fresh,
            _ => StoreMend.None,
        });
    }

    public static void RecordSetAside() => PlayerStore.Here.Raise(StoreMend.Part);

    public static void RecordRestored() => PlayerStore.Here.Raise(StoreMend.Restored);

    public static void Dismiss() => PlayerStore.Here.mend = StoreMend.None;
}
