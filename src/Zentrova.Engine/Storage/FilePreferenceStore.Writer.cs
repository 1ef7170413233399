using Zentrova.Engine.Logging;

namespace Zentrova.Engine.Storage;

/// <summary>The background writer of <see cref="FilePreferenceStore"/>.</summary>
public sealed partial class FilePreferenceStore
{
    /// <summary>How long <see cref="FlushNow"/> waits for a disk that does not answer before the game goes on.</summary>
    public static readonly TimeSpan FlushNowLimit = TimeSpan.FromSeconds(10);

    private readonly string _tempPath;
    private readonly string _previousTempPath;
    private readonly Thread _writer;
    // Guards the fields below and carries the writer's signals: requests one way, finished writes the other.
    private readonly object _writerGate = new();
    private bool _requested;
    private bool _commitRequested;
    private bool _stopping;
    // Change counts: on disk in the store, and at the last write forced by FlushNow.
    private long _written;
    private long _committed;
    private long _lastAttempt;
    private long _attempts;
    private string? _failure;
    // Touched by the writer thread only (and by the constructor before it starts): the store's content on disk and
    // at the last forced write, which becomes the previous version at the next one.
    private StoreContent? _lastWritten;
    private StoreContent? _lastCommitted;
    private string? _failureLogged;

    public string? SaveFailure
    {
        get
        {
            lock (_writerGate)
            {
                return _failure;
            }
        }
    }

    /// <summary>Asks the writer for a write of every change so far; returns at once.</summary>
    public void Flush()
    {
        var changes = Changes();
        lock (_writerGate)
        {
            if (changes == _written || _stopping)
            {
                return;
            }
            _requested = true;
            Monitor.Pulse(_writerGate);
        }
    }

    /// <summary>
    /// Writes every change so far and waits until it is on disk, or until a write that covers it failed (then
    /// <see cref="SaveFailure"/> says why and the changes stay in memory for the next try). The version of the
    /// forced write before this one becomes the previous version kept beside the store, so that version is always
    /// one from a moment that mattered.
    /// </summary>
    public void FlushNow()
    {
        var target = Changes();
        lock (_writerGate)
        {
            if (_committed >= target || _stopping)
            {
                return;
            }
            _requested = true;
            _commitRequested = true;
            Monitor.Pulse(_writerGate);
            var attemptsBefore = _attempts;
            var deadline = DateTime.UtcNow + FlushNowLimit;
            while (_committed < target && !(_failure is not null && _attempts > attemptsBefore && _lastAttempt >= target))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_writerGate, left))
                {
                    EngineLog.Warning($"Stored preferences: the disk did not finish a write in {FlushNowLimit.TotalSeconds} s; " +
                        "the game goes on and the write carries on in the background");
                    return;
                }
            }
        }
    }

    /// <summary>Writes what is pending and stops the writer.</summary>
    public void Dispose()
    {
        FlushNow();
        lock (_writerGate)
        {
            _stopping = true;
            Monitor.Pulse(_writerGate);
        }
        _writer.Join();
    }

    private void WriteLoop()
    {
        while (true)
        {
            bool commit;
            long written, committed;
            lock (_writerGate)
            {
                while (!_requested && !_stopping)
                {
                    Monitor.Wait(_writerGate);
                }
                if (!_requested)
                {
                    return;
                }
                commit = _commitRequested;
                _requested = false;
                _commitRequested = false;
                written = _written;
                committed = _committed;
            }
            var (covered, failure) = WriteOnce(commit, written, committed);
            lock (_writerGate)
            {
                _lastAttempt = covered;
                _attempts++;
                _failure = failure;
                if (failure is null)
                {
                    _written = Math.Max(_written, covered);
                    if (commit)
                    {
                        _committed = Math.Max(_committed, covered);
                    }
                }
                Monitor.PulseAll(_writerGate);
            }
        }
    }

    /// <summary>One write of the values as they are now; the change count it covers and, if it failed, why.</summary>
    private (long Covered, string? Failure) WriteOnce(bool commit, long written, long committed)
    {
        var (changes, values) = Snapshot();
        var storeCurrent = changes == written && _lastWritten is not null;
        if (storeCurrent && (!commit || changes == committed))
        {
            return (changes, null);
        }
        try
        {
            var content = storeCurrent ? _lastWritten! : Encode(values);
            if (commit && _lastCommitted is not null && !ReferenceEquals(_lastCommitted, content))
            {
                // While the store on disk is still the last forced write, it becomes the previous version by a link.
                var linked = ReferenceEquals(_lastWritten, _lastCommitted)
                    && AtomicFile.TryLink(FilePath, PreviousPath, _previousTempPath);
                if (!linked)
                {
                    AtomicFile.Replace(PreviousPath, _previousTempPath, _lastCommitted.WriteTo, syncFolder: storeCurrent);
                }
            }
            if (!storeCurrent)
            {
                AtomicFile.Replace(FilePath, _tempPath, content.WriteTo);
            }
            _lastWritten = content;
            if (commit)
            {
                _lastCommitted = content;
            }
            if (_failureLogged is not null)
            {
                EngineLog.Info($"Stored preferences are written to {FilePath} again");
                _failureLogged = null;
            }
            return (changes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = WriteProblem.Describe(e);
            if (_failureLogged != reason)
            {
                EngineLog.Error($"Stored preferences could not be written to {FilePath}: {e.Message}; " +
                    "the changes are kept in memory and written at the next change");
                _failureLogged = reason;
            }
            return (changes, reason);
        }
    }

    private static StoreContent Encode(KeyValuePair<string, Entry>[] values)
    {
        var members = new byte[values.Length][];
        for (var i = 0; i < values.Length; i++)
        {
            var (key, entry) = values[i];
            members[i] = entry.Member ??= PreferencesJson.EncodeMember(key, entry.Value);
        }
        return StoreContent.FromMembers(members);
    }
}
