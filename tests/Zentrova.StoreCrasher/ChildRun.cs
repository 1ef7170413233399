using System.Diagnostics;

namespace Zentrova.StoreCrasher;

/// <summary>This program run again as a child, with its output lines queued as they arrive.</summary>
internal sealed class ChildRun : IDisposable
{
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly SemaphoreSlim _lineArrived = new(0);
    private readonly Queue<string> _lines = new();

    public ChildRun(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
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
        _process.Start();
        _process.BeginOutputReadLine();
    }

    /// <summary>The next line; throws when the child ends or stops reporting without one.</summary>
    public string Next()
    {
        var until = DateTime.UtcNow + LineLimit;
        while (!_lineArrived.Wait(TimeSpan.FromMilliseconds(100)))
        {
            if (_process.HasExited)
            {
                // Waiting without a limit also waits for the last of its output.
                _process.WaitForExit();
                if (_lineArrived.Wait(0))
                {
                    break;
                }
                throw new InvalidOperationException($"the child ended (exit code {_process.ExitCode})");
            }
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("the child stopped reporting");
            }
        }
        lock (_lines)
        {
            return _lines.Dequeue();
        }
    }

    /// <summary>Kills the child at once (SIGKILL) and returns every line it wrote that was not taken yet.</summary>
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
