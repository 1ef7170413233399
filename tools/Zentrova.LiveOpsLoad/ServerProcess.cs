/*
 * Starts the server as a child, collects what it prints and hands back an object only once the
 * server has announced its address. StartAsync hooks both output streams to Take, which stores
 * each line and completes _listening on the announcement; StartAsync waits on that task, a time
 * limit and the child's exit together. The caller owns the result and must dispose it, which kills
 * the child if it still runs.
 */
using System.Diagnostics;

namespace Zentrova.LiveOpsLoad;

/// <summary>The server run as a child process, ready once it has said where it listens; killed with SIGKILL on demand.</summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    /// <summary>
    /// Continuations run asynchronously so that the code awaiting the address does not run inside
    /// the output callback that completes it.
    /// </summary>
    private readonly TaskCompletionSource<string> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _output = [];

    private ServerProcess(Process process) => _process = process;

    public string Address { get; private set; } = "";

    /// <summary>Everything the server printed so far.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            // Lines arrive on other threads, so readers get a copy made under the lock.
            lock (_output)
            {
                return [.. _output];
            }
        }
    }

    /// <summary>Starts the server (on a port the system picks unless told) and waits until it listens.</summary>
    public static async Task<ServerProcess> StartAsync(string dataDir, string? token, string? postgres, string url = "http://127.0.0.1:0", params string[] more)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments = [Repository.ServerDll, "--urls", url, "--data-dir", dataDir, .. more];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // Secrets go by the environment, where no process listing shows them.
        start.Environment.Remove("ZENTROVA_LIVEOPS_TOKEN");
        // The child inherits this process's environment; removing the variables first means a null
        // argument leaves them unset instead of passing on an outer value.
        start.Environment.Remove("ZENTROVA_LIVEOPS_POSTGRES");
        if (token is not null)
        {
            start.Environment["ZENTROVA_LIVEOPS_TOKEN"] = token;
        }
        if (postgres is not null)
        {
            start.Environment["ZENTROVA_LIVEOPS_POSTGRES"] = postgres;
        }
        var process = new Process { StartInfo = start };
        var server = new ServerProcess(process);
        process.OutputDataReceived += (_, e) => server.Take(e.Data);
        process.ErrorDataReceived += (_, e) => server.Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Waiting for the exit too makes a server that crashes at startup fail at once, not after
        // 60 seconds.
        var ready = await Task.WhenAny(server._listening.Task, Task.Delay(StartLimit), process.WaitForExitAsync());
        if (ready != server._listening.Task)
        {
            // Disposing first ends the child and waits for its redirected output to finish, so the
            // message holds its last lines.
            server.Dispose();
            throw new InvalidOperationException("the server did not start: " + string.Join(" | ", server.Output));
        }
        server.Address = await server._listening.Task;
        return server;
    }

    /// <summary>SIGKILL: no handler of the server's runs, nothing is flushed.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        // Waits even when the child had already exited, so its remaining output reaches Take
        // before this returns.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Take(string? line)
    {
        // A null line marks the end of a stream.
        if (line is null)
        {
            return;
        }
        lock (_output)
        {
            _output.Add(line);
        }
        const string listening = "listening on ";
        if (line.StartsWith(listening, StringComparison.Ordinal))
        {
            // Only the first announcement counts. The trailing slash is cut so that callers can
            // append paths beginning with one.
            _listening.TrySetResult(line[listening.Length..].Trim().TrimEnd('/'));
        }
    }
}
