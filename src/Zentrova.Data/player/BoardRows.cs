namespace Zentrova.player;

/// <summary>Board cells by row, as the saved games keep them: never shared with the live board.</summary>
public static class BoardRows
{
    public static List<List<int>> Copy(IEnumerable<IEnumerable<int>> rows) => [.. rows.Select(r => r.ToList())];

    public static void ReplaceWithCopy(List<List<int>> target, IEnumerable<IEnumerable<int>> rows)
    {
        var copy = Copy(rows);
        target.Clear();
        target.AddRange(copy);
    }
}
