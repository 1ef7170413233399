using System.Buffers;
using System.Text.Json;
using Zentrova.Kit.Logging;

namespace QV.analytics.platform;

/// <summary>
/// Writes the events of every adapter as JSON lines, one file per adapter ("ga.jsonl", "firebase.jsonl") in the
/// analytics folder, rotated by size, and, when a collector is set, also into the outbox first. The main thread only
/// copies the event into a buffer; a writer thread gives each event its id, turns it into text and writes it.
/// </summary>
public sealed class EventJournal : IDisposable
{
    public const long DefaultFileBytes = 4L * 1024 * 1024;
    public const long DefaultSegmentBytes = 256L * 1024;
    public const string Tag = "[QV.ANALYTICS]";

    // The writer wakes when this many events wait, or on its idle beat; waking it for every event would cost the
    // main thread a system call each time.
    private const int WakeAt = 64;
    private const long MaxUnwrittenBytes = 8L * 1024 * 1024;
    private static readonly TimeSpan IdleBeat = TimeSpan.FromMilliseconds(200);

    // A monitor rather than a Lock: Flush waits on it for the writer's progress.
    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private readonly string _folder;
    private readonly long _fileBytes;
    private readonly long _segmentBytes;
    private readonly Outbox? _outbox;
    private readonly Dictionary<string, AdapterFile> _adapters = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _outboxPending = new();
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private AnalyticsEvent[] _front = new AnalyticsEvent[256];
    private AnalyticsEvent[] _back = new AnalyticsEvent[256];
    private int _count;
    private long _queued;
    private long _written;
    private bool _stopping;
    private bool _failing;
    private FileStream? _segment;
    private long _segmentNumber;

