using Npgsql;
using Zentrova.LiveOpsLoad;

namespace Zentrova.LiveOps.Tests;

/// <summary>
/// One private PostgreSQL cluster for the test run, started on first use in a temporary folder, each test with a
/// database of its own. Null with the reason when PostgreSQL is not installed here.
/// </summary>
public sealed class PostgresFixture : IDisposable
{
    private readonly Lazy<PostgresCluster?> _cluster = new(() => PostgresCluster.Unavailable() is null ? PostgresCluster.Start(durable: false) : null);
    private int _databases;

    public string? Missing => PostgresCluster.Unavailable();

    /// <summary>The connection string of a new, empty database.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        var cluster = _cluster.Value ?? throw new InvalidOperationException(Missing);
        var name = "test" + Interlocked.Increment(ref _databases);
        await using (var connection = new NpgsqlConnection(cluster.ConnectionString))
        {
            await connection.OpenAsync();
            // A name this fixture made, never input: the one statement that cannot take a parameter.
            await using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            await command.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(cluster.ConnectionString) { Database = name }.ToString();
    }

    public void Dispose()
    {
        if (_cluster.IsValueCreated)
        {
            _cluster.Value?.Dispose();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class PostgresTests : ICollectionFixture<PostgresFixture>
{
    public const string Name = "postgres";
}
