using System.Globalization;
using Zentrova.player;

namespace QV.purchasing;

/// <summary>One row of the shop's catalogue.</summary>
public sealed class DataIAPItem
{
    public string Id { get; init; } = "";
    public string Title { get; init; } = "";

    /// <summary>The coin items show it as their bonus text.</summary>
    public string Desc { get; init; } = "";

    /// <summary>A reward type number: coin pack, new-user, daily or pop-up pack, remove ads.</summary>
    public int Type { get; init; }

    /// <summary>1: got by watching a rewarded video; 2: bought in the store.</summary>
    public int Mode { get; init; }

    public int Count { get; init; }
    public List<QVReward> Rewards { get; init; } = new();

    public string? PriceStr => DataIAPManager.Instance!.GetPriceStr(Id);

    public string? InitialPriceStr => PriceStr;

    /// <summary>A catalogue row: every value read as text, numbers that are not decimal integers as 0.</summary>
    public static DataIAPItem FromRow(IReadOnlyDictionary<string, object> row) => new()
    {
        Id = Text(row, "id"),
        Title = Text(row, "title"),
        Desc = Text(row, "desc"),
        Type = Number(row, "type"),
        Mode = Number(row, "mode"),
        Count = Number(row, "count"),
        Rewards = QVReward.ParseRewardList(Text(row, "rewards")) ?? new List<QVReward>(),
    };

    private static string Text(IReadOnlyDictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";

    private static int Number(IReadOnlyDictionary<string, object> row, string column) =>
        int.TryParse(Text(row, column), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
