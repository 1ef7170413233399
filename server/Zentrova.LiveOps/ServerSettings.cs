namespace Zentrova.LiveOps;

/// <summary>How the server guards itself against big, slow or stalled clients.</summary>
internal sealed record ServerLimits
{
    /// <summary>A batch of the game is at most a quarter of this; a larger body is answered with 413.</summary>
    public long MaxBodyBytes { get; init; } = 1024 * 1024;

    /// <summary>A body arriving slower than this, after the grace below (more than a second), is cut off.</summary>
    public double MinBodyBytesPerSecond { get; init; } = 4096;

    public TimeSpan BodyGrace { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(60);

    public long MaxConnections { get; init; } = 10_000;

    /// <summary>Batches waiting for a commit; past this, posts are refused with 503 until the store catches up.</summary>
    public int QueueCapacity { get; init; } = 8192;
}

/// <summary>Everything a server is started with.</summary>
internal sealed record ServerSettings
{
    public required IReadOnlyList<string> Urls { get; init; }

    public required string DataDir { get; init; }

    /// <summary>The dashboard's token; null: the dashboard refuses every request.</summary>
    public string? Token { get; init; }

    /// <summary>A PostgreSQL connection string; null: the SQLite file in the data folder.</summary>
    public string? Postgres { get; init; }

    public required string ConfigFile { get; init; }

    public required string PromoDir { get; init; }

    public ServerLimits Limits { get; init; } = new();
}
