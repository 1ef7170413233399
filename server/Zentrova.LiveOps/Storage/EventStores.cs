namespace Zentrova.LiveOps.Storage;

/// <summary>Opens the store the settings name: PostgreSQL by its connection string, else SQLite in the data folder.</summary>
internal static class EventStores
{
    public static async Task<IEventStore> OpenAsync(string dataDir, string? postgres, CancellationToken cancel) =>
        postgres is null ? SqliteEventStore.Open(dataDir) : await PostgresEventStore.OpenAsync(postgres, cancel);
}
