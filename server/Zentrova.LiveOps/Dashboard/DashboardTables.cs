using System.Globalization;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>A value as the CSV file writes it and as the page shows it.</summary>
internal sealed record Cell(string Csv, string Shown)
{
    public static Cell Text(string text) => new(text, text);

    public static Cell Count(long count) => Text(count.ToString(CultureInfo.InvariantCulture));

    /// <summary>A fraction: 0.2500 in the file, 25.0% on the page; empty when unknown.</summary>
    public static Cell Rate(double? rate) =>
        rate is { } r ? new(r.ToString("0.0000", CultureInfo.InvariantCulture), r.ToString("0.0%", CultureInfo.InvariantCulture)) : new("", "-");

    public static Cell Mean(double? mean) =>
        mean is { } m ? new(m.ToString("0.00", CultureInfo.InvariantCulture), m.ToString("0.0", CultureInfo.InvariantCulture)) : new("", "-");

    public static Cell Amount(double amount) => Text(amount.ToString("0.##", CultureInfo.InvariantCulture));
}

/// <summary>One of the dashboard's tables: the page shows it and "/{Id}.csv" downloads it.</summary>
internal sealed record Table(string Id, string Title, IReadOnlyList<string> Headers, IReadOnlyList<IReadOnlyList<Cell>> Rows);

/// <summary>The dashboard's figures as tables, one definition for the page and the CSV files.</summary>
internal static class DashboardTables
{
    public static readonly string[] Ids = ["levels", "funnel", "retention", "coins", "ads", "purchases", "days"];

    public static Table Build(string id, DashboardData data) => id switch
    {
        "levels" => Levels(data.Levels),
        "funnel" => Funnel(data.Funnel),
        "retention" => Retention(data.Retention),
        "coins" => Coins(data.Coins),
        "ads" => Ads(data.Ads),
        "purchases" => Purchases(data.Purchases),
        "days" => Days(data.Days),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such table"),
    };

    public static Table Levels(IEnumerable<LevelRow> levels) => new("levels", "Levels", ["level", "plays", "fails", "fail rate", "mean turns"],
        levels.Select(l => (IReadOnlyList<Cell>)[Cell.Count(l.Level), Cell.Count(l.Counts.Starts), Cell.Count(l.Counts.Fails), Cell.Rate(l.FailRate), Cell.Mean(l.MeanTurns)]).ToList());

    public static IReadOnlyList<(string Step, long Installs)> FunnelSteps(Funnel f) =>
        [("installs", f.Installs), ("started level 1", f.Level1), ("started level 10", f.Level10), ("started level 20", f.Level20), ("unlocked endless", f.Endless)];

    private static Table Funnel(Funnel funnel) => new("funnel", "Funnel", ["step", "installs", "of all installs"],
        FunnelSteps(funnel).Select(s => (IReadOnlyList<Cell>)[Cell.Text(s.Step), Cell.Count(s.Installs),
            Cell.Rate(funnel.Installs == 0 ? null : s.Installs / (double)funnel.Installs)]).ToList());

    private static Table Retention(IEnumerable<RetentionRow> rows) => new("retention", "Retention by install day",
        ["install day", "installs", "day 1", "day 7", "day 1 rate", "day 7 rate"],
        rows.Select(r => (IReadOnlyList<Cell>)[Cell.Text(DayText(r.Day)), Cell.Count(r.Installs), Known(r.Day1), Known(r.Day7),
            Cell.Rate(r.Day1 is { } d1 && r.Installs > 0 ? d1 / (double)r.Installs : null),
            Cell.Rate(r.Day7 is { } d7 && r.Installs > 0 ? d7 / (double)r.Installs : null)]).ToList());

    private static Table Coins(IEnumerable<TallyRow> rows) => new("coins", "Coins earned and spent", ["direction", "source or sink", "events", "amount"],
        rows.Select(r => (IReadOnlyList<Cell>)[Cell.Text(r.Direction), Cell.Text(r.What), Cell.Count(r.Tally.Events), Cell.Amount(r.Tally.Amount)]).ToList());

    private static Table Ads(IEnumerable<AdRow> rows) => new("ads", "Ads and videos", ["form", "action", "events"],
        rows.Select(r => (IReadOnlyList<Cell>)[Cell.Text(r.Form), Cell.Text(r.Action), Cell.Count(r.Events)]).ToList());

    private static Table Purchases(IEnumerable<PurchaseRow> rows) => new("purchases", "Purchases", ["item", "currency", "purchases", "amount (cents)"],
        rows.Select(r => (IReadOnlyList<Cell>)[Cell.Text(r.Item), Cell.Text(r.Currency), Cell.Count(r.Tally.Events), Cell.Amount(r.Tally.Amount)]).ToList());

    private static Table Days(IEnumerable<DayRow> rows) => new("days", "Events per day", ["day", "events"],
        rows.Select(r => (IReadOnlyList<Cell>)[Cell.Text(DayText(r.Day)), Cell.Count(r.Events)]).ToList());

    private static Cell Known(long? count) => count is { } c ? Cell.Count(c) : new Cell("", "-");

    public static string DayText(int day) => DateOnly.FromDayNumber(DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber + day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static int? DayOf(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.DayNumber - DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber
            : null;
}
