using Zentrova.Release.Icons;

namespace Zentrova.Release.Bundles;

/// <summary>
/// The Linux bundle, laid out like an install prefix: the launcher in bin, the game in lib, and in share the desktop
/// entry, the hicolor icons and the AppStream file. Copied into ~/.local it puts the game in the menu.
/// </summary>
public static class LinuxBundle
{
    public static string LauncherPath => "bin/" + ReleaseInfo.PackageName;

    public static string GameFolder => "lib/" + ReleaseInfo.PackageName;

    public static IReadOnlyList<BundleFile> Files(string top, string published, IconSet icons, DateTimeOffset released)
    {
        var files = new List<BundleFile>
        {
            BundleFile.Text($"{top}/{LauncherPath}", Launcher(), BundleFile.Executable),
            BundleFile.Text($"{top}/share/applications/{DesktopEntry.FileName}", DesktopEntry.Text()),
            BundleFile.Text($"{top}/share/metainfo/{AppStreamMetainfo.FileName}", AppStreamMetainfo.Text(released)),
        };
        files.AddRange(icons.Pngs.Select(icon =>
            BundleFile.Bytes($"{top}/share/icons/hicolor/{icon.Size}x{icon.Size}/apps/{ReleaseInfo.AppId}.png", icon.Png)));
        files.AddRange(PublishedFiles.Of(published).Select(f => BundleFile.Copy($"{top}/{GameFolder}/{f}", Path.Combine(published, f))));
        return files;
    }

    /// <summary>Starts the game from wherever the bundle was unpacked, also through a symbolic link to it.</summary>
    private static string Launcher() => string.Join('\n',
        "#!/bin/sh",
        "here=$(dirname \"$(readlink -f \"$0\")\")",
        $"exec \"$here/../{GameFolder}/{ReleaseInfo.PublishedExecutable}\" \"$@\"",
        "");
}
