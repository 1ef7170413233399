/*
 * Writes events through EventJournal, closes it, and reads the files back with
 * RecordedEvent.ReadFile to check order, content, rotation and recovery after damage. Each adapter
 * has a file of its own, "ga" for GameAnalyticsService and "firebase" for AppAnalyticsService.
 * Reading comes after the journal's using block, because disposing it brings the last events to
 * disk. The outbox is switched off throughout, so nothing is posted.
 */
using System.Text;
using QV.analytics.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Timing;

namespace Zentrova.Tests.services.analytics.platform;

public sealed class JournalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-journal-").FullName;

    public JournalTests()
    {
        // The clock stands still at a UTC moment handed over as local time. The event is expected
        // back in UTC, so the test gives the same result in different time zones.
        _ = new Runtime(new SeededRandom(1)) { Clock = new Clock(() => new DateTime(2026, 12, 24, 13, 5, 9, 250, DateTimeKind.Utc).ToLocalTime()) };
        EngineLog.EchoToConsole = false;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests below write that name in
    /// full.
    /// </summary>
    private string File(string adapter) => EventJournal.FileOf(_folder, adapter);

    /// <summary>
    /// Without a list for bad lines the first one throws, so a test that expects a clean file fails
    /// on it; with a list they are collected.
    /// </summary>
    private List<RecordedEvent> Read(string path, List<string>? bad = null) =>
        RecordedEvent.ReadFile(path, line => (bad ?? throw new InvalidDataException(line)).Add(line)).ToList();

    [Fact]
    public void Events_land_as_one_JSON_line_each_in_their_adapters_file_in_order_with_time_and_a_unique_id()
    {
        using (var journal = new EventJournal(_folder, withOutbox: false))
        {
            var ga = new GameAnalyticsService(journal);
            var app = new AppAnalyticsService(journal);
            for (var i = 0; i < 300; i++)
            {
                ga.Design("Step", i);
                app.LogEvent("Step", "n", i);
            }
            ga.Progression(GameAnalyticsService.ProgressionStatus.Complete, "MainLevel_01", "L00002", 75);
        }
        var gaEvents = Read(File("ga"));
        var appEvents = Read(File("firebase"));

        Assert.Equal(Enumerable.Range(0, 300).Select(i => (double)i), gaEvents.Take(300).Select(e => e.Numbers["value"]));
        Assert.Equal(Enumerable.Range(0, 300).Select(i => (double)i), appEvents.Select(e => e.Numbers["n"]));
        // 300 events per adapter plus the one progression make 601 ids, and none repeats across
        // the two files.
        Assert.Equal(601, gaEvents.Concat(appEvents).Select(e => e.Id).Distinct().Count());
        var last = gaEvents[^1];
        Assert.Equal(("ga", "progression", "Complete"), (last.Adapter, last.Kind, last.Name));
        Assert.Equal(new Dictionary<string, string> { ["level01"] = "MainLevel_01", ["level02"] = "L00002" }, last.Texts);
        Assert.Equal(75, last.Numbers["score"]);
        Assert.Equal(new DateTime(2026, 12, 24, 13, 5, 9, 250, DateTimeKind.Utc), last.Time);
        Assert.False(Directory.Exists(Path.Combine(_folder, Outbox.FolderName)));
    }

    [Fact]
    public void A_file_past_its_size_is_rotated_keeping_one_older_file_and_the_newest_events()
    {
        const long limit = 4096;
        using (var journal = new EventJournal(_folder, withOutbox: false, fileBytes: limit))
        {
            var ga = new GameAnalyticsService(journal);
            for (var i = 0; i < 200; i++)
            {
                ga.Design("Step", i);
                // Flushing after each ten events gives the file several writes, and so several
                // chances to rotate; a single write at the end would not show this.
                if (i % 10 == 9)
                {
                    journal.Flush();
                }
            }
        }
        var older = Read(JournalFile.PreviousOf(File("ga")));
        var newer = Read(File("ga"));
        Assert.InRange(new FileInfo(File("ga")).Length, 1, limit);
        Assert.InRange(new FileInfo(JournalFile.PreviousOf(File("ga"))).Length, 1, limit);
        var kept = older.Concat(newer).Select(e => (int)e.Numbers["value"]).ToList();
        // The older file followed by the newer one must form an unbroken tail: with 50 events
        // kept, the values are 150 to 199.
        Assert.Equal(Enumerable.Range(200 - kept.Count, kept.Count), kept);
    }

    [Fact]
    public void A_file_cut_short_or_holding_garbage_keeps_its_good_lines_and_new_events_after_them()
    {
        using (var journal = new EventJournal(_folder, withOutbox: false))
        {
            new GameAnalyticsService(journal).Design("Before", 1);
        }
        var good = System.IO.File.ReadAllText(File("ga"));
        // Leaves five lines: the good one, plain text, JSON lacking the needed fields, a second
        // good one, and a 40-character stump without a line end. The reopened journal has to start
        // "After" on a line of its own, or it would be lost with the stump.
        System.IO.File.WriteAllText(File("ga"),
            good + "not json at all\n{\"id\":\"x\"}\n" + good.Replace("Before", "Second", StringComparison.Ordinal) + good[..40]);
        using (var journal = new EventJournal(_folder, withOutbox: false))
        {
            new GameAnalyticsService(journal).Design("After", 2);
        }

        var bad = new List<string>();
        var events = Read(File("ga"), bad);

        Assert.Equal(["Before", "Second", "After"], events.Select(e => e.Name));
        Assert.Equal([2, 3, 5], bad.Select(b => int.Parse(b.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(bad, b => Assert.Contains("not an analytics event, skipped", b));
    }

    [Fact]
    public void Text_that_JSON_must_escape_and_a_number_it_cannot_hold_still_make_one_readable_line()
    {
        using (var journal = new EventJournal(_folder, withOutbox: false))
        {
            // The value contains a real line break, which must be escaped, or the event would
            // spread over two lines of the file.
            new AppAnalyticsService(journal).LogEvent("Odd", new Dictionary<string, string> { ["quote"] = "a\"b\nc\\日本" });
            new GameAnalyticsService(journal).Design("NaN", float.NaN);
        }
        Assert.Equal("a\"b\nc\\日本", Read(File("firebase")).Single().Texts["quote"]);
        // JSON has no NaN, so the value is stored as 0 and the event is kept.
        Assert.Equal(0, Read(File("ga")).Single().Numbers["value"]);
        Assert.Single(System.IO.File.ReadAllLines(File("firebase"), Encoding.UTF8));
    }
}
