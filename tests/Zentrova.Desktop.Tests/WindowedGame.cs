/*
 * Runs the desktop executable on a virtual display so that a test can follow its output, send it
 * input and read its exit code. Start launches a shell that prints the display and its key and
 * then becomes the game, and it returns once that line has arrived. Two asynchronous readers pass
 * stdout and stderr to Arrived, which stores each line under the list's lock and releases a
 * semaphore; WaitForLine scans the list and sleeps on that semaphore. Finish is for a game
 * expected to exit by itself, while Dispose kills one that is still running.
 */
using System.Diagnostics;

namespace Zentrova.Desktop.Tests;

/// <summary>The executable in a window under its own Xvfb, with the display it runs on.</summary>
internal sealed class WindowedGame : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly Process _process;
    private readonly List<string> _lines = new();
    /// <summary>
    /// Released once per stored line, after the line is in the list. Permits are not matched to
    /// lines: one left over from a line already scanned only costs WaitForLine another empty pass.
    /// </summary>
    private readonly SemaphoreSlim _lineArrived = new(0);
    private string _display = "";
    private string _authority = "";

    private WindowedGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Arrived(e.Data);
        _process.ErrorDataReceived += (_, e) => Arrived(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Whether xvfb-run and xdotool are installed, to open the window and send it input.</summary>
    public static bool Available => new[] { "xvfb-run", "xdotool" }.All(program =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program))));

    public static WindowedGame Start(params string[] args)
    {
        var dotnet = DotnetHost.Path;
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The shell names the display and its key before it becomes the game.
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1400x24", "sh", "-c", "echo \"display $DISPLAY $XAUTHORITY\"; exec \"$@\"", "sh",
                     dotnet, Path.Combine(AppContext.BaseDirectory, "Zentrova.Desktop.dll") }.Concat(args))
        {
            // Each item stays one argument, so the script reaches sh whole with its quotes. The
            // second "sh" becomes the script's $0, which makes "$@" begin at the dotnet path.
            start.ArgumentList.Add(arg);
        }
        var game = new WindowedGame(Process.Start(start)!);
        var display = game.WaitForLine("display ").Split(' ');
        (game._display, game._authority) = (display[1], display.Length > 2 ? display[2] : "");
        return game;
    }

    /// <summary>Waits for the first output line containing the text (the run's own progress, not a clock).</summary>
    public string WaitForLine(string text)
    {
        // Starts at zero in each call, so a line printed before the call is found at once, and
        // asking twice for the same text returns the same line.
        var seen = 0;
        while (true)
        {
            lock (_lines)
            {
                for (; seen < _lines.Count; seen++)
                {
                    if (_lines[seen].Contains(text, StringComparison.Ordinal))
                    {
                        return _lines[seen];
                    }
                }
            }
            // The limit applies to each wait for another line, not to the whole call.
            if (!_lineArrived.Wait(Limit))
            {
                throw new TimeoutException($"No line with '{text}' from the game:\n{Output}");
            }
        }
    }

    public void Xdotool(string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display;
        start.Environment["XAUTHORITY"] = _authority;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var tool = Process.Start(start)!;
        // Reads to the end before waiting for the exit; otherwise a full pipe could leave xdotool
        // blocked on its own messages.
        var errors = tool.StandardError.ReadToEnd();
        Assert.True(tool.WaitForExit(Limit) && tool.ExitCode == 0, $"xdotool {string.Join(" ", args)}: {errors}");
    }

    public (int ExitCode, string Output) Finish()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The executable did not finish");
        }
        // The overload with a limit can return before the asynchronous readers have delivered the
        // last lines; this one waits for them too, so the output is complete.
        _process.WaitForExit();
        return (_process.ExitCode, Output);
    }

    private string Output
    {
        get
        {
            lock (_lines)
            {
                return string.Join("\n", _lines);
            }
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }

    private void Arrived(string? line)
    {
        // A null marks the end of one of the two streams, not a line.
        if (line is null)
        {
            return;
        }
        lock (_lines)
        {
            _lines.Add(line);
        }
        _lineArrived.Release();
    }
}
