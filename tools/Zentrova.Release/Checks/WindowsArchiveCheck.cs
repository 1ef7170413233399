using System.IO.Compression;
using Zentrova.Release.Bundles;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Checks;

/// <summary>
/// Unpacks the Windows archive into an empty folder, checks the executable's icon, and runs it under Wine in a fresh
/// prefix with HOME unset, as on Windows: headless, then in a window under Xvfb. The player's data must land in the
/// Wine user's local application data.
/// </summary>
public static class WindowsArchiveCheck
{
    /// <summary>Wine stops .NET with an internal error unless the runtime's write-xor-execute is off (Windows needs nothing).</summary>
    private static readonly Dictionary<string, string> WineSettings = new()
    {
        ["DOTNET_EnableWriteXorExecute"] = "0",
        ["WINEDEBUG"] = "-all",
        // Keeps Wine from offering to install its HTML engine while it makes the prefix.
        ["WINEDLLOVERRIDES"] = "mshtml=",
    };

    private static readonly string[] ListWine64 = { "-L", "wine64" };

    public static void Run(string archive, ReleaseTarget target, string shots, CheckReport report)
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-check-").FullName;
        try
        {
            ZipFile.ExtractToDirectory(archive, folder);
            var top = Path.Combine(folder, target.BundleName(ReleaseInfo.Version));
            var exe = Path.Combine(top, WindowsBundle.Executable);
            if (!report.Expect(File.Exists(exe), "unpacked, with " + WindowsBundle.Executable, () => "the executable is missing"))
            {
                return;
            }
            report.Expect(PeIcon.HasIcon(File.ReadAllBytes(exe)), WindowsBundle.Executable + " carries the game's icon", () => "it has no icon group");
            foreach (var library in NativeLibraries.Required(DesktopSystem.Windows))
            {
                report.Expect(File.Exists(Path.Combine(top, library)), "carries " + library, () => "missing");
            }
            if (WineLoader() is not { } wine)
            {
                report.Fail("runs under Wine", "no Wine loader (apt-get install wine64)");
                return;
            }
            var prefix = Path.Combine(folder, "wine");
            var environment = new Dictionary<string, string>(WineSettings) { ["WINEPREFIX"] = prefix };
            foreach (var (name, value) in ChildProcess.Inherit("PATH"))
            {
                environment[name] = value;
            }
            // A country without the age gate, so that the run reaches the store's start.
            var headless = ChildProcess.Run(wine, new[] { exe }.Concat(GameRuns.Headless()).Concat(["--country", "BR"]), environment, top,
                GameRuns.Timeout);
            GameRuns.ExpectHeadless(report, "runs headless under Wine with HOME unset", headless);
            // Wine's cryptography has no ECDSA P-256: the store must say it is unavailable and the game play on.
            var purchasing = headless.Output.Split('\n').FirstOrDefault(l => l.Contains("[QV.Purchasing]Initialized", StringComparison.Ordinal));
            if (report.Expect(purchasing is not null, "the store answers at start-up, and the run goes on", () => "no line from the store's start"))
            {
                report.Note(purchasing!.Trim());
            }
            var data = Directory.Exists(Path.Combine(prefix, "drive_c", "users"))
                ? Directory.EnumerateDirectories(Path.Combine(prefix, "drive_c", "users"))
                    .Select(user => Path.Combine(user, "AppData", "Local", ReleaseInfo.Title))
                    .FirstOrDefault(d => File.Exists(Path.Combine(d, "prefs.json")))
                : null;
            report.Expect(data is not null, "keeps the player's data in local application data (%LOCALAPPDATA%\\Zentrova)",
                () => "no prefs.json under drive_c/users/*/AppData/Local/" + ReleaseInfo.Title);
            if (ChildProcess.OnPath("xvfb-run") is not { } xvfb)
            {
                report.Fail("runs in a window under Wine", "xvfb-run is not installed (apt-get install xvfb xauth)");
                return;
            }
            var shot = Path.Combine(shots, target.Rid + ".png");
            File.Delete(shot);
            var inWindow = string.Join(' ', environment.Select(e => $"{e.Key}='{e.Value}'"));
            var windowed = ChildProcess.Run(xvfb,
                new[] { "-a", "-s", GameRuns.XvfbScreen, "sh", "-c", $"exec env -i DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" {inWindow} \"$@\"", "sh", wine, exe }
                    .Concat(GameRuns.Windowed(shot)),
                ChildProcess.Inherit("PATH"), top, GameRuns.Timeout);
            GameRuns.ExpectWindowed(report, "runs in a window under Wine and Xvfb with HOME unset", windowed, shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The wine64 package's loader, which Debian keeps off PATH; else a wine on PATH.</summary>
    private static string? WineLoader()
    {
        try
        {
            var listed = ChildProcess.Run("dpkg", ListWine64, ChildProcess.Inherit("PATH"), "/", GameRuns.Timeout);
            var loader = listed.Output.Split('\n').FirstOrDefault(l => l.EndsWith("/wine64", StringComparison.Ordinal) && File.Exists(l));
            if (loader is not null)
            {
                return loader;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No dpkg: not a Debian system; PATH may still have Wine.
        }
        return ChildProcess.OnPath("wine64") ?? ChildProcess.OnPath("wine");
    }
}
