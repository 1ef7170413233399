using Zentrova.Engine.Logging;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Storage;

/// <summary>
/// Reads a store file and the previous complete version kept beside it, and decides what the store starts from:
/// the store when it reads, else the previous version, else nothing. What cannot be used is kept aside, never
/// deleted: a whole file under a time-stamped name, a single value under a key of its own.
/// </summary>
internal sealed class StoreOpening
{
    /// <summary>A store file larger than this is read, but its largest values are left out of the live store.</summary>
    public const long DefaultMaxStoreBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Only values larger than this are ever left out: no record of the game comes near it (the largest, the
    /// progress of every level, is under 100 KB), so what goes cannot be progress a build of the game wrote.
    /// </summary>
    public const long LargeValueBytes = 1024 * 1024;

    public const string OversizeSuffix = ".oversize-";

    private StoreOpening(Dictionary<string, object> values, StoreRecovery recovery)
    {
        Values = values;
        Recovery = recovery;
    }

    public Dictionary<string, object> Values { get; }

    /// <summary>The values of the previous version while the store itself was read; empty otherwise.</summary>
    public Dictionary<string, object> Previous { get; private init; } = new(StringComparer.Ordinal);

    public StoreRecovery Recovery { get; }

    /// <summary>The content of the last complete version on disk, to become the next previous version.</summary>
    public byte[]? LastGood { get; private init; }

    /// <summary>Whether the store on disk differs from <see cref="Values"/> and should be written at once.</summary>
    public bool NeedsWrite { get; private init; }

    public static StoreOpening Open(string path, string previousPath, long maxStoreBytes)
    {
        var current = StoreFile.Read(path);
        var previous = StoreFile.Read(previousPath);
        if (current.Parsed is { } parsed)
        {
            var aside = SetAsideUnclear(path, parsed);
            var (values, trimmed) = Bounded(path, parsed.Values, current.Bytes!.Length, maxStoreBytes);
            return new StoreOpening(values, RecoveryOf(aside, trimmed))
            {
                Previous = previous.Parsed?.Values ?? new(StringComparer.Ordinal),
                LastGood = current.Bytes,
                NeedsWrite = aside.Count > 0 || trimmed.Count > 0,
            };
        }
        var keptStore = current.Exists ? SetAsideFile(path, current.Problem) : null;
        if (previous.Parsed is { } older)
        {
            SetAsideUnclear(previousPath, older);
            EngineLog.Warning($"Stored preferences {path} " +
                (current.Exists ? $"are unreadable ({current.Problem})" : "are missing") +
                $"; starting from the previous version {Path.GetFileName(previousPath)}");
            var (values, _) = Bounded(previousPath, older.Values, previous.Bytes!.Length, maxStoreBytes);
            return new StoreOpening(values, new StoreRecovery(StoreRecoveryKind.RestoredPrevious, Kept(keptStore)))
            {
                LastGood = previous.Bytes,
                NeedsWrite = true,
            };
        }
        var keptPrevious = previous.Exists ? SetAsideFile(previousPath, previous.Problem) : null;
        if (keptStore is null && keptPrevious is null)
        {
            return new StoreOpening(new(StringComparer.Ordinal), StoreRecovery.None);
        }
        EngineLog.Warning($"Stored preferences {path} and their previous version are unreadable; starting empty");
        return new StoreOpening(new(StringComparer.Ordinal),
            new StoreRecovery(StoreRecoveryKind.StartedFresh, [.. Kept(keptStore), .. Kept(keptPrevious)]));
    }

    private static StoreRecovery RecoveryOf(List<string> asideKeys, List<string> trimmed) =>
        trimmed.Count > 0 ? new StoreRecovery(StoreRecoveryKind.Trimmed, trimmed)
        : asideKeys.Count > 0 ? new StoreRecovery(StoreRecoveryKind.ValuesSetAside, asideKeys)
        : StoreRecovery.None;

    private static string[] Kept(string? aside) => aside is null ? [] : [aside];

    /// <summary>Moves every unclear value to a key of its own, as text, so nothing of it is lost.</summary>
    private static List<string> SetAsideUnclear(string path, ParsedPreferences parsed)
    {
        var kept = new List<string>();
        foreach (var unclear in parsed.Unclear)
        {
            var key = AsideKeys.Free(unclear.Key, WallClock.Now, parsed.Values.ContainsKey);
            parsed.Values[key] = unclear.Text;
            kept.Add(key);
            EngineLog.Warning($"Stored preference \"{unclear.Key}\" in {Path.GetFileName(path)} is unclear " +
                $"({unclear.Why}); kept as \"{key}\"");
        }
        return kept;
    }

    /// <summary>
    /// The values of a file within <paramref name="maxStoreBytes"/>: over it, values larger than
    /// <see cref="LargeValueBytes"/> are left out, largest first, until the rest fits; the whole file is copied aside
    /// first, so what is left out stays on disk. A file over the bound for want of such values is kept whole.
    /// </summary>
    private static (Dictionary<string, object> Values, List<string> KeptAs) Bounded(
        string path, Dictionary<string, object> values, long fileBytes, long maxStoreBytes)
    {
        if (fileBytes <= maxStoreBytes)
        {
            return (values, []);
        }
        var total = values.Sum(kv => Size(kv.Key, kv.Value));
        var large = values.Where(kv => Size(kv.Key, kv.Value) > LargeValueBytes)
            .OrderByDescending(kv => Size(kv.Key, kv.Value)).ToList();
        if (large.Count == 0)
        {
            EngineLog.Warning($"Stored preferences {path} are {fileBytes} bytes, over the bound of {maxStoreBytes}, " +
                "but hold no value large enough to leave out; kept whole");
            return (values, []);
        }
        var copy = FreeAsideName(path, OversizeSuffix);
        try
        {
            File.Copy(path, copy);
            AtomicFile.SyncFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the copy, leaving values out would lose them: keep the store whole instead.
            EngineLog.Error($"Stored preferences {path} are {fileBytes} bytes, over the bound of {maxStoreBytes}, " +
                $"and could not be copied aside ({e.Message}); kept whole");
            return (values, []);
        }
        var left = new List<string>();
        foreach (var (key, value) in large)
        {
            if (total <= maxStoreBytes)
            {
                break;
            }
            values.Remove(key);
            total -= Size(key, value);
            left.Add(key);
        }
        EngineLog.Warning($"Stored preferences {path} are {fileBytes} bytes, over the bound of {maxStoreBytes}; " +
            $"copied to {Path.GetFileName(copy)}, and {left.Count} values over {LargeValueBytes} bytes are left out of the store: " +
            string.Join(", ", left.Take(10).Select(k => "\"" + k + "\"")) + (left.Count > 10 ? ", ..." : ""));
        return (values, [copy]);
    }

    // Close enough to the bytes the value takes in the file; escapes and non-ASCII text make it a little longer.
    private static long Size(string key, object value) => key.Length + (value is string s ? s.Length : 11) + 8;

    private static string? SetAsideFile(string path, string problem)
    {
        var aside = FreeAsideName(path, FilePreferenceStore.UnreadableSuffix);
        try
        {
            File.Move(path, aside);
            AtomicFile.SyncFolder(Path.GetDirectoryName(path)!);
            EngineLog.Warning($"Stored preferences {path} are unreadable ({problem}); kept aside as {Path.GetFileName(aside)}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Stored preferences {path} are unreadable ({problem}) and could not be kept aside ({e.Message})");
            return path;
        }
    }

    private static string FreeAsideName(string path, string suffix)
    {
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + suffix + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + suffix + stamp + "-" + n;
        }
        return aside;
    }

    /// <summary>One store file as read: missing, unreadable with the reason, or parsed.</summary>
    private sealed record StoreFile(bool Exists, byte[]? Bytes, ParsedPreferences? Parsed, string Problem)
    {
        public static StoreFile Read(string path)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return new StoreFile(false, null, null, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new StoreFile(true, null, null, e.Message);
            }
            var parsed = PreferencesJson.TryParse(bytes, out var problem);
            return new StoreFile(true, bytes, parsed, problem);
        }
    }
}
