/*
 * Tests how the log file is kept within its size bound and what happens when the disk refuses
 * writes. Each test works in a folder of its own with the bound lowered to 2000 bytes, so a short
 * run is enough to fill a file. A full file is set aside under the previous name, replacing the
 * one there, and a new one is begun. The bound belongs to the process, so Dispose puts the old
 * value back.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Engine.Tests.Logging;

[Collection(ProcessLogFile.Name)]
public sealed class LogFileTests : IDisposable
{
    private const long Limit = 2000;
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-log-").FullName;
    /// <summary>
    /// Field initializers run before the constructor's body, so this is read before the bound is
    /// lowered.
    /// </summary>
    private readonly long _savedLimit = EngineLog.MaxFileBytes;

    // The console settings and the recent lines are those of a runtime of the test's own; the file's bound is the process's.
    public LogFileTests()
    {
        _ = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
        EngineLog.MaxFileBytes = Limit;
    }

    public void Dispose()
    {
        EngineLog.CloseFile();
        EngineLog.MaxFileBytes = _savedLimit;
        Directory.Delete(_folder, recursive: true);
    }

    private string Current => Path.Combine(_folder, EngineLog.FileName);

    private string Previous => Path.Combine(_folder, EngineLog.PreviousFileName);

    [Fact]
    public void A_full_log_becomes_the_previous_one_so_the_two_files_stay_bounded_and_keep_the_latest_lines()
    {
        EngineLog.OpenFile(_folder);
        // Each line takes at least 23 bytes with its line end, so 500 lines come to about 11,500
        // bytes and fill the file several times over.
        for (var i = 0; i < 500; i++)
        {
            EngineLog.Info($"line {i:000} of a long run");
        }
        EngineLog.CloseFile();

        Assert.InRange(new FileInfo(Current).Length, 1, Limit);
        Assert.InRange(new FileInfo(Previous).Length, 1, Limit + 100);
        // The previous file holds the older lines, so it is read first.
        var lines = File.ReadAllLines(Previous).Concat(File.ReadAllLines(Current)).ToArray();
        Assert.Equal("line 499 of a long run", lines[^1]);
        // The two files hold one unbroken run of the latest lines.
        var first = int.Parse(lines[0].Split(' ')[1]);
        Assert.Equal(Enumerable.Range(first, 500 - first).Select(i => $"line {i:000} of a long run"), lines);
    }

    [Fact]
    public void A_log_already_full_from_an_earlier_run_is_set_aside_when_opened()
    {
        // 2000 characters and a newline make 2001 bytes, just over the bound.
        File.WriteAllText(Current, new string('x', (int)Limit) + "\n");
        File.WriteAllText(Previous, "the run before the earlier one\n");

        EngineLog.OpenFile(_folder);
        EngineLog.Info("a new run");
        EngineLog.CloseFile();

        Assert.Equal(["a new run"], File.ReadAllLines(Current));
        // The full log has replaced the older previous file instead of being added to it.
        Assert.StartsWith("xxx", File.ReadAllText(Previous));
    }

    [Fact]
    public void A_log_below_the_limit_is_continued()
    {
        File.WriteAllText(Current, "an earlier run\n");

        EngineLog.OpenFile(_folder);
        EngineLog.Warning("this run");
        EngineLog.CloseFile();

        Assert.Equal(["an earlier run", "[warning] this run"], File.ReadAllLines(Current));
        Assert.False(File.Exists(Previous));
    }

    [Fact]
    public void Lines_that_a_full_disk_refuses_are_dropped_and_counted_and_the_failure_reported_once()
    {
        // Every write to /dev/full fails as on a full disk.
        File.CreateSymbolicLink(Current, "/dev/full");
        var console = new StringWriter();
        EngineLog.ConsoleWriter = console;
        EngineLog.EchoToConsole = true;
        EngineLog.ConsoleLevel = LogLevel.Error;
        EngineLog.OpenFile(_folder);
        // The count is compared with this starting value, so lines dropped earlier do not matter.
        var before = EngineLog.DroppedLines;
        for (var i = 0; i < 5; i++)
        {
            // Errors go to the file at once, so each of the five lines meets the failing device by
            // itself.
            EngineLog.Error($"line {i} for a disk with no room");
        }

        Assert.Equal(5, EngineLog.DroppedLines - before);
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        // Lines the file refused are still among the recent lines in memory.
        Assert.Equal(5, EngineLog.Recent().Count(l => l.Contains("for a disk with no room", StringComparison.Ordinal)));
    }
}
