namespace Zentrova.LiveOps.Storage;

/// <summary>What one level's row adds up: starts, wins, fails, continues, and the turns of the games that reported them.</summary>
internal record struct LevelCounts(long Starts, long Wins, long Fails, long Continues, long TurnGames, long Turns)
{
    public static LevelCounts operator +(LevelCounts a, LevelCounts b) =>
        new(a.Starts + b.Starts, a.Wins + b.Wins, a.Fails + b.Fails, a.Continues + b.Continues, a.TurnGames + b.TurnGames, a.Turns + b.Turns);
}

/// <summary>How often something happened and how much it came to (coins, props, cents).</summary>
internal record struct Tally(long Events, double Amount)
{
    public static Tally operator +(Tally a, Tally b) => new(a.Events + b.Events, a.Amount + b.Amount);
}

/// <summary>What is known of an install from its events: its first day, version and platform, the highest level started, whether it unlocked endless.</summary>
internal record struct InstallFacts(int FirstDay, string Version, string Platform, int MaxLevel, bool Endless)
{
    /// <summary>The earlier first day (with its version and platform), the higher level, endless once unlocked.</summary>
    public readonly InstallFacts Merge(InstallFacts other)
    {
        var first = other.FirstDay < FirstDay ? other : this;
        return new InstallFacts(first.FirstDay, first.Version, first.Platform, Math.Max(MaxLevel, other.MaxLevel), Endless || other.Endless);
    }
}

/// <summary>
/// The additions that newly stored events make to the summary tables, per day and game version, gathered for one
/// transaction so that each summary row is written once per transaction however many events touch it.
/// </summary>
internal sealed class Rollup
{
    public Dictionary<(int Day, string Version), long> Daily { get; } = new();

    public Dictionary<(int Day, string Version, int Level), LevelCounts> Levels { get; } = new();

    /// <summary>Direction is "earned" or "spent"; what is the source or the sink.</summary>
    public Dictionary<(int Day, string Version, string Direction, string What), Tally> Coins { get; } = new();

    public Dictionary<(int Day, string Version, string Form, string Action), long> Ads { get; } = new();

    public Dictionary<(int Day, string Version, string Item, string Currency), Tally> Purchases { get; } = new();

    public Dictionary<string, InstallFacts> Installs { get; } = new(StringComparer.Ordinal);

    public HashSet<(string Install, int Day)> InstallDays { get; } = new();

    public int Events { get; private set; }

    public void CountEvent(int day, string version)
    {
        Events++;
        Add(Daily, (day, version), 1);
    }

    public void AddLevel(int day, string version, int level, LevelCounts counts) =>
        Levels[(day, version, level)] = Levels.GetValueOrDefault((day, version, level)) + counts;

    public void AddCoins(int day, string version, string direction, string what, double amount) =>
        Coins[(day, version, direction, what)] = Coins.GetValueOrDefault((day, version, direction, what)) + new Tally(1, amount);

    public void AddAd(int day, string version, string form, string action) => Add(Ads, (day, version, form, action), 1);

    public void AddPurchase(int day, string version, string item, string currency, double cents) =>
        Purchases[(day, version, item, currency)] = Purchases.GetValueOrDefault((day, version, item, currency)) + new Tally(1, cents);

    public void SeeInstall(string install, int day, InstallFacts facts)
    {
        Installs[install] = Installs.TryGetValue(install, out var known) ? known.Merge(facts) : facts;
        InstallDays.Add((install, day));
    }

    private static void Add<TKey>(Dictionary<TKey, long> map, TKey key, long count) where TKey : notnull =>
        map[key] = map.GetValueOrDefault(key) + count;
}
