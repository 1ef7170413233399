/*
 * Checks that events written through an AnalyticsPlatform reach a collector on the local machine
 * despite refusals, lost answers, an unreachable address, damaged files and killed processes.
 * WriteEvents journals events and returns their ids from the "ga" file; the platform posts the
 * same events from its outbox in the background, and the collector is asked which ids it has
 * received. An offline platform is disposed before an online one opens the same folder, which is
 * how a next run is played. Because sending is asynchronous, results are awaited with a limit
 * instead of being read at once.
 */
using QV.analytics.platform;
using Zentrova.AnalyticsCrasher;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Tests.services.analytics.platform;

public sealed class CollectorTests : IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Waits between 1 and 20 milliseconds keep the many retries here from slowing the tests down.
    /// </summary>
    private static readonly RetryBackoff Fast = new(TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(20));
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-collector-").FullName;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method; the constructor must
    /// not use it.
    /// </summary>
    private LoopbackCollector _collector = null!;

    // The lines the tests read are those of a runtime of their own, made where the test methods run.
    public CollectorTests()
    {
        _ = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
    }

    public async Task InitializeAsync() => _collector = await LoopbackCollector.StartAsync();

    /// <summary>
    /// The collector is closed before the folder and everything in it is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _collector.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private static bool Logged(string fragment) => EngineLog.Recent().Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Writes events through a platform posting to the collector and returns their ids as written to the files.</summary>
    private List<string> WriteEvents(AnalyticsPlatform platform, int count)
    {
        var ga = new GameAnalyticsService(platform.Journal);
        for (var i = 0; i < count; i++)
        {
            ga.Design("Posted", i);
        }
        // The file is read on the next line, so the events must be flushed to it first.
        platform.Flush();
        // Returns the ids of the whole "ga" file, not just of this call: a second call with 10
        // events returns 20 ids.
        return RecordedEvent.ReadFile(EventJournal.FileOf(AnalyticsPlatform.FolderOf(_folder), "ga"), _ => { }).Select(e => e.Id).ToList();
    }

    [Fact]
    public void Refused_posts_are_sent_again_until_the_collector_takes_them_and_the_outbox_is_then_empty()
    {
        _collector.RefuseFirst = 3;
        using var platform = AnalyticsPlatform.Open(_folder, _collector.Endpoint, Fast)!;
        var ids = WriteEvents(platform, 450);

        Assert.True(_collector.WaitFor(ids, Limit));
        // 450 events make three batches, 200 + 200 + 50, and the three refusals come on top: at
        // least six posts.
        Assert.True(_collector.Posts >= 3 + 3, "450 events go in batches of at most 200, after three refusals");
        // A refused batch does not count as received, so each event has arrived exactly once.
        Assert.All(_collector.Events().Values, e => Assert.Equal(1, e.Count));
        Assert.True(Logged("the analytics collector answered 500; the batch will be sent again"));
        // The sender can clear the outbox only after the collector's answer, so it may still hold
        // events at the moment the ids have all arrived.
        Assert.True(SpinUntil(platform.Journal.Outbox!.IsEmpty));
    }

    [Fact]
    public void A_batch_whose_answer_was_lost_comes_again_with_the_same_ids_and_the_same_events()
    {
        // About half the answers are lost after the collector has taken the batch. The sender
        // cannot tell this from a failed post and sends again, so ids repeat, but the content
        // under an id must stay the same.
        _collector.LoseAnswerRate = 0.5;
        using var platform = AnalyticsPlatform.Open(_folder, _collector.Endpoint, Fast)!;
        var ids = WriteEvents(platform, 1000);

        Assert.True(_collector.WaitFor(ids, Limit));
        var received = _collector.Events();
        Assert.Equal(ids.Order(), received.Keys.Order());
        Assert.Contains(received.Values, e => e.Count > 1);
        Assert.All(received.Values, e => Assert.False(e.Differed));
    }

    [Fact]
    public void Events_written_while_the_collector_is_unreachable_wait_in_the_outbox_for_the_next_run()
    {
        List<string> ids;
        // Nothing is expected to listen on port 1 of the local machine, so posts fail at
        // connecting. The log line is awaited to be sure that a post was tried before the platform
        // closes.
        using (var offline = AnalyticsPlatform.Open(_folder, "http://127.0.0.1:1/events", Fast)!)
        {
            ids = WriteEvents(offline, 30);
            Assert.True(SpinUntil(() => Logged("cannot reach the analytics collector")));
        }
        Assert.Empty(_collector.Events());

        using var online = AnalyticsPlatform.Open(_folder, _collector.Endpoint, Fast)!;
        Assert.True(_collector.WaitFor(ids, Limit));
    }

    [Fact]
    public void While_the_collector_is_unreachable_the_outbox_keeps_its_newest_segments_within_its_bound_and_logs_every_event_it_dropped()
    {
        const int written = 400;
        const long bound = 16 * 1024;
        // Small segments of 1 KB under a 16 KB bound make 400 events overflow the outbox many
        // times over.
        using var offline = AnalyticsPlatform.Open(_folder, "http://127.0.0.1:1/events", Fast, segmentBytes: 1024, outboxBytes: bound)!;
        var outbox = offline.Journal.Outbox!;
        // Written a few at a time, as a game writes them, so each batch fills a segment of its own.
        List<string> ids = [];
        for (var round = 0; round < written / 10; round++)
        {
            // Assigned, not appended, because WriteEvents returns all ids in the file so far.
            ids = WriteEvents(offline, 10);
        }
        // The sender trims while the test looks: a segment gone meanwhile holds nothing.
        List<string> Kept() => outbox.Segments().SelectMany(n => File.Exists(outbox.SegmentPath(n)) ? RecordedEvent.ReadFile(outbox.SegmentPath(n), _ => { }) : [])
            .Select(e => e.Id).ToList();
        long Bytes() => outbox.Segments().Select(n => new FileInfo(outbox.SegmentPath(n))).Where(f => f.Exists).Sum(f => f.Length);
        // Takes the count from the log text: the first word after the last ", " of each matching
        // line. A change to that message's wording breaks this sum.
        int Dropped() => EngineLog.Recent().Where(l => l.Contains("the analytics outbox holds more than " + bound + " bytes", StringComparison.Ordinal))
            .Sum(l => int.Parse(l.Split(", ")[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));

        // Kept and dropped events must add up to 400, so an event lost without a log line would
        // keep this from ever becoming true.
        Assert.True(SpinUntil(() => Bytes() <= bound && Dropped() + Kept().Count == written), "the outbox was never trimmed to its bound with every drop logged");
        var kept = Kept();
        // What is left must be the newest run without gaps: with 100 kept, ids 301 to 400 in
        // writing order.
        Assert.Equal(ids[^kept.Count..], kept);
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("-7")]
    [InlineData("(folder)")]
    public void An_unreadable_cursor_is_kept_aside_and_its_segment_is_sent_again_whole(string cursor)
    {
        List<string> ids;
        using (var offline = AnalyticsPlatform.Open(_folder, "http://127.0.0.1:1/events", Fast)!)
        {
            ids = WriteEvents(offline, 5);
        }
        var outbox = new Outbox(AnalyticsPlatform.FolderOf(_folder));
        // The cursor lies beside its segment under the same name with the extension .sent. Single
        // also asserts that the five events share one segment.
        var path = Path.ChangeExtension(outbox.SegmentPath(outbox.Segments().Single()), ".sent");
        if (cursor == "(folder)")
        {
            // A folder with something inside stands where the cursor file belongs, so it can
            // neither be read as a file nor removed by a plain delete.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllText(path, cursor);
        }

        using var online = AnalyticsPlatform.Open(_folder, _collector.Endpoint, Fast)!;

        Assert.True(_collector.WaitFor(ids, Limit));
        Assert.True(Logged(path + " cannot be read ("));
        // The bad cursor is kept under a new name for inspection, once, while sending starts again
        // from the top of the segment.
        Assert.Single(Directory.GetFileSystemEntries(outbox.Folder, "*.sent.unreadable-*"));
    }

    [Fact]
    public void An_outbox_holding_garbage_and_a_line_cut_short_posts_its_good_events_and_logs_the_bad_ones()
    {
        List<string> ids;
        using (var offline = AnalyticsPlatform.Open(_folder, "http://127.0.0.1:1/events", Fast)!)
        {
            ids = WriteEvents(offline, 3);
        }
        var outbox = new Outbox(AnalyticsPlatform.FolderOf(_folder));
        var segment = outbox.SegmentPath(outbox.Segments().Single());
        var lines = File.ReadAllLines(segment);
        // Mixes three good lines with three bad ones: control characters around a word, JSON
        // without a time, and the first 30 characters of an event with no line end. The event
        // written next must not be glued to that stump.
        File.WriteAllText(segment, lines[0] + "\n\u0001garbage\u0002\n" + lines[1] + "\n{\"id\":\"no-time\"}\n" + lines[2] + "\n" + lines[0][..30]);

        using var platform = AnalyticsPlatform.Open(_folder, _collector.Endpoint, Fast)!;
        var more = new GameAnalyticsService(platform.Journal);
        more.Design("After", 1);
        platform.Flush();
        var after = RecordedEvent.ReadFile(EventJournal.FileOf(AnalyticsPlatform.FolderOf(_folder), "ga"), _ => { }).Last().Id;

        Assert.True(_collector.WaitFor([.. ids, after], Limit));
        // Three old events and the one written after reopening; none of the bad lines was posted.
        Assert.Equal(4, _collector.Events().Count);
        Assert.True(SpinUntil(() => EngineLog.Recent().Count(l => l.Contains("skipped a line of the outbox that is not an event", StringComparison.Ordinal)) == 3));
    }

    /// <summary>
    /// The wait is 1 ms doubled for each failure after the first: 8 failures give 128, 9 would give
    /// 256 and are held at 200. The row with 60 makes sure that a huge power does not overflow past
    /// the ceiling.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 8)]
    [InlineData(8, 128)]
    [InlineData(9, 200)]
    [InlineData(60, 200)]
    public void Waits_after_failures_double_up_to_the_ceiling(int failures, int milliseconds) =>
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), new RetryBackoff(TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(200)).After(failures));

    /// <summary>
    /// CheckEndpoint returns null for an address that will not be used; an empty one counts among
    /// these.
    /// </summary>
    [Theory]
    [InlineData("https://collector.example/events", true)]
    [InlineData("http://127.0.0.1:8080/e", true)]
    [InlineData("", false)]
    [InlineData("ftp://collector.example/events", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Only_an_http_or_https_collector_is_posted_to(string endpoint, bool used) =>
        Assert.Equal(used, CollectorSender.CheckEndpoint(endpoint) is not null);

    [Fact]
    public async Task A_process_killed_at_random_moments_while_posting_loses_no_event_and_resends_only_the_same_ids()
    {
        // Runs the posting program as a process of its own and kills it 50 times; the fixed seed
        // is passed in for the random choices.
        var result = await KillLoop.RunAsync(CrasherPath(), _folder, kills: 50, seed: 20261224);
        KillLoop.Print(result, Console.Out);

        Assert.Empty(result.Missing);
        Assert.Equal(0, result.ResendsThatDiffered);
        // These two checks guard the test itself: with few events or no resends, the checks above
        // would pass without proving anything.
        Assert.True(result.Written > 1000, "the posters wrote " + result.Written + " events");
        Assert.True(result.Resent > 0, "some answers were lost, so some batches came twice");
    }

    // Background work is awaited by its effect, with a limit that only stops a hung test.
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, Limit);

    private static string CrasherPath() => BuiltProgram.PathOf(typeof(CollectorTests).Assembly, "AnalyticsCrasherPath");
}
