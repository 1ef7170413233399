using System.Diagnostics;
using System.Text;

namespace Zentrova.Release.Checks;

/// <summary>What a program run by a check printed, and how it ended.</summary>
public sealed record ChildRun(int ExitCode, string Output, bool TimedOut)
{
    public string Describe(int lastLines = 15)
    {
        var tail = Output.Split('\n').TakeLast(lastLines);
        return (TimedOut ? "did not end in time" : $"exit code {ExitCode}") + "; its last output:\n    " + string.Join("\n    ", tail);
    }
}

/// <summary>Runs a program with exactly the environment given (nothing inherited), its two streams merged.</summary>
public static class ChildProcess
{
    public static ChildRun Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment,
        string workingDirectory, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment.Clear();
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        var output = new StringBuilder();
        void Add(string? line)
        {
            if (line is not null)
            {
                lock (output)
                {
                    output.Append(line).Append('\n');
                }
            }
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException(program + " could not be started");
        child.OutputDataReceived += (_, e) => Add(e.Data);
        child.ErrorDataReceived += (_, e) => Add(e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var ended = child.WaitForExit(timeout);
        if (!ended)
        {
            child.Kill(entireProcessTree: true);
        }
        child.WaitForExit();
        lock (output)
        {
            return new ChildRun(ended ? child.ExitCode : -1, output.ToString(), !ended);
        }
    }

    /// <summary>The program <paramref name="name"/> in the first folder of PATH that has it, if any.</summary>
    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>This process's values of the variables named (those it has), for a child that needs only them.</summary>
    public static Dictionary<string, string> Inherit(params string[] names) =>
        names.Where(n => Environment.GetEnvironmentVariable(n) is not null)
            .ToDictionary(n => n, n => Environment.GetEnvironmentVariable(n)!);
}
