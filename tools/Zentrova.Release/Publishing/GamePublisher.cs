using System.Diagnostics;

namespace Zentrova.Release.Publishing;

/// <summary>Publishes the desktop game self-contained for one runtime: no .NET needed where it runs.</summary>
public static class GamePublisher
{
    /// <summary>Runs <c>dotnet publish</c> into <paramref name="output"/>; its output goes to <paramref name="logPath"/>.</summary>
    /// <returns>Whether it succeeded.</returns>
    public static bool Publish(ReleaseTarget target, string output, string? windowsIcon, string logPath)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in Arguments(target, output, windowsIcon))
        {
            start.ArgumentList.Add(argument);
        }
        using var log = new StreamWriter(logPath);
        log.WriteLine("dotnet " + string.Join(' ', start.ArgumentList));
        using var publish = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        var lines = new object();
        void Write(string? line)
        {
            if (line is not null)
            {
                lock (lines)
                {
                    log.WriteLine(line);
                }
            }
        }
        publish.OutputDataReceived += (_, e) => Write(e.Data);
        publish.ErrorDataReceived += (_, e) => Write(e.Data);
        publish.BeginOutputReadLine();
        publish.BeginErrorReadLine();
        publish.WaitForExit();
        return publish.ExitCode == 0;
    }

    public static IReadOnlyList<string> Arguments(ReleaseTarget target, string output, string? windowsIcon)
    {
        var arguments = new List<string>
        {
            "publish", RepositoryRoot.DesktopProject, "-c", "Release", "-r", target.Rid, "--self-contained", "true",
            "-o", output, "-p:Version=" + ReleaseInfo.Version, "-p:DebugType=none", "-p:DebugSymbols=false",
            // The game speaks English only: the libraries' translated messages stay out.
            "-p:SatelliteResourceLanguages=en",
            // Trimmed and compiled ahead of time (ReadyToRun): the desktop project keeps the game's own assemblies
            // whole, which is what their reflection (JSON records, lifecycle methods, table columns) needs, so the
            // analysis of what trimming could break is left to that.
            "-p:PublishTrimmed=true", "-p:PublishReadyToRun=true", "-p:EnableTrimAnalyzer=false", "-p:SuppressTrimAnalysisWarnings=true",
        };
        if (windowsIcon is not null)
        {
            arguments.Add("-p:ReleaseIcon=" + windowsIcon);
        }
        return arguments;
    }
}
