/*
 * Judges a Linux bundle in stages that share one temporary folder: unpacking, a look at the files,
 * then two runs of the launcher. Run stops if tar fails, because everything later reads the
 * unpacked tree. CheckFiles and CheckDesktopEntry only add findings to the report, so a wrong file
 * does not by itself prevent the runs. The runs need a bundle built for this machine's processor,
 * and GameRuns judges what ChildProcess brings back from them.
 */
using System.Runtime.InteropServices;
using System.Xml.Linq;
using Zentrova.Engine.Rendering;
using Zentrova.Release.Bundles;
using Zentrova.Release.Icons;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Checks;

/// <summary>
/// Unpacks the Linux archive with tar into an empty folder, checks its desktop entry, icons and AppStream file, and
/// runs the launcher with a bare environment (no dotnet, no DOTNET_ROOT): headless, then in a window under Xvfb.
/// </summary>
public static class LinuxArchiveCheck
{
    public static void Run(string archive, ReleaseTarget target, string shots, CheckReport report)
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-check-").FullName;
        try
        {
            // The child's environment starts empty, so PATH is handed on for tar to find the
            // decompressor it may start for the z option.
            var tar = ChildProcess.Run("tar", new[] { "-xzf", archive, "-C", folder }, ChildProcess.Inherit("PATH"), folder, GameRuns.Timeout);
            if (!report.Expect(tar.ExitCode == 0, "unpacked with tar into an empty folder", () => tar.Describe()))
            {
                return;
            }
            var top = Path.Combine(folder, target.BundleName(ReleaseInfo.Version));
            CheckFiles(top, report);
            // Compares the end of the runtime identifier with the machine's processor in lower
            // case: X64 becomes "x64", which matches an identifier ending in "-x64". A mismatch is
            // a note and not a failure, since the files have been checked by then.
            if (!target.Rid.EndsWith(RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant(), StringComparison.Ordinal))
            {
                report.Note($"not run: the bundle is for {target.Rid} and this machine is {RuntimeInformation.OSArchitecture}");
                return;
            }
            var launcher = Path.Combine(top, LinuxBundle.LauncherPath);
            // The empty dictionary leaves the launcher without even a PATH. Each run gets its own
            // data folder below the temporary one, so the windowed run does not start from what
            // the headless run saved.
            var headless = ChildProcess.Run(launcher, GameRuns.Headless().Concat(new[] { "--data-dir", Path.Combine(folder, "headless") }),
                new Dictionary<string, string>(), folder, GameRuns.Timeout);
            GameRuns.ExpectHeadless(report, "runs headless with a bare environment (no dotnet on PATH, no DOTNET_ROOT)", headless);
            // Unlike a foreign processor, a missing xvfb-run counts as a failure, so the report
            // cannot pass without the windowed run.
            if (ChildProcess.OnPath("xvfb-run") is not { } xvfb)
            {
                report.Fail("runs in a window", "xvfb-run is not installed (apt-get install xvfb xauth)");
                return;
            }
            var shot = Path.Combine(shots, target.Rid + ".png");
            // ExpectWindowed takes the file's existence as proof of a screenshot, so one left by
            // an earlier check must go first. Deleting an absent file does nothing, but the shots
            // folder itself must exist.
            File.Delete(shot);
            // xvfb-run hands the display to its child, which clears everything else before starting the launcher.
            var windowed = ChildProcess.Run(xvfb,
                new[] { "-a", "-s", GameRuns.XvfbScreen, "sh", "-c", "exec env -i DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$@\"", "sh", launcher }
                    .Concat(GameRuns.Windowed(shot)).Concat(new[] { "--data-dir", Path.Combine(folder, "windowed") }),
                ChildProcess.Inherit("PATH"), folder, GameRuns.Timeout);
            GameRuns.ExpectWindowed(report, "runs in a window under Xvfb with a bare environment", windowed, shot);
            GameRuns.ExpectQuiet(report, windowed);
        }
        finally
        {
            // Runs after the early returns too, and takes both data folders with it.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CheckFiles(string top, CheckReport report)
    {
        var launcher = Path.Combine(top, LinuxBundle.LauncherPath);
        // The order matters: GetUnixFileMode throws for a missing file and is not supported on
        // Windows, so both cases are ruled out before it is called.
        report.Expect(File.Exists(launcher) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(launcher) & UnixFileMode.UserExecute) != 0,
            "the launcher is there and executable", () => launcher + " is missing or not executable");
        CheckDesktopEntry(Path.Combine(top, "share", "applications", DesktopEntry.FileName), report);
        foreach (var size in IconSet.HicolorSizes)
        {
            var icon = Path.Combine(top, "share", "icons", "hicolor", $"{size}x{size}", "apps", ReleaseInfo.AppId + ".png");
            var actual = File.Exists(icon) ? PngPixels.Read(icon) : null;
            // A missing icon leaves actual null, which the property pattern does not match, so it
            // fails here like a picture of the wrong size.
            report.Expect(actual is { Width: var w, Height: var h } && w == size && h == size, $"hicolor icon {size}x{size}",
                () => actual is null ? "missing" : $"it is {actual.Width}x{actual.Height}");
        }
        var metainfo = Path.Combine(top, "share", "metainfo", AppStreamMetainfo.FileName);
        var component = File.Exists(metainfo) ? XDocument.Load(metainfo).Root : null;
        // With no file, component is null and the first comparison is already false, so the second
        // line never dereferences it.
        report.Expect(component?.Element("id")?.Value == ReleaseInfo.AppId
            && component.Element("launchable")?.Value == DesktopEntry.FileName, "AppStream metainfo names the game and its desktop entry",
            () => component is null ? "missing" : "its id or launchable is wrong");
        foreach (var library in NativeLibraries.Required(DesktopSystem.Linux))
        {
            report.Expect(File.Exists(Path.Combine(top, LinuxBundle.GameFolder, library)), "carries " + library, () => "missing");
        }
    }

    private static void CheckDesktopEntry(string path, CheckReport report)
    {
        if (!report.Expect(File.Exists(path), "desktop entry " + DesktopEntry.FileName, () => "missing"))
        {
            return;
        }
        // Splitting at the first "=" only keeps later ones in the value: "Exec=game --a=b" gives
        // "game --a=b". Group headers and blank lines have no "=" and drop out. Groups are not
        // told apart, so a key may occur once in the whole file; ToDictionary throws on a second.
        var keys = File.ReadAllLines(path).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        string Key(string name) => keys.GetValueOrDefault(name, "");
        // Exec may carry arguments, so only its first word is compared. Categories is split at ";"
        // so that "Game" must be a whole entry and not part of a longer one.
        report.Expect(Key("Type") == "Application" && Key("Name") == ReleaseInfo.Title && Key("Exec").Split(' ')[0] == ReleaseInfo.PackageName
            && Key("Icon") == ReleaseInfo.AppId && Key("Categories").Split(';').Contains("Game"),
            "desktop entry has Name, Exec, Icon and Categories=Game", () => string.Join(", ", keys.Select(k => k.Key + "=" + k.Value)));
        // The validator is optional: where it is not installed, this step leaves no line in the
        // report.
        if (ChildProcess.OnPath("desktop-file-validate") is { } validator)
        {
            var run = ChildProcess.Run(validator, new[] { path }, ChildProcess.Inherit("PATH"), Path.GetDirectoryName(path)!, GameRuns.Timeout);
            // Any printed text fails the check, so a warning counts even when the exit code is 0.
            report.Expect(run.ExitCode == 0 && run.Output.Trim().Length == 0, "desktop-file-validate finds nothing to say", () => run.Describe());
        }
    }
}
