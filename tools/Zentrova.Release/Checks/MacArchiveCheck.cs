/*
 * Reads the bundle straight from the zip, without unpacking or running it. The Info.plist comes
 * first, because the names of the executable and the icon are taken from it, and the check ends if
 * it is missing. The executable is then read as a Mach-O image and the icon as an icns file by the
 * small parsers below. Later findings do not stop one another, so one run reports as many as it
 * can.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Zentrova.Release.Bundles;
using Zentrova.Release.Icons;
using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Checks;

/// <summary>
/// Checks the macOS archive's .app without a Mac: the Info.plist's id, version, executable and icon; the executable
/// kept executable, built for the right processor and signed (Apple silicon runs nothing unsigned); the icon file's
/// sizes; the native libraries.
/// </summary>
public static class MacArchiveCheck
{
    /// <summary>
    /// Compared with a little-endian read, so the file has to begin with the bytes CF FA ED FE.
    /// </summary>
    private const uint MachO64 = 0xFEEDFACF;
    private const uint CodeSignature = 0x1D;

    public static void Run(string archive, ReleaseTarget target, CheckReport report)
    {
        using var zip = ZipFile.OpenRead(archive);
        var contents = MacBundle.App + "/Contents/";
        var plistEntry = zip.GetEntry(contents + "Info.plist");
        if (!report.Expect(plistEntry is not null, MacBundle.App + " has Contents/Info.plist", () => "missing"))
        {
            return;
        }
        var plist = ReadPlist(plistEntry!);
        string Key(string name) => plist.GetValueOrDefault(name, "");
        report.Expect(Key("CFBundleIdentifier") == ReleaseInfo.AppId && Key("CFBundleShortVersionString") == ReleaseInfo.Version
            && Key("CFBundleVersion") == ReleaseInfo.Version && Key("CFBundlePackageType") == "APPL",
            "Info.plist has the bundle id and the version", () => string.Join(", ", plist.Select(p => p.Key + "=" + p.Value)));

        var exe = zip.GetEntry(contents + "MacOS/" + Key("CFBundleExecutable"));
        if (report.Expect(exe is not null, "the executable the Info.plist names is there", () => $"no MacOS/{Key("CFBundleExecutable")}"))
        {
            // The upper 16 bits of the zip's external attributes hold the Unix mode, and the mask
            // keeps its nine permission bits. A regular file with mode 755 has 0x81ED there, which
            // becomes 0x1ED. An entry stored without a Unix mode gives 0 and fails.
            var mode = (UnixFileMode)((exe!.ExternalAttributes >> 16) & 0x1FF);
            report.Expect((mode & UnixFileMode.UserExecute) != 0, "the executable keeps its executable bit", () => $"its mode is {mode}");
            var image = Read(exe);
            // These are the Mach-O processor types for 64-bit ARM and 64-bit Intel; any runtime
            // not ending in "arm64" is taken as Intel.
            var cpu = target.Rid.EndsWith("arm64", StringComparison.Ordinal) ? 0x0100000Cu : 0x01000007u;
            report.Expect(image.Length > 32 && U32(image, 0) == MachO64 && U32(image, 4) == cpu, $"the executable is a Mach-O for {target.Rid}",
                () => $"magic {U32(image, 0):X8}, processor {U32(image, 4):X8}");
            // Looks for the load command that points to a signature; the signature's contents are
            // not examined.
            report.Expect(LoadCommands(image).Contains(CodeSignature), "the executable is signed", () => "it has no code signature");
        }

        var iconName = Key("CFBundleIconFile");
        // The plist may name the icon with or without its extension: "Icon" and "Icon.icns" both
        // lead to Resources/Icon.icns.
        var icon = zip.GetEntry(contents + "Resources/" + (iconName.EndsWith(".icns", StringComparison.Ordinal) ? iconName : iconName + ".icns"));
        if (report.Expect(icon is not null, "the icon the Info.plist names is there", () => $"no Resources/{iconName}"))
        {
            var types = IcnsTypes(Read(icon!));
            // The expected types come from the table that IcnsFile writes from, so a size added
            // there is also demanded here.
            report.Expect(IcnsFile.Pictures.All(p => types.Contains(p.Type)), "the icon has every size from 16 to 1024",
                () => "it has " + string.Join(" ", types));
        }
        foreach (var library in NativeLibraries.Required(DesktopSystem.MacOS))
        {
            report.Expect(zip.GetEntry(contents + "MacOS/" + library) is not null, "carries " + library, () => "missing");
        }
    }

    private static Dictionary<string, string> ReadPlist(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var dict = XDocument.Load(stream, LoadOptions.None).Root?.Element("dict");
        var items = dict?.Elements().ToList() ?? new List<XElement>();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A plist dict alternates key and value elements, hence the step of two; a last key
        // without a value is dropped. An empty or missing dict gives no values, and the checks
        // then see empty strings.
        for (var i = 0; i + 1 < items.Count; i += 2)
        {
            // Booleans are empty elements whose name is the value, so <true/> is stored as "true".
            values[items[i].Value] = items[i + 1].Name.LocalName is "true" or "false" ? items[i + 1].Name.LocalName : items[i + 1].Value;
        }
        return values;
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static List<uint> LoadCommands(byte[] image)
    {
        var commands = new List<uint>();
        // The load commands follow the 64-bit header, which is 32 bytes long and holds their count
        // at offset 16.
        var at = 32;
        for (var i = 0; i < U32(image, 16) && at + 8 <= image.Length; i++)
        {
            commands.Add(U32(image, at));
            // The second field of a command is its whole size, including these 8 bytes, so adding
            // it leads to the next command.
            at += (int)U32(image, at + 4);
        }
        return commands;
    }

    private static List<string> IcnsTypes(byte[] file)
    {
        var types = new List<string>();
        // The header must state the file's exact length, so a truncated icon yields no types and
        // fails the size check.
        if (file.Length < 8 || System.Text.Encoding.ASCII.GetString(file, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
        {
            return types;
        }
        // An entry's length includes its own 8-byte header: one at 8 with length 108 is followed
        // by the next at 116.
        for (var at = 8; at + 8 <= file.Length; at += BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4)))
        {
            types.Add(System.Text.Encoding.ASCII.GetString(file, at, 4));
        }
        return types;
    }

    /// <summary>
    /// Gives 0 past the end, so a short executable fails the comparisons and its failure message
    /// can still be built.
    /// </summary>
    private static uint U32(byte[] data, int at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at)) : 0;
}
