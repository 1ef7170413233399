/*
 * Wires the event store, the ingest queue and the Kestrel app into one running server and takes
 * them apart again. StartAsync opens the store, starts the queue's writers over it, builds the app
 * with its routes and only then listens, so a request finds queue and store ready. The instance
 * owns all three, and DisposeAsync releases them in the order their dependencies need. Start-up
 * lines, failed commits and configuration messages share one say callback, which can be called
 * from several threads.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Zentrova.LiveOps.Dashboard;
using Zentrova.LiveOps.Ingest;
using Zentrova.LiveOps.Serving;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps;

/// <summary>A running server: its addresses, its store, and a stop that stores what is queued first.</summary>
internal sealed class LiveOpsServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IngestQueue _queue;

    private LiveOpsServer(WebApplication app, IEventStore store, IngestQueue queue)
    {
        _app = app;
        Store = store;
        _queue = queue;
    }

    public IEventStore Store { get; }

    /// <summary>The addresses it listens on, with the ports the system chose for port 0.</summary>
    public IReadOnlyList<string> Addresses =>
        _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.ToList();

    /// <summary>
    /// Read it only after the app has started, as an empty address list throws. The trailing slash
    /// goes so that a path such as "/v1/events" can be appended directly.
    /// </summary>
    public string Address => Addresses[0].TrimEnd('/');

    /// <summary>Opens the store and starts listening; every start-up line goes to <paramref name="say"/>.</summary>
    public static async Task<LiveOpsServer> StartAsync(ServerSettings settings, Action<string> say, CancellationToken cancel = default)
    {
        var store = await EventStores.OpenAsync(settings.DataDir, settings.Postgres, cancel);
        say(settings.Postgres is null
            ? $"store: SQLite at {Path.Combine(settings.DataDir, SqliteEventStore.FileName)}"
            : "store: PostgreSQL (the connection string is not shown)");
        // The constructor already starts the writer loops, so from here on a failure has to
        // dispose the queue as well as the store.
        var queue = new IngestQueue(store, settings.Limits.QueueCapacity, say);
        try
        {
            var app = Build(settings, store, queue, say);
            // The addresses feature holds the real ports only once this returns, which is why the
            // lines about listening come after it.
            await app.StartAsync(cancel);
            var server = new LiveOpsServer(app, store, queue);
            foreach (var address in server.Addresses)
            {
                say("listening on " + address);
            }
            say(settings.Token is null
                ? $"no dashboard token set (--token or {ServerOptions.TokenVariable}): the dashboard refuses every request"
                : "dashboard: GET / with the token (Authorization: Bearer, or the sign-in form)");
            return server;
        }
        catch
        {
            // Queue before store: the writers go on appending until the channel is drained.
            await queue.DisposeAsync();
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Returns once shutdown was triggered, for example by Ctrl+C or SIGTERM, and the app has
    /// stopped; the queue is drained only by DisposeAsync.
    /// </summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // The order matters. Stopping the app ends the intake while the writers still run, because
        // open posts wait for their commit. Then the queue stores what is left, and the store
        // closes last since the writers need it until then.
        await _app.StopAsync();
        await _queue.DisposeAsync();
        await _app.DisposeAsync();
        await Store.DisposeAsync();
    }

    private static WebApplication Build(ServerSettings settings, IEventStore store, IngestQueue queue, Action<string> say)
    {
        // Empty Args keep the process's command line out of the host's configuration;
        // ServerOptions has already parsed it.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls([.. settings.Urls]);
        builder.WebHost.ConfigureKestrel(k =>
        {
            var limits = settings.Limits;
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = limits.MaxBodyBytes;
            // Kestrel demands a grace longer than one second. With the defaults, a full body of
            // 1,048,576 bytes at 4096 bytes per second may take about 256 seconds.
            k.Limits.MinRequestBodyDataRate = new MinDataRate(limits.MinBodyBytesPerSecond, limits.BodyGrace);
            k.Limits.RequestHeadersTimeout = limits.HeadersTimeout;
            k.Limits.KeepAliveTimeout = limits.KeepAlive;
            k.Limits.MaxConcurrentConnections = limits.MaxConnections;
            k.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        });
        var app = builder.Build();
        IngestEndpoint.Map(app, queue);
        // Mapping reads the configuration once, so its state is logged before the server listens.
        // The promotion folder is looked for only here: one created later is served after a
        // restart.
        ServingEndpoints.Map(app, new ConfigDocumentFile(settings.ConfigFile, say), settings.PromoDir, say);
        DashboardEndpoints.Map(app, store, new DashboardAccess(settings.Token));
        return app;
    }
}
