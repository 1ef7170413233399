using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>Unix time stamps and calendar days, on the game's wall clock.</summary>
public static class TimerUtils
{
    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static int GetTimeStamp() => DateTimeToUnixTimeStamp(WallClock.UtcNow);

    public static int GetUnixTime() => GetTimeStamp();

    /// <summary>The local time <paramref name="seconds"/> after 1970-01-01 00:00 UTC.</summary>
    public static DateTime UnixTimeStampToDateTime(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();

    /// <summary>Local midnight of the day <paramref name="seconds"/> falls on.</summary>
    public static DateTime UnixTimeStampToShortDateTime(long seconds) => UnixTimeStampToDateTime(seconds).Date;

    /// <summary>Whole calendar days from the day of <paramref name="from"/> to the day of <paramref name="date"/>.</summary>
    public static int CompareIntervalDays(DateTime from, DateTime date)
    {
        var days = (int)(date.Date - from.Date).TotalDays;
        QVLog.Debug("CompareDateTimeIntervalDays from:" + from + ",data:" + date + ",days:" + days);
        return days;
    }

    public static int DateTimeToUnixTimeStamp(DateTime dt) => (int)new DateTimeOffset(dt.ToUniversalTime()).ToUnixTimeSeconds();
}
