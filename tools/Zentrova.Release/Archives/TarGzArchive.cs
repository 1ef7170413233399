/*
 * Streams the bundle straight through tar and gzip into the file, giving each entry the same
 * timestamp so that build times do not show in the archive.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Zentrova.Release.Bundles;

namespace Zentrova.Release.Archives;

/// <summary>A gzip-compressed tar of a bundle, folders first, every entry with its Unix mode.</summary>
public static class TarGzArchive
{
    public static void Write(string path, IReadOnlyList<BundleFile> files, DateTimeOffset stamp)
    {
        using var output = File.Create(path);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // Disposal runs in reverse order: the tar writes its end, then gzip its trailer, then the
        // file closes.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var folder in BundleFile.Folders(files))
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder + "/") { Mode = BundleFile.Executable, ModificationTime = stamp });
        }
        foreach (var file in files)
        {
            // Opened and closed in turn, so only one source is open at a time.
            using var content = file.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, file.Path)
            {
                Mode = file.Mode,
                ModificationTime = stamp,
                DataStream = content,
            });
        }
    }
}
