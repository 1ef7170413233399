/*
 * Packs a small made-up publish folder for Linux, Windows and macOS and reads each archive back to
 * check paths, modes and the order of entries. Published builds the input, ReleaseArchive.Write
 * makes the archive, and ReadTar or ReadZip turns it into the same list of path, mode and folder
 * flag, so one set of assertions serves both formats. Both readers keep the archive's own order,
 * which the check on parent folders relies on.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Zentrova.Release.Bundles;
using Zentrova.Release.Icons;
using Zentrova.screens.home;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Tests;

/// <summary>
/// The archives the release tool writes, read back entry by entry from a small stand-in for a published game: where
/// each system's files go and which keep their executable bit. The stand-in's modes need a Unix file system.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReleaseArchiveTests : IDisposable
{
    private const UnixFileMode Executable = BundleFile.Executable;
    private const UnixFileMode Plain = BundleFile.Plain;
    private static readonly IconSet Icons = new(LogoIcon.Game());
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-release-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each case gives the runtime identifier, the published executable, the native libraries and
    /// the entries that must be present; further entries are allowed. On Windows and macOS the
    /// executable is expected under a new name, while Linux keeps it and adds bin/zentrova. That
    /// launcher, Info.plist, the desktop files and the icons are not in the publish folder, so the
    /// tool has to supply them. The paths spell out 1.0.0 and must follow a change of version.
    /// </summary>
    public static TheoryData<string, string, string[], (string Path, UnixFileMode Mode)[]> Layouts => new()
    {
        {
            "linux-x64", "Zentrova.Desktop", new[] { "libraylib.so" },
            new[]
            {
                ("zentrova-1.0.0-linux-x64/bin/zentrova", Executable),
                ("zentrova-1.0.0-linux-x64/lib/zentrova/Zentrova.Desktop", Executable),
                ("zentrova-1.0.0-linux-x64/lib/zentrova/libraylib.so", Executable),
                ("zentrova-1.0.0-linux-x64/lib/zentrova/Zentrova.dll", Plain),
                ("zentrova-1.0.0-linux-x64/lib/zentrova/assets/Fonts/Quicksand-Bold.ttf", Plain),
                ("zentrova-1.0.0-linux-x64/share/applications/com.zentrova.bricks.desktop", Plain),
                ("zentrova-1.0.0-linux-x64/share/metainfo/com.zentrova.bricks.metainfo.xml", Plain),
                ("zentrova-1.0.0-linux-x64/share/icons/hicolor/16x16/apps/com.zentrova.bricks.png", Plain),
                ("zentrova-1.0.0-linux-x64/share/icons/hicolor/512x512/apps/com.zentrova.bricks.png", Plain),
            }
        },
        {
            "win-x64", "Zentrova.Desktop.exe", new[] { "raylib.dll" },
            new[]
            {
                ("zentrova-1.0.0-win-x64/Zentrova.exe", Executable),
                ("zentrova-1.0.0-win-x64/raylib.dll", Executable),
                ("zentrova-1.0.0-win-x64/Zentrova.dll", Plain),
                ("zentrova-1.0.0-win-x64/assets/Fonts/Quicksand-Bold.ttf", Plain),
            }
        },
        {
            "osx-arm64", "Zentrova.Desktop", new[] { "libraylib.dylib" },
            new[]
            {
                ("Zentrova.app/Contents/Info.plist", Plain),
                ("Zentrova.app/Contents/MacOS/Zentrova", Executable),
                ("Zentrova.app/Contents/MacOS/libraylib.dylib", Executable),
                ("Zentrova.app/Contents/MacOS/Zentrova.dll", Plain),
                ("Zentrova.app/Contents/MacOS/assets/Fonts/Quicksand-Bold.ttf", Plain),
                ("Zentrova.app/Contents/Resources/Zentrova.icns", Plain),
            }
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_system_s_archive_places_the_game_and_keeps_the_executable_bits(string rid, string executable,
        string[] natives, (string Path, UnixFileMode Mode)[] expected)
    {
        var target = ReleaseTarget.Find(rid)!;
        var published = Published(executable, natives);
        var archive = Path.Combine(_folder, target.ArchiveName(ReleaseInfo.Version));

        ReleaseArchive.Write(target, published, Icons, new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), archive);

        // Linux gets a gzipped tar, the other two systems a zip.
        var entries = target.System == DesktopSystem.Linux ? ReadTar(archive) : ReadZip(archive);
        // ToDictionary throws on a repeated key, so this also fails an archive that holds a path
        // twice.
        var byPath = entries.ToDictionary(e => e.Path, e => (e.Mode, e.Folder));
        foreach (var (path, mode) in expected)
        {
            Assert.True(byPath.TryGetValue(path, out var actual), $"{path} is not in the archive");
            // The false says the entry is a file and not a folder.
            Assert.Equal((mode, false), actual);
        }
        // Published does write a Zentrova.pdb, so this shows that the tool leaves it out.
        Assert.DoesNotContain(entries, e => e.Path.EndsWith(".pdb", StringComparison.Ordinal));
        // Every folder comes before what it holds, with a mode that lets everyone enter it.
        var order = entries.Select(e => e.Path).ToList();
        foreach (var path in order)
        {
            // Folder entries end in a slash, which is trimmed before the last part is cut off:
            // "Zentrova.app/Contents/" gives "Zentrova.app/", and a top-level entry gives an empty
            // parent and is not checked.
            var parent = path.TrimEnd('/');
            parent = parent.Contains('/') ? parent[..parent.LastIndexOf('/')] + "/" : "";
            if (parent.Length > 0)
            {
                // IndexOf gives -1 for a parent with no entry, so the lower bound catches a
                // missing folder and the second comparison a late one.
                Assert.True(order.IndexOf(parent) is >= 0 and var at && at < order.IndexOf(path), $"{parent} does not come before {path}");
                Assert.Equal((Executable, true), byPath[parent]);
            }
        }
    }

    private string Published(string executable, string[] natives)
    {
        var folder = Path.Combine(_folder, "published");
        // Creates the publish folder along with the font folder; WriteAllText would fail without
        // them.
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Fonts"));
        foreach (var name in natives.Append(executable))
        {
            File.WriteAllText(Path.Combine(folder, name), name);
            // Mode 0744: everyone may read, only the owner may run it. The archive is checked
            // against BundleFile's constants, not against this.
            File.SetUnixFileMode(Path.Combine(folder, name), (UnixFileMode)0b111_100_100);
        }
        foreach (var name in new[] { "Zentrova.dll", "Zentrova.pdb", "assets/Fonts/Quicksand-Bold.ttf" })
        {
            File.WriteAllText(Path.Combine(folder, name), name);
            // Mode 0600, readable by the owner alone, so a mode copied from disk would keep other
            // users from reading the game's files.
            File.SetUnixFileMode(Path.Combine(folder, name), (UnixFileMode)0b110_000_000);
        }
        return folder;
    }

    private static List<(string Path, UnixFileMode Mode, bool Folder)> ReadTar(string archive)
    {
        var entries = new List<(string, UnixFileMode, bool)>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // GetNextEntry returns null at the end of the archive.
        while (tar.GetNextEntry() is { } entry)
        {
            entries.Add((entry.Name, entry.Mode, entry.EntryType == TarEntryType.Directory));
        }
        return entries;
    }

    private static List<(string Path, UnixFileMode Mode, bool Folder)> ReadZip(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // A zip made for Unix keeps the file mode in the upper 16 bits. A folder with mode 0755
        // has 0x41ED there: the low nine bits, 0x1ED, are the permissions, and 0x4000 under the
        // mask 0xF000 marks a directory. The masks also drop the sign bits that the shift copies
        // in. ToList reads the entries before the zip is closed.
        return zip.Entries.Select(e => (e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF), ((e.ExternalAttributes >> 16) & 0xF000) == 0x4000)).ToList();
    }
}