    /// <param name="analyticsFolder">Where the adapter files and the outbox live; made if missing.</param>
    /// <param name="withOutbox">Whether events also wait in the outbox for a collector.</param>
    public EventJournal(string analyticsFolder, bool withOutbox, long fileBytes = DefaultFileBytes, long segmentBytes = DefaultSegmentBytes,
        long outboxBytes = Outbox.DefaultMaxBytes)
    {
        _folder = analyticsFolder;
        _fileBytes = fileBytes;
        _segmentBytes = segmentBytes;
        Directory.CreateDirectory(analyticsFolder);
        _outbox = withOutbox ? new Outbox(analyticsFolder, outboxBytes) : null;
        if (_outbox is not null)
        {
            // Opened now, so a line a kill cut short is closed before the sender reads up to it.
            var segments = _outbox.Segments();
            _segmentNumber = segments.Count == 0 ? 1 : segments[^1];
            _segment = JournalFile.OpenAppending(_outbox.SegmentPath(_segmentNumber));
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics journal" };
        _thread.Start();
    }

    public string Folder => _folder;

    public Outbox? Outbox => _outbox;

    /// <summary>Raised on the writer thread after new events went into the outbox.</summary>
    public event Action? OutboxAppended;

    /// <summary>The file an adapter's events go to.</summary>
    public static string FileOf(string analyticsFolder, string adapter) => Path.Combine(analyticsFolder, adapter + JournalFile.Extension);

    /// <summary>Hands one event to the writer. Main thread; no allocation unless a burst outgrows the buffer.</summary>
    public void Enqueue(in AnalyticsEvent e)
    {
        bool wake;
        lock (_gate)
        {
            if (_count == _front.Length)
            {
                Array.Resize(ref _front, _front.Length * 2);
            }
            _front[_count++] = e;
            _queued++;
            wake = _count == WakeAt;
        }
        if (wake)
        {
            _wake.Set();
        }
    }

    /// <summary>Waits until every event handed over so far has been written (or its write has failed and is kept).</summary>
    public void Flush()
    {
        long target;
        lock (_gate)
        {
            target = _queued;
        }
        _wake.Set();
        lock (_gate)
        {
            while (_written < target && _thread.IsAlive)
            {
                Monitor.Wait(_gate, IdleBeat);
            }
        }
    }

    /// <summary>Writes what is waiting, then stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }
            _stopping = true;
        }
        _wake.Set();
        _thread.Join();
        _segment?.Dispose();
        foreach (var adapter in _adapters.Values)
        {
            adapter.File?.Dispose();
        }
        _wake.Dispose();
    }

    private void Run()
    {
        using var json = new Utf8JsonWriter(_line);
        while (true)
        {
            _wake.WaitOne(IdleBeat);
            AnalyticsEvent[] batch;
            int n;
            bool stopping;
            lock (_gate)
            {
                (batch, _front, _back) = (_front, _back, _front);
                n = _count;
                _count = 0;
                stopping = _stopping;
            }
            for (var i = 0; i < n; i++)
            {
                Render(json, batch[i]);
            }
            Array.Clear(batch, 0, n);
            var appended = WritePending();
            lock (_gate)
            {
                _written += n;
                Monitor.PulseAll(_gate);
            }
            if (appended)
            {
                OutboxAppended?.Invoke();
            }
            if (stopping)
            {
                return;
            }
        }
    }

    private void Render(Utf8JsonWriter json, in AnalyticsEvent e)
    {
        _line.ResetWrittenCount();
        json.Reset(_line);
        e.WriteJson(json, Guid.CreateVersion7().ToString("N"));
        json.Flush();
        _line.Write("\n"u8);
        if (!_adapters.TryGetValue(e.Adapter, out var adapter))
        {
            adapter = new AdapterFile(FileOf(_folder, e.Adapter));
            _adapters[e.Adapter] = adapter;
        }
        adapter.Pending.Write(_line.WrittenSpan);
        if (_outbox is not null)
        {
            _outboxPending.Write(_line.WrittenSpan);
        }
    }

    /// <summary>
    /// The outbox first, then the adapter files: a kill between the two leaves an event the collector will get
    /// that the files lack, never one in the files that the collector would miss. Returns whether the outbox grew.
    /// </summary>
    private bool WritePending()
    {
        try
        {
            var appended = _outboxPending.WrittenCount > 0;
            if (appended)
            {
                AppendToOutbox(_outboxPending.WrittenSpan);
                _outboxPending.ResetWrittenCount();
            }
            foreach (var adapter in _adapters.Values)
            {
                if (adapter.Pending.WrittenCount == 0)
                {
                    continue;
                }
                adapter.File ??= new JournalFile(adapter.Path, _fileBytes);
                adapter.File.Append(adapter.Pending.WrittenSpan);
                adapter.Pending.ResetWrittenCount();
            }
            if (_failing)
            {
                _failing = false;
                QVLog.Info(Tag, "analytics files are written again");
            }
            return appended;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for the next beat; a disk that stays broken must not eat the memory, so a long backlog is dropped.
            if (!_failing)
            {
                _failing = true;
                QVLog.Warning(Tag, "cannot write the analytics files, will retry: " + e.Message);
            }
            DropIfTooLong();
            return false;
        }
    }

    private void DropIfTooLong()
    {
        var waiting = _outboxPending.WrittenCount + _adapters.Values.Sum(a => (long)a.Pending.WrittenCount);
        if (waiting <= MaxUnwrittenBytes)
        {
            return;
        }
        QVLog.Error(Tag, "dropped " + waiting + " bytes of analytics events that could not be written");
        _outboxPending.Clear();
        foreach (var adapter in _adapters.Values)
        {
            adapter.Pending.Clear();
        }
    }

    private void AppendToOutbox(ReadOnlySpan<byte> lines)
    {
        _segment ??= JournalFile.OpenAppending(_outbox!.SegmentPath(_segmentNumber));
        if (_segment.Length > 0 && _segment.Length + lines.Length > _segmentBytes)
        {
            _segment.Dispose();
            _segment = null;
            _segmentNumber++;
            _segment = JournalFile.OpenAppending(_outbox!.SegmentPath(_segmentNumber));
        }
        _segment.Write(lines);
        _segment.Flush();
    }

    /// <summary>One adapter's file, opened at its first write, and the lines waiting for it.</summary>
    private sealed class AdapterFile(string path)
    {
        public string Path { get; } = path;

        public JournalFile? File { get; set; }

        public ArrayBufferWriter<byte> Pending { get; } = new();
    }
}
