/*
 * Checks the committed level files as content: they keep the validator's rules, grow harder, can
 * be generated again from their seed and load into the game's database. The validator itself is
 * tested by copying the files to a temporary folder, damaging one detail and looking for the
 * matching message. Each test has a temporary folder of its own, deleted on disposal, so the
 * committed files are only read.
 */
using System.Text.RegularExpressions;
using Zentrova.Engine.Resources;
using Zentrova.leveldata;
using Zentrova.LevelTool;
using Zentrova.LevelTool.Generation;
using Zentrova.LevelTool.Validation;

namespace Zentrova.Tests.leveldata;

/// <summary>The committed level set: valid, reproduced by its seed, and caught by the validator when broken.</summary>
public sealed class LevelContentTests : IDisposable
{
    private static readonly string CommittedFolder = Path.Combine(ResourceStore.FindAssetsRoot(), "Level");
    private static readonly string[] Resources = [DataCsvReader.LevelConfigName, DataCsvReader.LevelTypeName, DataCsvReader.LevelValueName];
    private readonly string _temp = Directory.CreateTempSubdirectory("zentrova-levels-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_committed_levels_keep_every_rule()
    {
        var report = LevelSetValidator.Validate(CommittedFolder);

        Assert.Empty(report.Errors);
        Assert.Equal(Enumerable.Range(0, 10), report.Packs.Select(p => p.Pack));
        Assert.Equal(LevelRules.LevelCount, report.Packs.Sum(p => p.Levels));
    }

    [Fact]
    public void The_committed_levels_get_harder_from_pack_to_pack_and_within_each_pack()
    {
        var packs = LevelSetValidator.Validate(CommittedFolder).Packs;

        // Pairs each pack with the one after it, so the mean load must rise strictly at each step.
        // The second check compares the last ten levels of a pack with its first ten, which allows
        // single levels in between to dip.
        Assert.All(packs.Zip(packs.Skip(1)), pair => Assert.True(pair.Second.MeanLoad > pair.First.MeanLoad));
        Assert.All(packs, pack => Assert.True(pack.LastTenLoad > pack.FirstTenLoad));
    }

    [Fact]
    public void The_committed_seed_regenerates_the_committed_files_byte_for_byte()
    {
        var readme = File.ReadAllText(Path.Combine(CommittedFolder, "README.md"));
        var seed = ulong.Parse(Regex.Match(readme, @"^Seed: (\d+)$", RegexOptions.Multiline).Groups[1].Value);
        // The seed in the readme must also be the generator's default, or a run without a seed
        // would give files other than the committed ones.
        Assert.Equal(LevelSetGenerator.DefaultSeed, seed);

        LevelSetGenerator.Write(seed, _temp);

        foreach (var name in Resources)
        {
            var file = LevelSetFiles.FileName(name);
            // Compares bytes rather than text, so a change in line ends or encoding fails as well.
            Assert.True(File.ReadAllBytes(Path.Combine(CommittedFolder, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, file))),
                file + " differs from what its seed generates");
        }
    }

    [Fact]
    public void Another_seed_makes_another_valid_set()
    {
        LevelSetGenerator.Write(7, _temp);

        Assert.Empty(LevelSetValidator.Validate(_temp).Errors);
        Assert.NotEqual(File.ReadAllText(Path.Combine(CommittedFolder, "ReplaceReverseFuckYouLevelType.txt")),
            File.ReadAllText(Path.Combine(_temp, "ReplaceReverseFuckYouLevelType.txt")));
    }

    [Fact]
    public void Every_pattern_of_the_library_shapes_some_level()
    {
        var used = Enumerable.Range(0, LevelRules.LevelCount)
            .SelectMany(id => LevelDesigner.Design(LevelSetGenerator.DefaultSeed, id).Patterns)
            .ToHashSet();

        // Equal sorted lists work both ways: no pattern of the library goes unused, and no level
        // names one the library lacks.
        Assert.Equal(PatternLibrary.All.Select(p => p.Name).Order(), used.Order());
    }

