/*
 * Lists the files of the .app folder, generated ones first and then the published game, ready for
 * the zip writer; the .app itself is the top folder.
 */
using Zentrova.Release.Icons;

namespace Zentrova.Release.Bundles;

/// <summary>The macOS bundle: Zentrova.app with its Info.plist, the game in Contents/MacOS and the icon in Resources.</summary>
public static class MacBundle
{
    public static string App => ReleaseInfo.Title + ".app";

    public static string Executable => ReleaseInfo.Title;

    public static string IconFile => ReleaseInfo.Title + ".icns";

    public static IReadOnlyList<BundleFile> Files(string published, IconSet icons)
    {
        var contents = App + "/Contents";
        var files = new List<BundleFile>
        {
            BundleFile.Text(contents + "/Info.plist", InfoPlist.Text(Executable, IconFile)),
            BundleFile.Bytes($"{contents}/Resources/{IconFile}", icons.Icns),
        };
        // The published executable is renamed to the name given in Info.plist; other files keep
        // their relative paths.
        files.AddRange(PublishedFiles.Of(published).Select(f =>
            BundleFile.Copy($"{contents}/MacOS/{(f == ReleaseInfo.PublishedExecutable ? Executable : f)}", Path.Combine(published, f))));
        return files;
    }
}
