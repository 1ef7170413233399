/*
 * Chooses the bundle layout and archive format by target system, passing the file list from the
 * bundle class to the archive writer.
 */
using Zentrova.Release.Archives;
using Zentrova.Release.Icons;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Bundles;

/// <summary>Lays out a published game as its system's bundle and writes the archive it goes out in.</summary>
public static class ReleaseArchive
{
    public static void Write(ReleaseTarget target, string published, IconSet icons, DateTimeOffset stamp, string archive)
    {
        var top = target.BundleName(ReleaseInfo.Version);
        switch (target.System)
        {
            case DesktopSystem.Linux:
                // The stamp serves twice: as the release date in the metainfo and as each entry's
                // modification time.
                TarGzArchive.Write(archive, LinuxBundle.Files(top, published, icons, stamp), stamp);
                break;
            case DesktopSystem.Windows:
                ZipBundleArchive.Write(archive, WindowsBundle.Files(top, published), stamp);
                break;
            default:
                // No top folder is passed, since the .app takes that place.
                ZipBundleArchive.Write(archive, MacBundle.Files(published, icons), stamp);
                break;
        }
    }
}
