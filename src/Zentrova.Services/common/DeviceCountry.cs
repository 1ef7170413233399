using Zentrova.Engine.Core;

namespace QV.common;

/// <summary>
/// The device's country: the one given with the executable's "--country" option, else the territory of the locale
/// ("en_GB.UTF-8" gives "GB"), looked up in LC_ALL, LC_MESSAGES, then LANG as the C library does, else the region
/// of the system's settings (<see cref="SystemRegion"/>). "C", "POSIX" and a locale without a territory name no
/// country; with no region either, the country is empty.
/// </summary>
public static class DeviceCountry
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The current runtime's device country: the one it was handed (two capital letters), else from the locale or the system's region.</summary>
    public static string Current =>
        (Runtime.HasCurrent ? DeviceWorld.Of(Runtime.Current).Country : null)
        ?? (FromLocale(Environment.GetEnvironmentVariable) is { Length: > 0 } fromLocale ? fromLocale : SystemRegion.Country);

    /// <summary>The territory of the first locale variable that is set, upper-cased; empty when there is none.</summary>
    public static string FromLocale(Func<string, string?> environment)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return TerritoryOf(value);
            }
        }
        return "";
    }

    /// <summary>"language_TERRITORY.codeset@modifier" → "TERRITORY" when it is two letters, else empty.</summary>
    public static string TerritoryOf(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var cut = name.IndexOf('_');
        if (cut < 0)
        {
            return "";
        }
        var territory = name[(cut + 1)..];
        return IsCountryCode(territory) ? territory.ToUpperInvariant() : "";
    }

    /// <summary>Two ASCII letters, either case.</summary>
    public static bool IsCountryCode(string text) => text.Length == 2 && text.All(char.IsAsciiLetter);
}
