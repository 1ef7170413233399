/*
 * Tests what the ingest endpoint accepts, refuses and counts: repeated events, malformed or
 * oversized bodies, clients that stall, and batches without an install. A test posts to a fresh
 * TestServer and, where storage matters, goes beyond the HTTP status and asks the store for its
 * counts or figures. The tests of limits pass a function that narrows the server's settings, so
 * that small bodies and short waits are enough to reach them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Tests;

public sealed class IngestTests
{
    [Fact]
    public async Task A_batch_posted_twice_and_an_id_repeated_inside_one_are_stored_and_counted_once()
    {
        await using var test = await TestServer.StartAsync();
        // Fixture.Batches numbers its events from fx000001 anew on each call, so the second round
        // repeats the ids of the first.
        foreach (var batch in Fixture.Batches().Concat(Fixture.Batches()))
        {
            using var answer = await test.PostAsync(batch);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        var again = Fixture.Batch("install-c", "1.0.0", Fixture.Event("dup-1", Fixture.Day0, "progression", "Start", Fixture.Level(1)),
            Fixture.Event("dup-1", Fixture.Day0, "progression", "Start", Fixture.Level(1)));
        using (var answer = await test.PostAsync(again))
        {
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        var counts = await test.Server.Store.CountAsync(CancellationToken.None);
        // The history's 25 events count once, plus one for dup-1.
        Assert.Equal(new StoreCounts(26, 26), counts);
        var data = await test.Server.Store.ReadAsync(DashboardFilter.All, CancellationToken.None);
        // Three starts of level 1 come from the history and one from dup-1.
        Assert.Equal(4, data.Levels.Single(l => l.Level == 1).Counts.Starts);
    }

    /// <summary>
    /// The first text is a label for the failure message. The last row pairs a valid event with a
    /// broken one: a batch is refused as a whole, so g1 must not be stored either.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not JSON", "{\"events\":[" },
        { "an array, not a batch", "[]" },
        { "no events", "{\"install\":\"a\"}" },
        { "an event without an id", "{\"events\":[{\"time\":\"2026-03-02T09:00:00.000Z\",\"adapter\":\"ga\",\"kind\":\"design\",\"name\":\"x\",\"params\":{}}]}" },
        { "a time that is not one", Fixture.Batch(null, null, Fixture.Event("t1", Fixture.Day0, "design", "x").Replace("2026-03-02T00:00:00.000Z", "yesterday", StringComparison.Ordinal)) },
        { "a parameter that is an object", Fixture.Batch(null, null, Fixture.Event("p1", Fixture.Day0, "design", "x", "\"value\":{\"a\":1}")) },
        { "an install id with markup", Fixture.Batch("<script>", "1.0.0", Fixture.Event("i1", Fixture.Day0, "design", "x")) },
        { "a good event beside a bad one", Fixture.Batch(null, null, Fixture.Event("g1", Fixture.Day0, "design", "x"), "{\"id\":\"g2\"}") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_body_that_is_not_a_batch_is_refused_with_400_and_nothing_of_it_is_stored(string what, string body)
    {
        await using var test = await TestServer.StartAsync();
        using var answer = await test.PostAsync(body);
        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, what);
        Assert.Equal(new StoreCounts(0, 0), await test.Server.Store.CountAsync(CancellationToken.None));
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_with_413_whether_its_length_is_announced_or_not()
    {
        await using var test = await TestServer.StartAsync(s => s with { Limits = s.Limits with { MaxBodyBytes = 4096 } });
        var events = Enumerable.Range(0, 40).Select(i => Fixture.Event("big" + i, Fixture.Day0, "design", "ADInterstitial:Open:admax")).ToArray();
        var body = Fixture.Batch("install-a", "1.0.0", events);
        // Guards the setup: the text is ASCII, so its length equals its byte count, and it must be
        // over the limit for a 413 to mean anything.
        Assert.True(body.Length > 4096);
        using (var announced = await test.PostAsync(body))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, announced.StatusCode);
        }
        using var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body)));
        // Without a Content-Length the server cannot refuse by the header and has to notice the
        // limit while reading the chunks.
        chunked.Headers.ContentLength = null;
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/events") { Content = chunked };
        request.Headers.TransferEncodingChunked = true;
        using var streamed = await test.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, streamed.StatusCode);
        Assert.Equal(new StoreCounts(0, 0), await test.Server.Store.CountAsync(CancellationToken.None));
    }

    /// <summary>
    /// The first text lacks the blank line that ends the headers; the second announces 100000 bytes
    /// and sends 11.
    /// </summary>
    public static TheoryData<string, string> Stalls => new()
    {
        { "headers never finished", "POST /v1/events HTTP/1.1\r\nHost: x\r\n" },
        { "a body that stops", "POST /v1/events HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nContent-Length: 100000\r\n\r\n{\"events\":[" },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public async Task A_stalled_client_does_not_hold_the_server_and_is_cut_off(string what, string start)
    {
        // Short limits bring the cut within seconds, well inside the 30-second bound used below.
        await using var test = await TestServer.StartAsync(s => s with
        {
            Limits = s.Limits with { HeadersTimeout = TimeSpan.FromSeconds(1), BodyGrace = TimeSpan.FromSeconds(2), MinBodyBytesPerSecond = 1000 },
        });
        var stalled = new List<TcpClient>();
        try
        {
            for (var i = 0; i < 20; i++)
            {
                var client = new TcpClient();
                // Listed before connecting, so the finally block disposes it even if the connect
                // fails.
                stalled.Add(client);
                await client.ConnectAsync(IPAddress.Loopback, new Uri(test.Address).Port);
                await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(start));
            }
            // Posted after the 20 unfinished requests were opened, to show that they do not keep
            // an ordinary client from being served.
            using (var answer = await test.PostAsync(Fixture.Batches()[0]))
            {
                Assert.True(answer.StatusCode == HttpStatusCode.OK, what);
            }
            // The server closes the stalled connection: the read ends (0 bytes, an answer, or a reset) within the bound.
            var stream = stalled[0].GetStream();
            using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var buffer = new byte[4096];
            try
            {
                // Reads past any answer the server sends before closing. Running out of time
                // throws OperationCanceledException, which the catch below does not take, so the
                // test fails.
                while (await stream.ReadAsync(buffer, bound.Token) > 0)
                {
                }
            }
            catch (IOException)
            {
                // A reset is a cut too.
            }
            Assert.False(bound.IsCancellationRequested, what + ": the stalled connection was still open");
        }
        finally
        {
            stalled.ForEach(c => c.Dispose());
        }
    }

    [Fact]
    public async Task A_batch_naming_no_install_counts_in_the_level_figures_but_not_as_an_install()
    {
        await using var test = await TestServer.StartAsync();
        // The last batch has no install field and holds one start and one fail, both of level 2.
        using var answer = await test.PostAsync(Fixture.Batches()[^1]);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var data = await test.Server.Store.ReadAsync(DashboardFilter.All, CancellationToken.None);
        Assert.Equal((1, 1), (data.Levels.Single().Counts.Starts, data.Levels.Single().Counts.Fails));
        Assert.Equal(0, data.Funnel.Installs);
    }
}
