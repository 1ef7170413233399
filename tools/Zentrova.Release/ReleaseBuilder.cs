/*
 * Turns a list of release targets into archives in the output folder, one target after another.
 * Build sets up a temporary work folder, one icon set and one time stamp for the whole run, and
 * BuildOne publishes a target, checks its native libraries and writes its archive. A problem that
 * BuildOne returns is printed and counted and the next target still runs, while an exception ends
 * the run; either way the work folder is deleted.
 */
using System.Globalization;
using Zentrova.Release.Bundles;
using Zentrova.Release.Icons;
using Zentrova.Release.Publishing;
using Zentrova.Engine.Hosting;
using Zentrova.screens.home;

namespace Zentrova.Release;

/// <summary>Publishes the game for each runtime asked for, lays out its bundle and writes its archive.</summary>
public static class ReleaseBuilder
{
    /// <returns>0 when every archive was written, else 1 (each failure said on <paramref name="error"/>).</returns>
    public static int Build(IReadOnlyList<ReleaseTarget> targets, string outFolder, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(outFolder);
        var work = Directory.CreateTempSubdirectory("zentrova-release-").FullName;
        try
        {
            var icons = new IconSet(LogoIcon.Game());
            var stamp = DateTimeOffset.UtcNow;
            var failures = 0;
            foreach (var target in targets)
            {
                if (BuildOne(target, outFolder, Path.Combine(work, target.Rid), icons, stamp, output) is { } problem)
                {
                    error.WriteLine($"error: {target.Rid}: {problem}");
                    failures++;
                }
            }
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <returns>What went wrong, or null when the archive was written.</returns>
    private static string? BuildOne(ReleaseTarget target, string outFolder, string work, IconSet icons, DateTimeOffset stamp,
        TextWriter output)
    {
        var published = Path.Combine(work, "publish");
        // Must exist before the icon is written, since File.WriteAllBytes does not create missing
        // folders.
        Directory.CreateDirectory(work);
        string? windowsIcon = null;
        if (target.System == DesktopSystem.Windows)
        {
            windowsIcon = Path.Combine(work, ReleaseInfo.PackageName + ".ico");
            File.WriteAllBytes(windowsIcon, icons.Ico);
        }
        output.WriteLine($"{target.Rid}: publishing");
        // The log lies in the output folder, not the work folder, so after a failed publish it
        // outlives the cleanup in Build.
        var log = Path.Combine(outFolder, target.BundleName(ReleaseInfo.Version) + ".publish.log");
        if (!GamePublisher.Publish(target, published, windowsIcon, log))
        {
            return "dotnet publish failed; its output is in " + log;
        }
        File.Delete(log);
        // A zero exit code from publishing is not enough: a single missing library stops the
        // target before its archive is written.
        if (NativeLibraries.Missing(target.System, published) is { Count: > 0 } missing)
        {
            return $"the published game lacks {string.Join(" and ", missing)}: its packages ship none for this runtime, "
                + "so the bundle could not run there";
        }
        var archive = Path.Combine(outFolder, target.ArchiveName(ReleaseInfo.Version));
        ReleaseArchive.Write(target, published, icons, stamp, archive);
        // Decimal megabytes, with a point in any culture: 52,430,000 bytes prints as 52.4 MB.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{target.Rid}: wrote {archive} ({new FileInfo(archive).Length / 1e6:0.0} MB)"));
        return null;
    }
}
