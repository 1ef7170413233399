using System.Diagnostics;

namespace Zentrova.AnalyticsCrasher;

/// <summary>This program run again as a child, with its output lines counted as they arrive.</summary>
internal sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private readonly SemaphoreSlim _lineArrived = new(0);
    private readonly List<string> _lines = [];
    private int _taken;

    public ChildProcess(string programDll, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            // The child's warnings (refused posts, skipped lines) are expected here and would only crowd the output.
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(programDll);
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
                _lines.Add(e.Data);
            }
            _lineArrived.Release();
        };
        _process.ErrorDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The next line, which must start with <paramref name="prefix"/>.</summary>
    public void Expect(string prefix)
    {
        var until = DateTime.UtcNow + LineLimit;
        while (!_lineArrived.Wait(TimeSpan.FromMilliseconds(100)))
        {
            if (_process.HasExited || DateTime.UtcNow > until)
            {
                throw new TimeoutException("the child stopped reporting (waiting for \"" + prefix + "\")");
            }
        }
        string line;
        lock (_lines)
        {
            line = _lines[_taken++];
        }
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the child said \"" + line + "\" instead of \"" + prefix + "...\"");
        }
    }

    /// <summary>Kills the child at once (SIGKILL): no handler of its own runs.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }
}
