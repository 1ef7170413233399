/*
 * Goes through the archives one by one, finds each one's target by its file name and hands it to
 * that system's check. The checks share one CheckReport, and its failure count decides the closing
 * line and the exit code. A bad archive is reported without stopping the rest.
 */
using System.Diagnostics;
using System.Globalization;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Checks;

/// <summary>Checks release archives as a player would meet them, each by the system its name says it is for.</summary>
public static class ArchiveCheck
{
    /// <returns>0 when every check passed, else 1.</returns>
    public static int Run(IReadOnlyList<string> archives, string shots, TextWriter output)
    {
        Directory.CreateDirectory(shots);
        var report = new CheckReport(output);
        foreach (var archive in archives.Select(Path.GetFullPath))
        {
            // The whole file name must match, version included, so an archive of another version
            // finds no target.
            var target = ReleaseTarget.All.FirstOrDefault(t => Path.GetFileName(archive) == t.ArchiveName(ReleaseInfo.Version));
            if (target is null || !File.Exists(archive))
            {
                // A missing file is reported as such even when its name is also unknown.
                report.Fail(archive, File.Exists(archive) ? "not a release archive of version " + ReleaseInfo.Version : "no such file");
                continue;
            }
            output.WriteLine($"{target.Rid}: {archive}");
            var clock = Stopwatch.StartNew();
            switch (target.System)
            {
                case DesktopSystem.Linux:
                    LinuxArchiveCheck.Run(archive, target, shots, report);
                    break;
                case DesktopSystem.Windows:
                    WindowsArchiveCheck.Run(archive, target, shots, report);
                    break;
                default:
                    MacArchiveCheck.Run(archive, target, report);
                    break;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{target.Rid}: checked in {clock.Elapsed.TotalSeconds:0} s"));
        }
        output.WriteLine(report.Failures == 0 ? "every check passed" : $"{report.Failures} check(s) failed");
        // With an empty list nothing fails, so the result is 0.
        return report.Failures == 0 ? 0 : 1;
    }
}
