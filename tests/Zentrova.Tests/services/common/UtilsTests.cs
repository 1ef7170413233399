/*
 * Checks the small static helpers for parsing numbers, hashing, time stamps, calendar days and
 * HTML colours. Their results are compared directly, except that the time helpers take "now" from
 * the runtime's Clock, which the test replaces first, and that some helpers also write a log line,
 * which is looked up in EngineLog.
 */
using QV.common;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Timing;

namespace Zentrova.Tests.services.common;

public sealed class UtilsTests
{
    private readonly Runtime _runtime = new(new SeededRandom(1));

    public UtilsTests() => EngineLog.EchoToConsole = false;

    /// <summary>
    /// Text that is not a whole int gives the default and does not throw: "4.5" is not cut to 4,
    /// and 99999999999 lies above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("42", 7, 42)]
    [InlineData("-3", 7, -3)]
    [InlineData("4.5", 7, 7)]
    [InlineData("", 7, 7)]
    [InlineData(null, 7, 7)]
    [InlineData("99999999999", 7, 7)]
    public void ParserInt_gives_the_number_or_the_default(string? text, int defVal, int expected) =>
        Assert.Equal(expected, Utils.ParserInt(text, defVal));

    /// <summary>
    /// "é" takes two bytes in UTF-8 but one in Latin-1, so this row fails if the text is encoded
    /// any other way.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5Sum_is_the_lowercase_hex_digest_of_the_UTF8_bytes(string text, string expected) =>
        Assert.Equal(expected, Utils.Md5Sum(text));

    [Fact]
    public void Time_stamps_are_whole_UTC_seconds_and_turn_back_into_the_same_local_time()
    {
        // A fixed clock makes the stamp predictable. The time has no fraction of a second, so
        // nothing is lost when it is turned into whole seconds and back.
        var now = new DateTime(2026, 12, 24, 15, 30, 45, DateTimeKind.Local);
        _runtime.Clock = new Clock(() => now);

        var stamp = TimerUtils.GetTimeStamp();

        Assert.Equal(new DateTimeOffset(now).ToUnixTimeSeconds(), stamp);
        Assert.Equal(stamp, Utils.GetUnixTime());
        Assert.Equal(now, TimerUtils.UnixTimeStampToDateTime(stamp));
        Assert.Equal(now.Date, TimerUtils.UnixTimeStampToShortDateTime(stamp));
    }

    /// <summary>
    /// Dates are compared, not elapsed hours: two minutes across midnight count as 1, and 30
    /// December 10:00 to 2 January 09:00 counts as 3 although it is an hour short of three full
    /// days.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 23:59", "2026-12-25 00:01", 1)]
    [InlineData("2026-12-24 00:00", "2026-12-24 23:59", 0)]
    [InlineData("2026-12-30 10:00", "2027-01-02 09:00", 3)]
    [InlineData("2026-12-25 10:00", "2026-12-24 10:00", -1)]
    public void CompareIntervalDays_counts_calendar_days(string from, string date, int days)
    {
        var a = DateTime.Parse(from, System.Globalization.CultureInfo.InvariantCulture);
        var b = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(days, TimerUtils.CompareIntervalDays(a, b));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("CompareDateTimeIntervalDays from:") && l.EndsWith(",days:" + days));
    }

    /// <summary>
    /// The leading # is optional, and six digits without an alpha pair give an opaque colour, with
    /// alpha 0xFF.
    /// </summary>
    [Theory]
    [InlineData("#51C5C1", 0x51, 0xC5, 0xC1, 0xFF)]
    [InlineData("#38FF7BFF", 0x38, 0xFF, 0x7B, 0xFF)]
    [InlineData("A9A9A9", 0xA9, 0xA9, 0xA9, 0xFF)]
    public void An_html_colour_is_parsed(string text, int r, int g, int b, int a) =>
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), UIUtils.ColorWithHtmlStr(text).ToBytes());

    [Theory]
    [InlineData("#12345")]
    [InlineData("red")]
    [InlineData(null)]
    public void A_bad_colour_text_is_opaque_black_and_a_warning(string? text)
    {
        Assert.Equal(Color.Black, UIUtils.ColorWithHtmlStr(text));
        // "[warning] " is ten characters long, so comparing the line with that prefix plus l[10..]
        // tests that the line begins with it.
        Assert.Contains(EngineLog.Recent(), l => l == "[warning] " + l[10..] && l.EndsWith("Parse html color str : " + text + " error!"));
    }
}
