namespace Zentrova.Release.Bundles;

/// <summary>The Windows bundle: a folder with the game's executable, which carries the icon, under the game's name.</summary>
public static class WindowsBundle
{
    public static string Executable => ReleaseInfo.Title + ".exe";

    public static IReadOnlyList<BundleFile> Files(string top, string published) =>
        PublishedFiles.Of(published)
            .Select(f => BundleFile.Copy($"{top}/{(f == ReleaseInfo.PublishedExecutable + ".exe" ? Executable : f)}", Path.Combine(published, f)))
            .ToList();
}