    public static TheoryData<string, string, string> Breakages => new()
    {
        { "unmirrored rows", "Type+Value:reverse-cells", "(is the row stored unmirrored?)" },
        { "first row not empty", "Type:first-row", "level 5 (line 6): the first row must be empty" },
        { "wrong ball count", "Config:balls", "level 5 (line 6): 51 balls, the rule gives 50" },
        { "wrong target", "Config:target", "level 5 (line 6): target 13," },
        { "id gap", "Config:id", "level 5 (line 6): level id 6, expected 5" },
        { "short row", "Type:short-row", "level 5 (line 6) type: row 1" },
        { "bad code", "Type:code-4", "code 4 is not a level cell code" },
        { "number on an item", "Value:item-number", "number 3 on a cell without a brick" },
        { "heavy opening", "Value:heavy-opening", "level 5 (line 6): rows 0-3 add up to 5994, more than the 30 the opening allows" },
        { "heavy board", "Value:heavy-top", "more than the 2250 a full board allows" },
        { "carriage returns", "Config:crlf", "ReplaceReverseFuckYouLevelConfig.txt: lines must end in \\n alone" },
        { "missing level", "Value:drop-last", "ReplaceReverseFuckYouLevelValue.txt: 998 lines, expected 999" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_validator_names_what_is_broken(string what, string change, string message)
    {
        CopyCommitted();
        var (files, edit) = (change.Split(':')[0], change.Split(':')[1]);
        foreach (var file in files.Split('+'))
        {
            Break(file, edit);
        }

        var report = LevelSetValidator.Validate(_temp);

        // One damage may cause further errors, so it is enough that one of them has the expected
        // text. On failure the first five are shown.
        Assert.True(report.Errors.Any(e => e.Contains(message)), what + ": " + string.Join("\n", report.Errors.Take(5)));
        Assert.Equal(1, Zentrova.LevelTool.Program.Main(["validate", _temp]));
    }

    [Fact]
    public void The_tool_reports_success_and_failure_by_its_exit_code()
    {
        Assert.Equal(0, Zentrova.LevelTool.Program.Main(["validate", CommittedFolder]));
        // The temporary folder is still empty here, so validation fails for lack of files. The
        // last call gives generate a seed and nothing else, which must be refused.
        Assert.Equal(1, Zentrova.LevelTool.Program.Main(["validate", _temp]));
        Assert.NotEqual(0, Zentrova.LevelTool.Program.Main(["generate", "--seed", "3"]));
    }

    [Fact]
    public void Every_committed_level_loads_into_the_database_and_parses_into_rows_of_nine()
    {
        using var fixture = new LevelDataFixture();
        // Has to come after the fixture is built and before Start, so that the load reads the real
        // level files in place of the fixture's own.
        ResourceStore.Shared = new ResourceStore(ResourceStore.FindAssetsRoot());

        var levels = fixture.Start().GetAllLevelData();

        Assert.Equal(Enumerable.Range(0, LevelRules.LevelCount), levels.Select(l => l.level_id));
        var reader = DataCsvReader.Instance!;
        Assert.All(levels, level =>
        {
            var types = reader.SplitStrAndChangeToListInt(level.brick_type);
            var values = reader.SplitStrAndChangeToListInt(level.brick_value);
            // Types and numbers are parsed separately and belong together cell by cell, so both
            // need the same number of rows, each nine cells wide.
            Assert.Equal(types.Count, values.Count);
            Assert.All(types.Concat(values), row => Assert.Equal(9, row.Count));
            Assert.Equal(LevelRules.BallCount(level.level_id), level.ball_count);
        });
    }

    /// <summary>
    /// Must run before any damage is done, and once per test: File.Copy throws if the target
    /// already exists.
    /// </summary>
    private void CopyCommitted()
    {
        foreach (var name in Resources)
        {
            File.Copy(Path.Combine(CommittedFolder, LevelSetFiles.FileName(name)), Path.Combine(_temp, LevelSetFiles.FileName(name)));
        }
    }

    /// <summary>Applies one damage to the copy of a resource (level 5 unless the whole file is meant).</summary>
    private void Break(string file, string edit)
    {
        var path = Path.Combine(_temp, LevelSetFiles.FileName("ReplaceReverseFuckYouLevel" + file));
        // The final line feed is cut off so that the split yields no empty last line; the write at
        // the end puts it back.
        var lines = File.ReadAllText(path).TrimEnd('\n').Split('\n').ToList();
        string EditRows(string line, Func<string[], string[]> rows) => string.Join(",", rows(line.Split(',')));
        // Zeros stay zero, so no number lands on a cell without a brick and only the weight rule
        // is broken: 0;3;0 becomes 0;999;0.
        string Heavy(string row) => string.Join(";", row.Split(';').Select(v => v == "0" ? v : "999"));
        switch (edit)
        {
            case "reverse-cells":
                // Mirrors the cells within each row on every line, while the order of the rows
                // stays the same.
                lines = lines.Select(l => EditRows(l, rows => rows.Select(r => string.Join(";", r.Split(';').Reverse())).ToArray())).ToList();
                break;
            case "first-row":
                lines[5] = EditRows(lines[5], rows => ["1;0;0;0;0;0;0;0;0", .. rows.Skip(1)]);
                break;
            case "balls":
                lines[5] = string.Join(",", lines[5].Split(',').Select((f, i) => i == 1 ? "51" : f));
                break;
            case "target":
                lines[5] = string.Join(",", lines[5].Split(',').Select((f, i) => i == 2 ? "13" : f));
                break;
            case "id":
                // Only the id before the first comma changes, so the list runs 4, 6, 6 and the gap
                // shows at level 5.
                lines[5] = "6" + lines[5][lines[5].IndexOf(',')..];
                break;
            case "short-row":
                // Cuts row 1 at its last semicolon, which leaves it one cell short.
                lines[5] = EditRows(lines[5], rows => rows.Select((r, i) => i == 1 ? r[..r.LastIndexOf(';')] : r).ToArray());
                break;
            case "code-4":
                lines[5] = EditRows(lines[5], rows => rows.Select((r, i) => i == 1 ? "4" + r[r.IndexOf(';')..] : r).ToArray());
                break;
            case "item-number":
                // Works only because the first cell of row 1 in this level holds no brick;
                // regenerated levels may need another cell here.
                lines[5] = EditRows(lines[5], rows => rows.Select((r, i) => i == 1 ? "3" + r[r.IndexOf(';')..] : r).ToArray());
                break;
            case "heavy-opening":
                lines[5] = EditRows(lines[5], rows => rows.Select((r, i) => i == 3 ? Heavy(r) : r).ToArray());
                break;
            case "heavy-top":
                // Raises the rows from index 7 upwards, outside rows 0 to 3, so the opening limit
                // is not touched and the full-board limit is the one that breaks.
                lines[5] = EditRows(lines[5], rows => rows.Select((r, i) => i >= 7 ? Heavy(r) : r).ToArray());
                break;
            case "crlf":
                File.WriteAllText(path, string.Join("\r\n", lines) + "\r\n");
                // Returns early, because the common write below would put plain line feeds back.
                return;
            case "drop-last":
                lines.RemoveAt(lines.Count - 1);
                break;
            default:
                // A misspelt edit in the table fails loudly here instead of leaving the files
                // undamaged.
                throw new ArgumentException(edit);
        }
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
