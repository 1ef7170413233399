using System.Globalization;
using QV.common;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.analytics;

/// <summary>
/// Lifetime milestones: the first game, the number of completed games and the days since the first game. Each
/// milestone event is sent at most once per install; its name is kept as a flag.
/// </summary>
public sealed class QVGameAnalytics
{
    public const string Key_LastGameComplete = "LastGameComplete";
    public const string Key_FirstGameStart = "First_Game_Start";
    public const string Key_FirstGameLogin = "FirstGameLogin";
    public const string First_Game_Start = "First_Game_Start";

    private static readonly Dictionary<int, (string Name, bool Dimension)> CompleteMilestones = new()
    {
        [1] = ("First_Game_Complete", false),
        [2] = ("Game_Complete_2", false),
        [3] = ("Game_Complete_3", false),
        [5] = ("Game_Complete_5", true),
        [10] = ("Game_Complete_10", true),
        [15] = ("Game_Complete_15", true),
        [20] = ("Game_Complete_20", true),
        [30] = ("Game_Complete_30", true),
    };

    private static readonly long LatestSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    public DateTime? firstGameLogin;
    public int lastGameComplete;
    public bool firstGameStart;

    public QVGameAnalytics()
    {
        lastGameComplete = QVPlayerPrefs.GetInt(Key_LastGameComplete, 0);
        firstGameStart = QVPlayerPrefs.GetBool(Key_FirstGameStart, false);
        firstGameLogin = ReadFirstGameLogin();
    }

    /// <summary>The day of the first game; a stored value that is no time in seconds is set aside, as a record would be.</summary>
    private static DateTime? ReadFirstGameLogin()
    {
        var login = QVPlayerPrefs.GetString(Key_FirstGameLogin, "");
        if (login.Length == 0)
        {
            return null;
        }
        if (long.TryParse(login, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && seconds <= LatestSeconds)
        {
            return DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;
        }
        UnreadableRecords.SetAside(QVPlayerPrefs.Store, Key_FirstGameLogin, "\"" + login + "\" is no time in seconds since 1970");
        return null;
    }

    private static AnalyticsManager Manager => AnalyticsManager.Instance!;

    /// <summary>The first level start of the install: the event, and the day it happened. True when it was the first.</summary>
    public bool LogFirstGameStart()
    {
        if (firstGameStart)
        {
            return false;
        }
        firstGameStart = true;
        QVPlayerPrefs.SaveBool(Key_FirstGameStart, true);
        Manager.OnEvent(First_Game_Start);
        var now = WallClock.Now;
        firstGameLogin = now;
        QVPlayerPrefs.SaveString(Key_FirstGameLogin, new DateTimeOffset(now).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>One more completed game; the 1st, 2nd, 3rd, 5th, 10th, 15th, 20th and 30th are milestones.</summary>
    public void LogEventGameComplete()
    {
        if (!firstGameStart)
        {
            return;
        }
        lastGameComplete++;
        QVPlayerPrefs.SaveInt(Key_LastGameComplete, lastGameComplete);
        QVLog.Debug(AnalyticsManager.Tag, "SaveGameCompleteTimes : " + lastGameComplete);
        if (!CompleteMilestones.TryGetValue(lastGameComplete, out var milestone) || !SendOnce(milestone.Name, null))
        {
            return;
        }
        if (milestone.Dimension)
        {
            Manager.SetCustomDimension01(milestone.Name, true);
        }
    }

    /// <summary>The login day counted from the first game: day 2 to 6 each, then 7, 14, 30, 60 and 90 as steps.</summary>
    public void LogEventDayLogin()
    {
        var now = WallClock.Now;
        var days = TimerUtils.CompareIntervalDays(firstGameLogin ?? now, now);
        if (DayLoginEvent(days) is { } name)
        {
            SendOnce(name, days + 1);
        }
    }

    /// <summary>The event of a login <paramref name="days"/> whole days after the first; none on the first day.</summary>
    public static string? DayLoginEvent(int days) => (days + 1) switch
    {
        <= 1 => null,
        var day and <= 6 => "day" + day + "_login",
        <= 13 => "day7_login",
        <= 29 => "day14_login",
        <= 59 => "day30_login",
        <= 89 => "day60_login",
        _ => "day90_login",
    };

    /// <summary>"MainLevel_{0:D2}": group 1 up to level 500, then one group per 500 levels.</summary>
    public static string GetLevelGroupKey(int level) =>
        string.Format(CultureInfo.InvariantCulture, "MainLevel_{0:D2}", level <= 500 ? 1 : level / 500 + 1);

    public static string GetLevelIndexKey(int level) => string.Format(CultureInfo.InvariantCulture, "L{0:D5}", level);

    /// <summary>The level as analytics names it, for example MainLevel_01:L00012.</summary>
    public static string GetLevelEventKey(int level) => GetLevelGroupKey(level) + ":" + GetLevelIndexKey(level);

    private static bool SendOnce(string name, int? value)
    {
        if (QVPlayerPrefs.GetBool(name, false))
        {
            return false;
        }
        QVPlayerPrefs.SaveBool(name, true);
        if (value is { } v)
        {
            Manager.OnEvent(name, v);
        }
        else
        {
            Manager.OnEvent(name);
        }
        return true;
    }
}
