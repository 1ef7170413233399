/*
 * Tests what the engine log sends to the console and to its file, and when buffered lines reach
 * the disk. The constructor makes a runtime before touching the console settings, since these
 * belong to the current runtime, then opens the log file in a temporary folder. Tests write lines
 * and compare the console writer's text with the file read back from disk.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Tests.Storage;

namespace Zentrova.Engine.Tests.Logging;

[Collection(ProcessLogFile.Name)]
public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();

    // The console settings and the recent lines are those of a runtime of the test's own.
    public EngineLogTests()
    {
        _ = new Runtime(new SeededRandom(1));
        EngineLog.ConsoleWriter = _console;
        EngineLog.EchoToConsole = true;
        EngineLog.OpenFile(_folder.Path);
    }

    /// <summary>
    /// Reads the disk afresh at each use, so it shows only what has left the buffer so far.
    /// </summary>
    private string LogFile => File.ReadAllText(_folder.File("zentrova.log"));

    public void Dispose()
    {
        // Closed before the folder is deleted. Some tests have closed the file already, so a
        // second close must do no harm.
        EngineLog.CloseFile();
        _folder.Dispose();
    }

    [Fact]
    public void The_console_shows_warnings_errors_and_summaries_and_the_file_every_line()
    {
        EngineLog.Debug("a debug line");
        EngineLog.Info("an info line");
        EngineLog.Summary("the summary");
        EngineLog.Warning("a warning");
        EngineLog.Error("an error");
        // Writes out the buffered lines; the file is read only after this.
        EngineLog.CloseFile();

        Assert.Equal(["the summary", "[warning] a warning", "[error] an error"], Lines(_console.ToString()));
        // Only warnings and errors carry a level in front; a summary reaches the console without
        // one.
        Assert.Equal(["a debug line", "an info line", "the summary", "[warning] a warning", "[error] an error"], Lines(LogFile));
    }

    [Fact]
    public void Verbose_shows_every_line_on_the_console()
    {
        EngineLog.ConsoleLevel = LogLevel.Debug;

        EngineLog.Debug("a debug line");
        EngineLog.Info("an info line");

        Assert.Equal(["a debug line", "an info line"], Lines(_console.ToString()));
    }

    [Fact]
    public void Lines_wait_in_the_buffer_until_an_error_a_flush_or_the_close()
    {
        EngineLog.Info("first");
        EngineLog.Warning("second");
        // Each state is captured as the run goes and compared at the end, when the file has moved
        // on.
        var buffered = LogFile;
        EngineLog.Error("third");
        var afterError = LogFile;
        EngineLog.Info("fourth");
        EngineLog.Flush();
        var afterFlush = LogFile;
        EngineLog.Info("fifth");
        EngineLog.CloseFile();

        Assert.Equal("", buffered);
        // The error takes the lines waiting before it to the disk as well, in their order.
        Assert.Equal(["first", "[warning] second", "[error] third"], Lines(afterError));
        Assert.Equal("fourth", Lines(afterFlush)[^1]);
        Assert.Equal("fifth", Lines(LogFile)[^1]);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
