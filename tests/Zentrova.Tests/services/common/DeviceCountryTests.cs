/*
 * Checks how a country is taken from POSIX locale text and how that country decides whether ads
 * are restricted. The first two tests pass their input in as arguments. The last one hands an
 * OutsideWorld to a new Runtime and then asks a static method that takes no arguments, so the
 * handover has to come first.
 */
using QV.common;
using QV.world;
using Zentrova.Engine.Core;

namespace Zentrova.Tests.services.common;

public class DeviceCountryTests
{
    /// <summary>
    /// Encoding and modifier are cut off and the territory is upper-cased, so "pt_br.utf8" gives
    /// BR. "es_419" yields no country because its region is three digits, not two letters.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", "GB")]
    [InlineData("de_DE", "DE")]
    [InlineData("pt_br.utf8", "BR")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("ca_ES.UTF-8@valencia", "ES")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("en", "")]
    [InlineData("es_419.UTF-8", "")]
    [InlineData("en_", "")]
    public void The_country_is_the_locales_two_letter_territory(string locale, string expected) =>
        Assert.Equal(expected, DeviceCountry.TerritoryOf(locale));

    /// <summary>
    /// A null variable falls through to the next one, but "C" counts as set: with LC_ALL "C" the GB
    /// in LANG is not consulted.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_GB.UTF-8", "FR")]
    [InlineData(null, "de_DE.UTF-8", "en_GB.UTF-8", "DE")]
    [InlineData("", "", "en_GB.UTF-8", "GB")]
    [InlineData("C", null, "en_GB.UTF-8", "")]
    [InlineData(null, null, null, "")]
    public void LC_ALL_wins_over_LC_MESSAGES_which_wins_over_LANG(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, DeviceCountry.FromLocale(name => environment[name]));
    }

    [Theory]
    [InlineData("US", true)]
    [InlineData("GB", true)]
    [InlineData("DE", true)]
    [InlineData("SE", true)]
    [InlineData("BR", false)]
    [InlineData("CH", false)]
    [InlineData("", false)]
    public void The_ad_restricted_area_is_the_US_GB_and_the_EU(string country, bool restricted)
    {
        new OutsideWorld { Country = country }.HandTo(new Runtime(new SeededRandom(1)));

        Assert.Equal(restricted, Utils.IsAdRestrictArea());
    }
}
