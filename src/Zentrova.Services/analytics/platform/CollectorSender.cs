using System.Buffers;
using Zentrova.Kit.Logging;

namespace QV.analytics.platform;

/// <summary>
/// Posts the outbox to the collector in batches, oldest first, as {"install":…,"version":…,"platform":…,"events":[...]} JSON. A batch leaves the outbox
/// only when the collector answers 2xx; a failed post is tried again after a growing wait. A batch whose answer was
/// lost (a kill, a time-out) is posted again with the same event ids, so the collector can drop what it already has.
/// </summary>
public sealed class CollectorSender : IDisposable
{
    public const int MaxBatchEvents = 200;
    private const int ReadWindow = 256 * 1024;
    private static readonly TimeSpan IdleWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PostTimeout = TimeSpan.FromSeconds(15);

    private readonly Outbox _outbox;
    private readonly Uri _endpoint;
    private readonly RetryBackoff _backoff;
    private readonly HttpClient _http = new() { Timeout = PostTimeout };
    private readonly AutoResetEvent _more = new(false);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private readonly byte[] _window = new byte[ReadWindow];
    private readonly ArrayBufferWriter<byte> _body = new(ReadWindow + 256);
    private readonly byte[] _prefix;

    public CollectorSender(Outbox outbox, Uri endpoint, RetryBackoff backoff, BatchLabel label)
    {
        _prefix = label.Prefix();
        _outbox = outbox;
        _endpoint = endpoint;
        _backoff = backoff;
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics sender" };
        _thread.Start();
    }

    /// <summary>An endpoint the sender may post to: an absolute http or https address; anything else is refused.</summary>
    public static Uri? CheckEndpoint(string? endpoint)
    {
        if (string.IsNullOrWhiteSpace(endpoint))
        {
            return null;
        }
        if (Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }
        QVLog.Warning(EventJournal.Tag, "the analytics collector is not an http or https address; events stay on this machine");
        return null;
    }

    /// <summary>New events are in the outbox: look now instead of at the next idle beat.</summary>
    public void Nudge() => _more.Set();

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _http.Dispose();
        _more.Dispose();
        _stop.Dispose();
    }

    private void Run()
    {
        var failures = 0;
        while (!_stop.IsCancellationRequested)
        {
            Step step;
            try
            {
                step = SendOneBatch();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QVLog.Warning(EventJournal.Tag, "cannot read the analytics outbox: " + e.Message);
                step = Step.Failed;
            }
            if (step == Step.Failed)
            {
                failures++;
                Wait(_backoff.After(failures), wakeOnMore: false);
                continue;
            }
            failures = 0;
            if (step == Step.Idle)
            {
                Wait(IdleWait, wakeOnMore: true);
            }
        }
    }

    private void Wait(TimeSpan span, bool wakeOnMore)
    {
        if (wakeOnMore)
        {
            WaitHandle.WaitAny([_more, _stop.Token.WaitHandle], span);
        }
        else
        {
            _stop.Token.WaitHandle.WaitOne(span);
        }
    }

    private enum Step
    {
        Idle,
        Sent,
        Failed,
    }

    private Step SendOneBatch()
    {
        _outbox.Trim();
        var segments = _outbox.Segments();
        for (var i = 0; i < segments.Count; i++)
        {
            var number = segments[i];
            var newest = i == segments.Count - 1;
            var path = _outbox.SegmentPath(number);
            var cursor = _outbox.ReadCursor(number);
            long length;
            int read;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                length = stream.Length;
                if (cursor >= length)
                {
                    if (!newest)
                    {
                        _outbox.Delete(number);
                    }
                    continue;
                }
                stream.Seek(cursor, SeekOrigin.Begin);
                read = stream.ReadAtLeast(_window, (int)Math.Min(_window.Length, length - cursor), throwOnEndOfStream: false);
            }
            return SendWindow(number, path, cursor, _window.AsSpan(0, read), newest, cursor + read >= length);
        }
        return Step.Idle;
    }

    /// <summary>Posts the whole lines at the start of the window and moves the cursor past what the collector took.</summary>
    private Step SendWindow(long number, string path, long cursor, ReadOnlySpan<byte> window, bool newest, bool atEnd)
    {
        _body.ResetWrittenCount();
        _body.Write(_prefix);
        var events = 0;
        var consumed = 0;
        while (events < MaxBatchEvents)
        {
            var end = window[consumed..].IndexOf((byte)'\n');
            if (end < 0)
            {
                break;
            }
            var line = window.Slice(consumed, end);
            if (line.Length > 0)
            {
                if (RecordedEvent.Parse(line) is null)
                {
                    QVLog.Warning(EventJournal.Tag, $"skipped a line of the outbox that is not an event: {path} at byte {cursor + consumed}");
                }
                else
                {
                    if (events > 0)
                    {
                        _body.Write(","u8);
                    }
                    _body.Write(line);
                    events++;
                }
            }
            consumed += end + 1;
        }
        if (consumed == 0)
        {
            // No whole line: the writer is still writing it, or a line longer than the window (garbage) or a
            // fragment no writer will finish stands in the way and is passed over.
            if (newest && atEnd)
            {
                return Step.Idle;
            }
            QVLog.Warning(EventJournal.Tag, $"skipped {window.Length} bytes of the outbox that are not events: {path} at byte {cursor}");
            _outbox.WriteCursor(number, cursor + window.Length);
            return Step.Sent;
        }
        _body.Write("]}"u8);
        if (events > 0 && !Post())
        {
            return Step.Failed;
        }
        _outbox.WriteCursor(number, cursor + consumed);
        return Step.Sent;
    }

    private bool Post()
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new ByteArrayContent(_body.WrittenSpan.ToArray()) };
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            using var answer = _http.Send(request, _stop.Token);
            if (answer.IsSuccessStatusCode)
            {
                return true;
            }
            QVLog.Warning(EventJournal.Tag, "the analytics collector answered " + (int)answer.StatusCode + "; the batch will be sent again");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            if (!_stop.IsCancellationRequested)
            {
                QVLog.Warning(EventJournal.Tag, "cannot reach the analytics collector (" + e.Message + "); the batch will be sent again");
            }
            return false;
        }
    }
}
