using System.Globalization;
using System.Text.RegularExpressions;
using Zentrova.cells;
using Zentrova.leveldata;
using Zentrova.LevelTool.Generation;
using Zentrova.player;

namespace Zentrova.LevelTool.Validation;

/// <summary>
/// Checks a level folder against every rule of the level set: the three files line up, one line per level with
/// ids 0..998 in order; layouts in canonical form with 9 cells a row, type and value of one shape, the first row
/// empty; valid codes, numbers only on bricks; triangles on an edge column lying flat on the wall (which also
/// shows that rows are stored mirrored); ball counts and target scores by the rule; numbers within the opening
/// and full-board caps; every code used somewhere. An editor's save is checked only for what makes its levels
/// playable (layouts, shapes, codes, a brick in each): the rules of the game's own set do not apply to it.
/// </summary>
internal static partial class LevelSetValidator
{
    private static readonly HashSet<int> ValidCodes = [CellCodes.Empty, .. CellCodes.BrickCodes, .. CellCodes.ItemCodes];

    /// <summary>Codes the editor writes for cells that hold nothing on the board (its tools 4 and 11).</summary>
    private static readonly HashSet<int> EditorBlankCodes = [4, 15];

    public static ValidationReport Validate(string directory)
    {
        var report = new ValidationReport();
        LevelSetFiles files;
        try
        {
            files = LevelSetFiles.Read(directory);
        }
        catch (FileNotFoundException e)
        {
            report.Errors.Add(e.Message);
            return report;
        }
        var editorSave = files.IsEditorSave;
        CheckFiles(files, editorSave, report.Errors);
        var seen = new HashSet<int>();
        var count = Math.Min(files.Configs.Count, Math.Min(files.Types.Count, files.Values.Count));
        for (var id = 0; id < count; id++)
        {
            var pack = id / LevelRules.LevelsPerPack;
            while (report.Packs.Count <= pack)
            {
                report.Packs.Add(new PackSummary(report.Packs.Count));
            }
            var level = CheckLevel(id, files.Configs[id], files.Types[id], files.Values[id], editorSave, report.Errors);
            if (level is { } l)
            {
                report.Packs[pack].Add(l.Balls, l.Codes, l.Values);
                seen.UnionWith(l.Codes.SelectMany(row => row));
            }
        }
        foreach (var code in CellCodes.BrickCodes.Concat(CellCodes.ItemCodes).Where(c => !editorSave && !seen.Contains(c)))
        {
            report.Errors.Add($"code {code} is used by no level");
        }
        return report;
    }

    private static void CheckFiles(LevelSetFiles files, bool editorSave, List<string> errors)
    {
        foreach (var (file, text, lines) in new[]
        {
            (files.Folder.ConfigFile, files.ConfigText, files.Configs),
            (files.Folder.TypeFile, files.TypeText, files.Types),
            (files.Folder.ValueFile, files.ValueText, files.Values),
        })
        {
            if (text.Contains('\r'))
            {
                errors.Add($"{file}: lines must end in \\n alone");
            }
            if (!text.EndsWith('\n'))
            {
                errors.Add($"{file}: the last line has no line end");
            }
            if (editorSave)
            {
                if (lines.Count != files.Configs.Count)
                {
                    errors.Add($"{file}: {lines.Count} lines, but {files.Folder.ConfigFile} has {files.Configs.Count}");
                }
            }
            else if (lines.Count != LevelRules.LevelCount)
            {
                errors.Add($"{file}: {lines.Count} lines, expected {LevelRules.LevelCount}");
            }
        }
    }

