using System.IO.Compression;
using Zentrova.Release.Bundles;

namespace Zentrova.Release.Archives;

/// <summary>
/// A zip of a bundle whose entries carry their Unix modes in the high half of the external attributes, where
/// macOS's Archive Utility and unzip read them: the executable bit of a .app survives the download.
/// </summary>
public static class ZipBundleArchive
{
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;

    public static void Write(string path, IReadOnlyList<BundleFile> files, DateTimeOffset stamp)
    {
        using var output = File.Create(path);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var folder in BundleFile.Folders(files))
        {
            var entry = zip.CreateEntry(folder + "/", CompressionLevel.NoCompression);
            entry.ExternalAttributes = UnixAttributes(Directory, BundleFile.Executable);
            entry.LastWriteTime = stamp;
        }
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(file.Path, CompressionLevel.SmallestSize);
            entry.ExternalAttributes = UnixAttributes(RegularFile, file.Mode);
            entry.LastWriteTime = stamp;
            using var content = file.Open();
            using var target = entry.Open();
            content.CopyTo(target);
        }
    }

    private static int UnixAttributes(int type, UnixFileMode mode) => (type | (int)mode) << 16;
}
