using Zentrova.LiveOps.Ingest;

namespace Zentrova.LiveOps.Storage;

/// <summary>
/// Where the events and their summaries live. An append is one transaction: the events not stored before and
/// what they add to the summaries are committed together and durably, or nothing is, so a batch acknowledged is
/// a batch kept and a batch sent again adds nothing.
/// </summary>
internal interface IEventStore : IAsyncDisposable
{
    /// <summary>"SQLite" or "PostgreSQL", for the start-up line and the load table.</summary>
    string Kind { get; }

    /// <summary>How many appends may run at once: one for a single-writer file, more for a database server.</summary>
    int Writers { get; }

    /// <summary>Stores the events of the batches that are new; returns how many were.</summary>
    Task<int> AppendAsync(IReadOnlyList<IngestBatch> batches, CancellationToken cancel);

    /// <summary>The dashboard's figures for a date range and game version.</summary>
    Task<DashboardData> ReadAsync(DashboardFilter filter, CancellationToken cancel);

    /// <summary>Events stored, and events counted in the daily summary: the two differ only if a resend was counted twice.</summary>
    Task<StoreCounts> CountAsync(CancellationToken cancel);
}

internal sealed record StoreCounts(long Stored, long Counted);
