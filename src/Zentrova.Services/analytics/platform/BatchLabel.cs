using System.Text;
using System.Text.Json;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.analytics.platform;

/// <summary>
/// What every batch posted to the collector names: this install (a random id kept in the analytics folder, nothing
/// personal), the game's version and the system it runs on, so the operator counts installs and versions.
/// </summary>
public sealed record BatchLabel(string Install, string Version, string Platform)
{
    public const string FileName = "install-id";

    /// <summary>The label of the install whose analytics live in <paramref name="analyticsFolder"/>; its id is made on first use.</summary>
    public static BatchLabel Of(string analyticsFolder) => new(InstallId(analyticsFolder), GameInfo.Version, PlatformName());

    /// <summary>The start of a batch's JSON, up to and with the opening of its events array.</summary>
    public byte[] Prefix() => Encoding.UTF8.GetBytes("{\"install\":" + JsonSerializer.Serialize(Install) + ",\"version\":" + JsonSerializer.Serialize(Version)
        + ",\"platform\":" + JsonSerializer.Serialize(Platform) + ",\"events\":[");

    public static string PlatformName() =>
        OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "other";

    /// <summary>
    /// The id kept in the folder, or a new one written there (a temporary file renamed into place, so a kill never
    /// leaves half an id). A folder that cannot keep it gives this run an id of its own.
    /// </summary>
    private static string InstallId(string analyticsFolder)
    {
        var path = Path.Combine(analyticsFolder, FileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } kept && kept.All(char.IsAsciiHexDigit))
            {
                return kept;
            }
            var made = Guid.NewGuid().ToString("N");
            var temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                file.Write(Encoding.ASCII.GetBytes(made + "\n"));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning(EventJournal.Tag, "cannot keep the install id in " + analyticsFolder + " (" + e.Message + "); this run names an id of its own");
            return Guid.NewGuid().ToString("N");
        }
    }
}
