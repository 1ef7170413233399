/*
 * Locates the separately built crasher through metadata stored in the test assembly, and runs a
 * given program to its end with both output streams captured.
 */
using System.Diagnostics;
using System.Reflection;

namespace Zentrova.Engine.Tests.Storage;

/// <summary>The store crasher, built beside these tests: its path, and a whole run of it.</summary>
internal static class StoreCrasherProgram
{
    public static string Path
    {
        get
        {
            // Single throws when the attribute is missing or present twice.
            var path = typeof(StoreCrasherProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "StoreCrasherPath").Value!;
            Assert.True(File.Exists(path), "the store crasher is not built at " + path);
            return path;
        }
    }

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Runs <paramref name="program"/> to its end; its exit code and what it printed.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // After three minutes the process and its children are killed, so a hang becomes a
            // failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the store crasher did not finish");
        }
        process.WaitForExit();
        // Result blocks until the stream has ended, so the text is whole.
        return (process.ExitCode, output.Result, errors.Result);
    }
}
