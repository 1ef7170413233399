using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The seven-day login counter: one step per new login day, the seventh followed by the first.</summary>
public sealed class DataLogin : Singleton<DataLogin>
{
    public const int CalendarDays = 7;

    /// <summary>Coins granted on each calendar position, 1 to 7 (index 0 is position 1).</summary>
    public static readonly IReadOnlyList<int> DailyRewardCoins = [25, 50, 50, 75, 100, 100, 200];

    private SevenDaysLogin sevenDaysLogin = new();

    protected override void Awake() => Init();

    // The default's "yesterday" makes the very first start a new day.
    public void Init()
    {
        var loaded = GameSaveData.Instance?.LoadOrSetAside<SevenDaysLogin>(StorageKeys.SevenDaysLogin);
        sevenDaysLogin = loaded is null
            ? new SevenDaysLogin { currentLoginDate = WallClock.Now.Day - 1, continuousLoginDays = 0 }
            : Repaired(loaded);
        Save();
    }

    // Day 0 is the first start's "yesterday" on the first of a month; position 0 is a counter that never advanced.
    private static SevenDaysLogin Repaired(SevenDaysLogin login)
    {
        var repair = new RecordRepair(StorageKeys.SevenDaysLogin);
        login.currentLoginDate = repair.Clamp(nameof(SevenDaysLogin.currentLoginDate), login.currentLoginDate, 0, 31);
        login.continuousLoginDays = repair.Clamp(nameof(SevenDaysLogin.continuousLoginDays), login.continuousLoginDays, 0, CalendarDays);
        return login;
    }

    /// <summary>
    /// True, advancing the counter, when today's day of the month differs from the last login day's. Only the day
    /// of the month is compared, and a missed day does not reset the counter.
    /// </summary>
    public bool isNewDay()
    {
        var d = WallClock.Now.Day;
        if (d == sevenDaysLogin.currentLoginDate)
        {
            return false;
        }
        sevenDaysLogin.currentLoginDate = d;
        sevenDaysLogin.continuousLoginDays = sevenDaysLogin.continuousLoginDays >= CalendarDays ? 1 : sevenDaysLogin.continuousLoginDays + 1;
        Save();
        return true;
    }

    public int GetContinuousLoginDays() => sevenDaysLogin.continuousLoginDays;

    /// <summary>The calendar's seven states for the daily-login dialog: 2 collected, 1 today, 0 to come.</summary>
    public static int[] CalendarStates(int continuousLoginDays) =>
        [.. Enumerable.Range(1, CalendarDays).Select(p => p < continuousLoginDays ? 2 : p == continuousLoginDays ? 1 : 0)];

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.SevenDaysLogin, sevenDaysLogin);
}
