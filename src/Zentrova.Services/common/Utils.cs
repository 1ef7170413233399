using System.Security.Cryptography;
using System.Text;
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>The kit's small shared helpers: time stamps, numbers, hashes and where the device is.</summary>
public static class Utils
{
    /// <summary>Where ads for children are restricted: the player is asked for an age first.</summary>
    public static readonly IReadOnlyList<string> RestrictedAreas = new[]
    {
        "US", "GB", "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    };

    // A tablet's screen is squarer than a phone's: 3:4 and 10:16 against 9:16 and narrower.
    private const float TabletMinAspect = 0.6f;

    public static int GetRandomInt(int max) => Runtime.Current.Random.Range(0, max);

    public static int GetTimeStamp() => TimerUtils.GetTimeStamp();

    public static int GetUnixTime() => TimerUtils.GetUnixTime();

    public static int ParserInt(string? text, int defVal) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : defVal;

    /// <summary>Lowercase hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351:Do Not Use Broken Cryptographic Algorithms",
        Justification = "Names the cross-promotion's cached files by their URL, as the campaign cache's layout asks; nothing is secured by it.")]
    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static string GetCountry() => DeviceCountry.Current;

    /// <summary>
    /// Leaves the app from its quit dialogs. A phone sends it to the background; on the desktop that is no way to
    /// leave, so the game ends: the host stops, the saves are flushed, and the process exits with code 0.
    /// </summary>
    public static void SentToBack() => Runtime.Current.Quit();

    public static bool IsAdRestrictArea()
    {
        var countryCode = GetCountry();
        var restricted = countryCode.Length > 0 && RestrictedAreas.Contains(countryCode);
        QVLog.Debug("AdSdk Utils, countryCode: " + countryCode + ", IsAdRestrictArea: " + restricted);
        return restricted;
    }

    public static bool IsTabletDevice()
    {
        var (width, height) = Runtime.Current.ScreenSize;
        return Math.Min(width, height) >= TabletMinAspect * Math.Max(width, height);
    }
}
