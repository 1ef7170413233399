using System.Diagnostics;
using System.Text;

namespace Zentrova.TestSupport;

/// <summary>
/// A child process whose output lines are queued as they arrive, so a test can follow its progress line by line and
/// kill it at a moment of its choosing. What it writes to standard error is kept for failure messages.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);
    private readonly Process _process;
    private readonly TimeSpan _lineLimit;
    private readonly SemaphoreSlim _lineArrived = new(0);
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _errors = new();

    /// <param name="start">Both output streams must be redirected (see <see cref="DotnetHost"/>).</param>
    /// <param name="lineLimit">How long <see cref="Next"/> waits for a line before the child counts as hung.</param>
    public ChildProcess(ProcessStartInfo start, TimeSpan lineLimit)
    {
        _lineLimit = lineLimit;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (_lines)
            {
                _lines.Enqueue(e.Data);
            }
            _lineArrived.Release();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_errors)
                {
                    _errors.AppendLine(e.Data);
                }
            }
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The .NET program <paramref name="program"/> run as a child.</summary>
    public static ChildProcess StartDotnet(string program, TimeSpan lineLimit, params string[] arguments) =>
        new(DotnetHost.Start(program, arguments), lineLimit);

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>The next line; throws when the child ends or stays silent for the line limit without one.</summary>
    public string Next()
    {
        var until = DateTime.UtcNow + _lineLimit;
        while (!_lineArrived.Wait(Poll))
        {
            if (_process.HasExited)
            {
                // Waiting without a limit also waits for the last of its output.
                _process.WaitForExit();
                if (_lineArrived.Wait(0))
                {
                    break;
                }
                throw new InvalidOperationException($"the child ended (exit code {_process.ExitCode}) without another line\n{Errors}");
            }
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"the child stopped reporting for {_lineLimit.TotalSeconds} s\n{Errors}");
            }
        }
        lock (_lines)
        {
            return _lines.Dequeue();
        }
    }

    /// <summary>The next line, which must start with <paramref name="prefix"/>.</summary>
    public string Expect(string prefix)
    {
        var line = Next();
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the child said \"{line}\" instead of \"{prefix}...\"");
        }
        return line;
    }

    /// <summary>Kills the child at once (SIGKILL: no handler of its own runs) and returns every line not taken yet.</summary>
    public IReadOnlyList<string> KillAndCollect()
    {
        _process.Kill();
        _process.WaitForExit();
        lock (_lines)
        {
            var rest = _lines.ToList();
            _lines.Clear();
            return rest;
        }
    }

    /// <summary>True when the child ended by itself within the limit.</summary>
    public bool WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }
}
