using System.Collections.Concurrent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;

namespace Zentrova.player;

// Ordered from the least to the most serious: a later, more serious mend replaces the notice.
internal enum StoreMend
{
    None,
    Part,
    Trimmed,
    Restored,
    Fresh,
}

/// <summary>
/// One runtime's stored preferences (<see cref="QVPlayerPrefs.Store"/>) and what the player is to be told about them
/// (<see cref="StoreNotices"/>); a runtime that was handed no store keeps its values in memory.
/// </summary>
internal sealed class PlayerStore
{
    public IPreferenceStore store = new MemoryPreferenceStore();
    public StoreMend mend;
    public string folder = StoreNotices.UnknownFolder;
    // The files kept beside the store (the shop's ledger) whose writes fail, with the reason; written from any thread.
    public readonly ConcurrentDictionary<string, string> otherFailures = new(StringComparer.Ordinal);

    public static PlayerStore Here => Runtime.Current.Services.GetOrAdd(static () => new PlayerStore());

    /// <summary>A new store: nothing is known about it yet.</summary>
    public void ClearNotices()
    {
        otherFailures.Clear();
        mend = StoreMend.None;
        folder = StoreNotices.UnknownFolder;
    }

    public void Raise(StoreMend raised)
    {
        if (raised > mend)
        {
            mend = raised;
        }
    }
}
