using System.Runtime.InteropServices;
using System.Text;

namespace QV.common;

/// <summary>
/// The country of the region set in the system's own settings, for where the locale's variables name none: the
/// Windows region (Settings, Time and language) and the macOS one (System Settings, Language and region). On Linux
/// the locale variables are the system's setting, so there is nothing more to read. Empty when none is known.
/// </summary>
public static partial class SystemRegion
{
    private const int NationClass = 16;
    private const int IsoTwoLetters = 4;
    private const uint Utf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    private static readonly Lazy<string> Read = new(ReadCountry);

    public static string Country => Read.Value;

    private static string ReadCountry()
    {
        try
        {
            var code = OperatingSystem.IsWindows() ? WindowsRegion() : OperatingSystem.IsMacOS() ? MacRegion() : "";
            return DeviceCountry.IsCountryCode(code) ? code.ToUpperInvariant() : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    private static unsafe string WindowsRegion()
    {
        var nation = GetUserGeoID(NationClass);
        var name = stackalloc char[8];
        var length = GetGeoInfoW(nation, IsoTwoLetters, name, 8, 0);
        return length > 1 ? new string(name, 0, length - 1) : "";
    }

    /// <summary>The current locale's identifier ("en_GB") has the region as its territory.</summary>
    private static unsafe string MacRegion()
    {
        var locale = CFLocaleCopyCurrent();
        if (locale == IntPtr.Zero)
        {
            return "";
        }
        try
        {
            var buffer = stackalloc byte[64];
            return CFStringGetCString(CFLocaleGetIdentifier(locale), buffer, 64, Utf8)
                ? DeviceCountry.TerritoryOf(Encoding.UTF8.GetString(buffer, new ReadOnlySpan<byte>(buffer, 64).IndexOf((byte)0)))
                : "";
        }
        finally
        {
            CFRelease(locale);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial int GetUserGeoID(int geoClass);

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetGeoInfoW(int location, int geoType, char* data, int length, ushort language);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyCurrent();

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleGetIdentifier(IntPtr locale);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(IntPtr text, byte* buffer, int length, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
