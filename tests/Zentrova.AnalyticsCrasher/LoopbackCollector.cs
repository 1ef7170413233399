using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zentrova.TestSupport;

namespace Zentrova.AnalyticsCrasher;

/// <summary>
/// An analytics collector on the loopback server: takes {"events":[...]} posts at "/events" and counts every event id it
/// was sent. It can be told to refuse posts (500, nothing kept) or to keep a post and still answer 500, as a
/// collector whose answer got lost would.
/// </summary>
public sealed class LoopbackCollector : IAsyncDisposable
{
    private const string Path = "/events";
    private readonly LoopbackServer _server;
    private readonly object _gate = new();
    private readonly Dictionary<string, Received> _events = new(StringComparer.Ordinal);
    private readonly Random _random;
    private int _posts;

    /// <summary>What arrived under one id: the event as first received, how often, and whether a resend differed.</summary>
    public sealed record Received(string Json, int Count, bool Differed);

    private LoopbackCollector(LoopbackServer server, int seed)
    {
        _server = server;
        _random = new Random(seed);
        Endpoint = server.Url.TrimEnd('/') + Path;
    }

    /// <summary>Posts refused outright, from 0 to 1.</summary>
    public double RefuseRate { get; set; }

    /// <summary>Posts kept but answered with 500, from 0 to 1.</summary>
    public double LoseAnswerRate { get; set; }

    /// <summary>How many posts are refused before any is taken.</summary>
    public int RefuseFirst { get; set; }

    public string Endpoint { get; }

    public static async Task<LoopbackCollector> StartAsync(int seed = 1)
    {
        var collector = new LoopbackCollector(await LoopbackServer.StartAsync(), seed);
        collector._server.Answer = collector.Take;
        return collector;
    }

    public int Posts
    {
        get
        {
            lock (_gate)
            {
                return _posts;
            }
        }
    }

    public Dictionary<string, Received> Events()
    {
        lock (_gate)
        {
            return new Dictionary<string, Received>(_events, StringComparer.Ordinal);
        }
    }

    /// <summary>Waits until the given ids have all arrived; false when they have not within the limit.</summary>
    public bool WaitFor(IReadOnlyCollection<string> ids, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (!ids.All(_events.ContainsKey))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Waits until at least this many posts have come in (taken or not).</summary>
    public bool WaitForPosts(int posts, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_posts < posts)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    public async ValueTask DisposeAsync() => await _server.DisposeAsync();

    private async Task Take(HttpContext context)
    {
        if (context.Request.Path != Path)
        {
            context.Response.StatusCode = 404;
            return;
        }
        if (!HttpMethods.IsPost(context.Request.Method))
        {
            context.Response.StatusCode = 405;
            return;
        }
        JsonDocument body;
        try
        {
            body = await JsonDocument.ParseAsync(context.Request.Body);
        }
        catch (Exception e) when (e is JsonException or IOException or BadHttpRequestException)
        {
            context.Response.StatusCode = 400;
            return;
        }
        using (body)
        {
            lock (_gate)
            {
                _posts++;
                Monitor.PulseAll(_gate);
                if (_posts <= RefuseFirst || _random.NextDouble() < RefuseRate)
                {
                    context.Response.StatusCode = 500;
                    return;
                }
                foreach (var e in body.RootElement.GetProperty("events").EnumerateArray())
                {
                    var id = e.GetProperty("id").GetString()!;
                    var json = e.GetRawText();
                    _events[id] = _events.TryGetValue(id, out var seen)
                        ? seen with { Count = seen.Count + 1, Differed = seen.Differed || seen.Json != json }
                        : new Received(json, 1, false);
                }
                Monitor.PulseAll(_gate);
                context.Response.StatusCode = _random.NextDouble() < LoseAnswerRate ? 500 : 200;
            }
        }
    }
}
