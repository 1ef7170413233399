namespace Zentrova.LiveOps.Storage;

/// <summary>Which events the dashboard sums: UTC days from and to (inclusive, null for open) and one game version (null for all).</summary>
internal sealed record DashboardFilter(int? FromDay, int? ToDay, string? Version)
{
    public static DashboardFilter All { get; } = new(null, null, null);
}

internal sealed record LevelRow(int Level, LevelCounts Counts)
{
    /// <summary>Fails per start (more than 1 when continued games are lost again), null before any start.</summary>
    public double? FailRate => Counts.Starts == 0 ? null : Counts.Fails / (double)Counts.Starts;

    public double? MeanTurns => Counts.TurnGames == 0 ? null : Counts.Turns / (double)Counts.TurnGames;
}

/// <summary>Installs of the range, and how many of them started level 1, 10, 20 and unlocked endless.</summary>
internal sealed record Funnel(long Installs, long Level1, long Level10, long Level20, long Endless);

/// <summary>The installs first seen on a day, and how many came back one and seven days later (null: not yet known).</summary>
internal sealed record RetentionRow(int Day, long Installs, long? Day1, long? Day7);

internal sealed record TallyRow(string Direction, string What, Tally Tally);

internal sealed record AdRow(string Form, string Action, long Events);

internal sealed record PurchaseRow(string Item, string Currency, Tally Tally);

internal sealed record DayRow(int Day, long Events);

internal sealed record DashboardData(
    IReadOnlyList<DayRow> Days,
    IReadOnlyList<LevelRow> Levels,
    Funnel Funnel,
    IReadOnlyList<RetentionRow> Retention,
    IReadOnlyList<TallyRow> Coins,
    IReadOnlyList<AdRow> Ads,
    IReadOnlyList<PurchaseRow> Purchases,
    IReadOnlyList<string> Versions);