    private static (int Balls, List<int[]> Codes, List<int[]> Values)? CheckLevel(int id, string config, string typeLine, string valueLine,
        bool editorSave, List<string> errors)
    {
        var where = $"level {id} (line {id + 1})";
        var fields = config.Split(',');
        if (fields.Length != 3 || !fields.All(IsCanonicalInteger))
        {
            errors.Add($"{where}: config \"{config}\" must be level_id,ball_count,target_score");
            return null;
        }
        var (levelId, balls, target) = (Int(fields[0]), Int(fields[1]), Int(fields[2]));
        if (levelId != id && !editorSave)
        {
            errors.Add($"{where}: level id {levelId}, expected {id}: ids run from 0 without gaps");
        }
        var stored = ParseLayout(typeLine, where + " type", errors);
        var storedValues = ParseLayout(valueLine, where + " value", errors);
        if (stored is null || storedValues is null)
        {
            return null;
        }
        if (stored.Count != storedValues.Count)
        {
            errors.Add($"{where}: {stored.Count} type rows but {storedValues.Count} value rows");
            return null;
        }
        var codes = stored.Select(LevelLayout.Mirror).ToList();
        var values = storedValues.Select(LevelLayout.Mirror).ToList();
        if (codes[0].Any(c => c != 0) || values[0].Any(v => v != 0))
        {
            errors.Add($"{where}: the first row must be empty");
        }
        var bricks = 0;
        for (var r = 0; r < codes.Count; r++)
        {
            for (var c = 0; c < LevelLayout.Columns; c++)
            {
                if (!(editorSave && EditorBlankCodes.Contains(codes[r][c])))
                {
                    bricks += CheckCell(where, r, c, codes[r][c], values[r][c], errors) ? 1 : 0;
                }
            }
        }
        if (bricks == 0)
        {
            errors.Add($"{where}: no bricks");
        }
        if (editorSave)
        {
            if (balls < 1)
            {
                errors.Add($"{where}: {balls} balls: a level needs at least one");
            }
            return (balls, codes, values);
        }
        if (balls != LevelRules.BallCount(id))
        {
            errors.Add($"{where}: {balls} balls, the rule gives {LevelRules.BallCount(id)}");
        }
        if (target != bricks * LevelRules.ScorePerBrick)
        {
            errors.Add($"{where}: target {target}, {bricks} bricks give {bricks * LevelRules.ScorePerBrick}");
        }
        CheckNumberCaps(where, balls, values, errors);
        return (balls, codes, values);
    }

    /// <summary>
    /// The caps the numbering keeps: the opening rows add up, row by row, to at most their turns of the opening
    /// hits per ball; any full board of rows to at most its turns of the board hits per ball. The first break of each.
    /// </summary>
    private static void CheckNumberCaps(string where, int balls, List<int[]> values, List<string> errors)
    {
        var rowSums = values.Select(row => (long)row.Sum()).ToList();
        long below = 0;
        for (var r = 0; r < Math.Min(Numbering.OpeningRows, rowSums.Count); r++)
        {
            below += rowSums[r];
            var cap = (long)(Numbering.OpeningHitsPerBall * balls * r);
            if (below > cap)
            {
                errors.Add($"{where}: rows 0-{r} add up to {below}, more than the {cap} the opening allows");
                break;
            }
        }
        var boardCap = Numbering.BoardHitsPerBall * balls * Numbering.BoardRows;
        for (var first = 0; first + Numbering.BoardRows <= rowSums.Count; first++)
        {
            var sum = rowSums.Skip(first).Take(Numbering.BoardRows).Sum();
            if (sum > boardCap)
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{where}: rows {first}-{first + Numbering.BoardRows - 1} add up to {sum}, more than the {boardCap:0} a full board allows"));
                break;
            }
        }
    }

    /// <summary>Checks one cell in board orientation; true when it is a brick.</summary>
    private static bool CheckCell(string where, int row, int column, int code, int value, List<string> errors)
    {
        var cell = $"{where}: row {row} column {column}";
        if (!ValidCodes.Contains(code))
        {
            errors.Add($"{cell}: code {code} is not a level cell code");
            return false;
        }
        if (!CellCodes.IsBrick(code))
        {
            if (value != 0)
            {
                errors.Add($"{cell}: number {value} on a cell without a brick");
            }
            return false;
        }
        if (value < 1)
        {
            errors.Add($"{cell}: brick with number {value}");
        }
        var wall = column == 0 ? false : column == LevelLayout.Columns - 1 ? true : (bool?)null;
        if (wall is { } rightWall && CellCodes.IsTriangle(code) && CellCodes.IsRightCorner(code) != rightWall)
        {
            errors.Add($"{cell}: triangle {code} turns its slope to the {(rightWall ? "right" : "left")} wall "
                + "(is the row stored unmirrored?)");
        }
        return true;
    }

    /// <summary>A layout in canonical form: no empty rows, 9 canonical integers a row.</summary>
    private static List<int[]>? ParseLayout(string line, string where, List<string> errors)
    {
        var rows = new List<int[]>();
        foreach (var (piece, r) in line.Split(',').Select((p, i) => (p, i)))
        {
            var cells = piece.Split(';');
            if (cells.Length != LevelLayout.Columns || !cells.All(IsCanonicalInteger))
            {
                errors.Add($"{where}: row {r} \"{piece}\" must be {LevelLayout.Columns} integers joined by ';'");
                return null;
            }
            rows.Add(cells.Select(Int).ToArray());
        }
        return rows;
    }

    private static bool IsCanonicalInteger(string text) => CanonicalInteger().IsMatch(text) && int.TryParse(text, CultureInfo.InvariantCulture, out _);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex("^(0|-?[1-9][0-9]*)$")]
    private static partial Regex CanonicalInteger();
}
