namespace Zentrova.Release.Bundles;

/// <summary>One file of a bundle: its path inside the archive ('/' separated), its Unix mode and its bytes.</summary>
public sealed record BundleFile(string Path, UnixFileMode Mode, Func<Stream> Open)
{
    public const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    public const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    public static BundleFile Text(string path, string text, UnixFileMode mode = Plain) =>
        Bytes(path, System.Text.Encoding.UTF8.GetBytes(text), mode);

    public static BundleFile Bytes(string path, byte[] bytes, UnixFileMode mode = Plain) =>
        new(path, mode, () => new MemoryStream(bytes, writable: false));

    /// <summary>A file from disk, executable in the bundle when any execute bit is set on it.</summary>
    public static BundleFile Copy(string path, string source)
    {
        var executable = !OperatingSystem.IsWindows()
            && (File.GetUnixFileMode(source) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        return new BundleFile(path, executable ? Executable : Plain, () => File.OpenRead(source));
    }

    /// <summary>The folders the files sit in, parents before children.</summary>
    public static IReadOnlyList<string> Folders(IEnumerable<BundleFile> files)
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            for (var slash = file.Path.IndexOf('/'); slash > 0; slash = file.Path.IndexOf('/', slash + 1))
            {
                folders.Add(file.Path[..slash]);
            }
        }
        return folders.ToList();
    }
}
