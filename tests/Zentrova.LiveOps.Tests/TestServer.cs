/*
 * Runs a real LiveOpsServer inside the test process and pairs it with an HttpClient aimed at it.
 * StartAsync is the only way to get one: it makes the folder, builds settings that keep the files
 * under it, lets the caller change them, and starts the server. The lines the server reports are
 * gathered under a lock for tests to read through Said.
 */
using System.Net.Http.Headers;
using Zentrova.LiveOps;

namespace Zentrova.LiveOps.Tests;

/// <summary>A server on a loopback port of its own, in a temporary folder, and a client for it; both gone when disposed.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string Token = "test-token-0123456789abcdef";

    private readonly List<string> _said = [];

    private TestServer(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>
    /// Null until StartAsync has the running server, which is why the constructor is private.
    /// </summary>
    public LiveOpsServer Server { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public string Address => Server.Address;

    /// <summary>
    /// Hands out a copy taken under the lock, so a test can go through it while the server adds
    /// lines.
    /// </summary>
    public IReadOnlyList<string> Said
    {
        get
        {
            lock (_said)
            {
                return [.. _said];
            }
        }
    }

    /// <summary>
    /// The change function receives the default settings and returns those to use, for example s
    /// =&gt; s with { PromoDir = sample }.
    /// </summary>
    public static async Task<TestServer> StartAsync(Func<ServerSettings, ServerSettings>? change = null, string? token = Token, string? postgres = null)
    {
        var test = new TestServer(Directory.CreateTempSubdirectory("zentrova-liveops-test-").FullName);
        var settings = new ServerSettings
        {
            Urls = ["http://127.0.0.1:0"],
            DataDir = test.Folder,
            Token = token,
            Postgres = postgres,
            ConfigFile = Path.Combine(test.Folder, "config.json"),
            PromoDir = Path.Combine(test.Folder, "crosspromo"),
        };
        // The server may report lines before this assignment completes, so the callback touches
        // only the list, which already exists.
        test.Server = await LiveOpsServer.StartAsync(change is null ? settings : change(settings), line =>
        {
            lock (test._said)
            {
                test._said.Add(line);
            }
        });
        // Port 0 lets the system choose a free port, so the address is known only once the server
        // runs.
        test.Http.BaseAddress = new Uri(test.Address);
        return test;
    }

    /// <summary>
    /// Applies to the requests made after it; until then the client sends no token.
    /// </summary>
    public void SignIn() => Http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", Token);

    /// <summary>
    /// The caller owns the response and disposes it.
    /// </summary>
    public async Task<HttpResponseMessage> PostAsync(string body)
    {
        using var content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        return await Http.PostAsync("/v1/events", content);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the folder goes, because its data lives there.
        Http.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
