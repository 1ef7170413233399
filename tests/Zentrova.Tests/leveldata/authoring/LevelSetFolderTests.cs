/*
 * Writes level sets as the editor saves them into a temp folder, then validates the folder,
 * renumbers its config text or starts the whole game on it without a screen. Editor ids start at 1
 * while the game numbers levels from 0, so the level started as 2 is id 1 in the game. StartLevel
 * keeps its runtime in _started, and Dispose uses that to stop the game before it deletes the
 * level and data folders.
 */
using Zentrova.app;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.leveldata;
using Zentrova.leveldata.authoring;
using Zentrova.LevelTool.Validation;
using Zentrova.screens.control;

namespace Zentrova.Tests.leveldata.authoring;

/// <summary>A designer's folder of levels: found in either naming, validated for play, and played by the game.</summary>
public sealed class LevelSetFolderTests : IDisposable
{
    /// <summary>
    /// One row of nine empty cells; three of them stand above the brick row of each level.
    /// </summary>
    private const string Empty = "0;0;0;0;0;0;0;0;0";
    private readonly string _levels = Directory.CreateTempSubdirectory("zentrova-level-set-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("zentrova-level-set-data-").FullName;

    /// <summary>
    /// Stays null in tests that only validate or renumber, and Dispose then has no game to stop.
    /// </summary>
    private Runtime? _started;

    public void Dispose()
    {
        if (_started is not null)
        {
            // The game was started inside the test method, whose flow this is not.
            _started.MakeCurrent();
            DataLevelManager.Instance?.dbManager?.Dispose();
            // The store's and the analytics' writers finish before their folder goes.
            GameEntry.Stop();
        }
        Directory.Delete(_levels, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Two levels as the editor saves them: ids from 1, a tool-11 cell (15) keeping its value.</summary>
    private void WriteEditorSave(string secondTypeRow = "1;-2;15;0;0;0;0;0;0")
    {
        // Each line is the editor's id, the ball count and a third number, so level 2 has 9 balls.
        // Only the last type row of level 2 can be changed by a test; its value row stays at nine
        // cells.
        File.WriteAllText(Path.Combine(_levels, LevelSetFolder.EditorConfigFile), "1,7,20\n2,9,60\n");
        File.WriteAllText(Path.Combine(_levels, LevelSetFolder.EditorTypeFile),
            $"{Empty},{Empty},{Empty},1;0;0;0;0;0;0;0;0\n{Empty},{Empty},{Empty},{secondTypeRow}\n");
        File.WriteAllText(Path.Combine(_levels, LevelSetFolder.EditorValueFile),
            $"{Empty},{Empty},{Empty},4;0;0;0;0;0;0;0;0\n{Empty},{Empty},{Empty},2;3;6;0;0;0;0;0;0\n");
    }

    [Fact]
    public void An_editor_save_is_valid_for_play_without_the_rules_of_the_games_own_set()
    {
        WriteEditorSave();

        var report = LevelSetValidator.Validate(_levels);

        // Two levels, ids from 1 and the code 15 must all pass without an error.
        Assert.Empty(report.Errors);
        Assert.Equal(2, report.Packs.Single().Levels);
    }

    /// <summary>
    /// The rows cover three faults: eight cells in place of nine, a level whose four rows are all
    /// empty, and a code outside the known ones.
    /// </summary>
    [Theory]
    [InlineData("1;-2;15;0;0;0;0;0", "must be 9 integers")]
    [InlineData("0;0;0;0;0;0;0;0;0", "no bricks")]
    [InlineData("1;0;0;0;0;0;0;0;99", "code 99 is not a level cell code")]
    public void An_editor_save_with_an_unplayable_level_is_refused(string secondTypeRow, string error)
    {
        WriteEditorSave(secondTypeRow);

        Assert.Contains(LevelSetValidator.Validate(_levels).Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_with_neither_set_of_files_is_named_with_what_it_lacks()
    {
        // With the config file alone the set is incomplete: Find gives null and the validator's
        // error names the type file.
        File.WriteAllText(Path.Combine(_levels, LevelSetFolder.EditorConfigFile), "1,7,20\n");

        Assert.Null(LevelSetFolder.Find(_levels));
        Assert.Contains(LevelSetValidator.Validate(_levels).Errors, e => e.Contains(LevelSetFolder.EditorTypeFile, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first field becomes the line's position from 0, so ids 5 and 9 turn into 0 and 1. Blank
    /// lines are dropped without using up a number, \r\n becomes \n, and a last line gets its line
    /// end. Text without a comma is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("1,7,20\n2,9,60\n", "0,7,20\n1,9,60\n")]
    [InlineData("5,7,20\r\n\r\n9,9,60", "0,7,20\n1,9,60\n")]
    [InlineData("x", "x\n")]
    public void The_game_numbers_a_level_sets_lines_in_order(string config, string numbered) =>
        Assert.Equal(numbered, LevelSetFolder.NumberInLineOrder(config));

    [Fact]
    public void The_game_plays_the_second_level_of_an_editor_save_with_its_balls_and_bricks()
    {
        WriteEditorSave();

        StartLevel(2);

        var control = UIControl.gUIControl!;
        Assert.True(control.uiGameLevel!.IsShow());
        Assert.Equal([0, 1], DataLevelManager.Instance!.GetAllLevelData().Select(l => l.level_id));
        // Level 2 at the start option is id 1 here, and the 9 balls come from the second config
        // line.
        Assert.Equal(1, control.mGameLevelId);
        Assert.Equal(9, control.mGameLevelBallCount);
        // Only the end is compared, as the empty rows come before the brick row.
        Assert.EndsWith("1;-2;15;0;0;0;0;0;0", control.mGameLevelBrickType, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_level_set_with_a_damaged_row_plays_its_good_rows_and_refuses_the_damaged_one_with_its_reason(int level, bool plays)
    {
        WriteEditorSave(secondTypeRow: "1;-2;15;0;0;0;0;0");
        // Rows are counted from 1 in the message: three empty ones and then the damaged fourth.
        const string refusal = "Level 2 cannot be played: its layout is damaged (row 4 \"1;-2;15;0;0;0;0;0\" has 8 cells, not 9)";

        StartLevel(level);

        var control = UIControl.gUIControl!;
        Assert.Equal(plays, control.uiGameLevel!.IsShow());
        Assert.Equal(!plays, control.uiHome!.IsShow());
        // The warning is logged whichever level is started, as the set is checked on loading; the
        // error comes only when the damaged level is chosen, and home is shown instead.
        Assert.Contains(EngineLog.Recent(), l => l.StartsWith("[warning] ", StringComparison.Ordinal) && l.EndsWith(refusal + "; it is refused when chosen", StringComparison.Ordinal));
        Assert.Equal(!plays, EngineLog.Recent().Any(l => l.StartsWith("[error] ", StringComparison.Ordinal) && l.EndsWith(refusal, StringComparison.Ordinal)));
    }

    /// <summary>The game on the level set, past the loading bar, which opens the level the start option names.</summary>
    private void StartLevel(int level)
    {
        var runtime = new Runtime(new SeededRandom(3));
        EngineLog.EchoToConsole = false;
        var host = new HeadlessHost(runtime);
        AudioSystem.Set(runtime, new HeadlessAudioDevice(runtime.Time));
        // Kept before the game starts, so that Dispose goes through its shutdown even if the start
        // throws.
        _started = runtime;
        GameEntry.Start(runtime, new GameOptions { DataDir = _data, LevelSetDir = _levels, Start = StartChoice.Level(level) });
        // Runs the game for four seconds of its own time, enough to pass the loading bar and open
        // the level.
        host.RunSeconds(4f);
    }
}
