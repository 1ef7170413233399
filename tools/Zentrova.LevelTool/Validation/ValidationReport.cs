/*
 * Collects the errors and pack summaries of a level check and prints them as text. Print writes
 * one table row per pack, then the errors, then a verdict that depends only on whether the error
 * list is empty.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zentrova.gameplay.board;

namespace Zentrova.LevelTool.Validation;

/// <summary>The rule breaks found in a level folder and the summary of each pack.</summary>
internal sealed partial class ValidationReport
{
    /// <summary>
    /// Caps the printed error lines, not the count: 130 errors give 100 lines, "... and 30 more
    /// errors" and "invalid: 130 errors".
    /// </summary>
    private const int ErrorsShown = 100;

    public List<string> Errors { get; } = [];

    public List<PackSummary> Packs { get; } = [];

    public void Print(TextWriter output)
    {
        var f = CultureInfo.InvariantCulture;
        output.WriteLine("pack  levels  rows (min-max)  bricks  total number  max  load (first 10 > last 10) | "
            + string.Join("  ", Enum.GetValues<ItemKind>().Select(Label)));
        foreach (var p in Packs)
        {
            // Each count is padded to the width of its heading, so a 7 under "add ball" takes
            // eight characters.
            var items = string.Join("  ", Enum.GetValues<ItemKind>().Select(k => p.Items[k].ToString(f).PadLeft(Label(k).Length)));
            output.WriteLine(string.Create(f,
                $"{p.Pack,4}  {p.Levels,6}  {p.Rows,5} ({p.MinRows,2}-{p.MaxRows,2})  {p.Bricks,6}  {p.TotalNumber,12}  {p.MaxNumber,3}  {p.MeanLoad,4:0.00} ({p.FirstTenLoad,4:0.00} > {p.LastTenLoad,4:0.00})       | {items}"));
        }
        foreach (var error in Errors.Take(ErrorsShown))
        {
            output.WriteLine("error: " + error);
        }
        if (Errors.Count > ErrorsShown)
        {
            output.WriteLine($"... and {Errors.Count - ErrorsShown} more errors");
        }
        output.WriteLine(Errors.Count == 0 ? "valid: every rule holds" : $"invalid: {Errors.Count} errors");
    }

    /// <summary>A kind as the summary heads its column: AddBall is "add ball".</summary>
    private static string Label(ItemKind kind) => WordStart().Replace(kind.ToString(), " $0").ToLowerInvariant();

    /// <summary>
    /// The lookbehind skips a capital at the start, so no label begins with a space.
    /// </summary>
    [GeneratedRegex("(?<!^)[A-Z]")]
    private static partial Regex WordStart();
}
