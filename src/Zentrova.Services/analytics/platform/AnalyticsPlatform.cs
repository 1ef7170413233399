using Zentrova.Kit.Logging;

namespace QV.analytics.platform;

/// <summary>
/// The analytics services of this machine: the event files under "analytics/" in the data folder and, when a
/// collector endpoint is set, the outbox and its sender. Events still waiting are written when the process ends.
/// </summary>
public sealed class AnalyticsPlatform : IDisposable
{
    public const string FolderName = "analytics";

    private AnalyticsPlatform(EventJournal journal, CollectorSender? sender)
    {
        Journal = journal;
        Sender = sender;
        if (sender is not null)
        {
            journal.OutboxAppended += sender.Nudge;
        }
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public EventJournal Journal { get; }

    public CollectorSender? Sender { get; }

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Opens the services on a data folder. A folder that cannot be used leaves analytics off with a log line:
    /// the game runs the same without them.
    /// </summary>
    public static AnalyticsPlatform? Open(string dataFolder, string? collectorEndpoint, RetryBackoff? backoff = null,
        long fileBytes = EventJournal.DefaultFileBytes, long segmentBytes = EventJournal.DefaultSegmentBytes,
        long outboxBytes = Outbox.DefaultMaxBytes)
    {
        var endpoint = CollectorSender.CheckEndpoint(collectorEndpoint);
        EventJournal? journal = null;
        try
        {
            journal = new EventJournal(FolderOf(dataFolder), endpoint is not null, fileBytes, segmentBytes, outboxBytes);
            var sender = endpoint is null ? null : new CollectorSender(journal.Outbox!, endpoint, backoff ?? RetryBackoff.Default, BatchLabel.Of(FolderOf(dataFolder)));
            var platform = new AnalyticsPlatform(journal, sender);
            journal = null;
            return platform;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning(EventJournal.Tag, "analytics are off: cannot use the analytics folder: " + e.Message);
            return null;
        }
        finally
        {
            journal?.Dispose();
        }
    }

    /// <summary>Waits until every event handed over so far is in the files (and the outbox).</summary>
    public void Flush() => Journal.Flush();

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Journal.Dispose();
        Sender?.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Journal.Dispose();
}
