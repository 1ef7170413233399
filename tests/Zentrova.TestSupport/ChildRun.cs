using System.Diagnostics;

namespace Zentrova.TestSupport;

/// <summary>A child process run to its end: its exit code and everything it printed.</summary>
public sealed record ChildRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Runs the child to its end; one that outlives <paramref name="limit"/> is killed with its children.</summary>
    /// <param name="start">Both output streams must be redirected (see <see cref="DotnetHost"/>).</param>
    public static ChildRun ToEnd(ProcessStartInfo start, TimeSpan limit)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ChildRun(process.ExitCode, output.Result, errors.Result);
    }

    public string Describe() => $"exit code {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}
