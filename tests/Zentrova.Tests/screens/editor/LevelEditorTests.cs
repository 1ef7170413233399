/*
 * Works the level editor and the paste tool through taps and key presses in a whole game, then
 * reads back the text files they write. Each test gets its own output folder, set in the
 * constructor before any tool is opened. The usual path is to open the editor, create a grid,
 * choose a tool, type a rank, tap cells and save; the helpers run frames after each input so that
 * the next step sees its effect. A saved line holds one level, with commas between rows and
 * semicolons between cells.
 */
using Zentrova.Engine.UI;
using Zentrova.leveldata.authoring;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.editor;

namespace Zentrova.Tests.screens.editor;

/// <summary>The editor and the paste tool used by taps and typing, down to the lines they write.</summary>
public sealed class LevelEditorTests : IDisposable
{
    private readonly ScreensFixture _game = new(levelCount: 3);
    private readonly string _out = Directory.CreateTempSubdirectory("zentrova-level-out-").FullName;

    /// <summary>
    /// The output folder is a static, so every new instance points it at its own directory; the
    /// tests can then expect exact file contents.
    /// </summary>
    public LevelEditorTests() => UIControl.LevelOutFolder = _out;

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_out, recursive: true);
    }

    private string[] Lines(string file) => File.ReadAllLines(Path.Combine(_out, file));

    /// <summary>
    /// Input is handled when frames run, so the tap is followed by two of them before the caller
    /// goes on.
    /// </summary>
    private void Tap(Engine.Core.Transform target)
    {
        _game.Host.Tap(_game.CentreOf(target));
        _game.Host.RunFrames(2);
    }

    /// <summary>
    /// Tapping the field gives it the focus. Six backspaces, one per frame, then clear the old
    /// text, which is enough for up to six characters; anything longer would leave a remainder in
    /// front of the new text.
    /// </summary>
    private void TypeInto(InputField field, string text)
    {
        Tap(field.Transform);
        for (var i = 0; i < 6; i++)
        {
            _game.Host.PressKey(Engine.Input.Key.Backspace);
            _game.Host.RunFrame();
        }
        _game.Host.Type(text);
        _game.Host.RunFrame();
    }

    private UIEdit OpenEditor()
    {
        var edit = LevelTools.OpenEditor(_game.Control);
        _game.Wait(0.5f);
        return edit;
    }

    /// <summary>
    /// Single throws unless exactly one tool has this type, so a missing or doubled tool fails here
    /// and not later in a file comparison.
    /// </summary>
    private void ChooseTool(UIEdit edit, int type) => Tap(edit.mToolElementItems.Single(t => t.mType == type).Transform);

    [Fact]
    public void A_two_row_grid_with_one_brick_saves_five_rows_its_value_and_a_score_of_twenty()
    {
        var edit = OpenEditor();
        TypeInto(edit.mRowCountInput, "2");
        _game.Tap("CreateBtn");
        _game.Host.RunFrame();
        // Two rows of nine cells.
        Assert.Equal(18, edit.mBrickElementItems.Count);

        ChooseTool(edit, 1);
        TypeInto(edit.mBrickRankInput, "5");
        Tap(edit.mBrickElementItems[0].Transform);
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();

        // The typed rows follow the fixed opening rows. The line has five rows in all, so two
        // typed rows mean that three come from OpeningRows.
        Assert.Equal([UIEdit.OpeningRows + "1;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;0"], Lines(UIEdit.TypeFile));
        Assert.Equal([UIEdit.OpeningRows + "5;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;0"], Lines(UIEdit.ValueFile));
        // The first field is the level's id and the last its score: one brick gives 20. After the
        // save the stored id has moved on to 2.
        Assert.Equal(["1,50,20"], Lines(UIEdit.ConfigFile));
        Assert.Equal(5, Lines(UIEdit.TypeFile)[0].Split(',').Length);
        Assert.True(edit.mSaveTip.ActiveSelf);
        Assert.Equal(2, QVPlayerPrefs.GetInt(UIEdit.LevelIdKey, 0));
    }

    [Fact]
    public void The_grid_shows_the_board_as_it_plays_first_row_at_the_bottom_and_first_cell_on_the_right()
    {
        var edit = OpenEditor();
        TypeInto(edit.mRowCountInput, "2");
        _game.Tap("CreateBtn");
        _game.Host.RunFrame();

        var first = _game.CentreOf(edit.mBrickElementItems[0].Transform);
        var nextInRow = _game.CentreOf(edit.mBrickElementItems[1].Transform);
        // With nine cells to a row, index 9 is the first cell of the second row, directly
        // comparable with index 0.
        var rowAbove = _game.CentreOf(edit.mBrickElementItems[9].Transform);
        Assert.True(nextInRow.X < first.X);
        Assert.True(rowAbove.Y > first.Y);
    }

    [Fact]
    public void Saving_waits_for_a_tool_and_for_a_new_grid_after_a_save()
    {
        var edit = OpenEditor();
        // No tool has been chosen yet, so this save must not even create the file.
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();
        Assert.False(File.Exists(Path.Combine(_out, UIEdit.TypeFile)));

        ChooseTool(edit, 2);
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();
        // The grid has already been saved, so a second tap adds no line; the file still holds one.
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();
        Assert.Single(Lines(UIEdit.TypeFile));

        // A new grid makes saving possible again, and its line takes the next id, 2. Both scores
        // are 0 because no cell was filled.
        _game.Tap("CreateBtn");
        _game.Host.RunFrame();
        ChooseTool(edit, 2);
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();
        Assert.Equal(["1,50,0", "2,50,0"], Lines(UIEdit.ConfigFile));
    }

    [Fact]
    public void Items_keep_no_value_scored_cells_count_and_type_eleven_is_saved_as_fifteen()
    {
        var edit = OpenEditor();
        TypeInto(edit.mRowCountInput, "1");
        _game.Tap("CreateBtn");
        _game.Host.RunFrame();

        ChooseTool(edit, 11);
        TypeInto(edit.mBrickRankInput, "7");
        Tap(edit.mBrickElementItems[0].Transform);
        ChooseTool(edit, -2);
        TypeInto(edit.mBrickRankInput, "3");
        Tap(edit.mBrickElementItems[1].Transform);
        ChooseTool(edit, 2);
        // Choosing this tool has put the rank back from 3 to 0, so a rank has to be typed after
        // its tool is chosen. The third cell is therefore saved with the value 0.
        Assert.Equal("0", edit.mBrickRankInput.Text);
        Tap(edit.mBrickElementItems[2].Transform);
        // Two of the three filled cells count, at 20 each, which gives the 40 below.
        Assert.Equal("2", edit.mBrickCountText.Value);
        Assert.Equal("40", edit.mCurrentHighestScoreText.Value);
        Assert.Single(edit.mToolElementItems, t => t.mChoosenTip.Enabled);

        _game.Tap("SaveBtn");
        _game.Host.RunFrame();
        // Only the end of the line is compared, as the opening rows come before it. The types 11,
        // -2 and 2 are written as 15, -2 and 2.
        Assert.EndsWith("15;-2;2;0;0;0;0;0;0", Lines(UIEdit.TypeFile)[0], StringComparison.Ordinal);
        Assert.EndsWith("7;3;0;0;0;0;0;0;0", Lines(UIEdit.ValueFile)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Show_and_hide_empty_cells_change_only_the_empty_ones()
    {
        var edit = OpenEditor();
        ChooseTool(edit, 1);
        Tap(edit.mBrickElementItems[0].Transform);
        // Taken before either button is pressed, to prove at the end that the filled cell kept its
        // picture. The checks in between skip that cell.
        var brick = edit.mBrickElementItems[0].mImage.Sprite;

        _game.Tap("ShowEmptyBtn");
        _game.Host.RunFrame();
        Assert.All(edit.mBrickElementItems.Skip(1), c => Assert.Same(edit.mAllSprites[5], c.mImage.Sprite));
        _game.Tap("HideEmptyBtn");
        _game.Host.RunFrame();
        Assert.All(edit.mBrickElementItems.Skip(1), c => Assert.Same(edit.mAllSprites[4], c.mImage.Sprite));
        Assert.Same(brick, edit.mBrickElementItems[0].mImage.Sprite);
    }

    /// <summary>
    /// Commas between cells become semicolons and line breaks become commas. A carriage return with
    /// a line feed counts as one break, a single cell stays as it is, and empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("1,2\n3,4", "1;2,3;4")]
    [InlineData("1,2\r\n3,4", "1;2,3;4")]
    [InlineData("5", "5")]
    [InlineData("", "")]
    public void Pasted_grids_become_one_level_string(string pasted, string level) =>
        Assert.Equal(level, UIFucker.ChangeFormat(pasted));

    [Fact]
    public void The_paste_tool_appends_one_line_per_file_clears_its_inputs_and_counts_on()
    {
        var paste = LevelTools.OpenPaste(_game.Control);
        _game.Wait(0.5f);
        Assert.Equal("1", paste.mIdText.Value);

        TypeInto(paste.mTypeInput, "1,2\n3,4");
        TypeInto(paste.mValueInput, "5,6\n7,8");
        TypeInto(paste.mConfigInput, "0,50,24");
        _game.Tap("DoItBtn");
        _game.Host.RunFrame();

        Assert.Equal(["1;2,3;4"], Lines(UIFucker.TypeFile));
        Assert.Equal(["5;6,7;8"], Lines(UIFucker.ValueFile));
        // The config text goes through the same conversion, so its commas are written as
        // semicolons, unlike the editor's own config lines.
        Assert.Equal(["0;50;24"], Lines(UIFucker.ConfigFile));
        Assert.Equal("", paste.mTypeInput.Text);
        Assert.Equal("2", paste.mIdText.Value);
    }

    [Fact]
    public void A_level_saved_by_the_editor_is_found_as_a_level_set()
    {
        var edit = OpenEditor();
        ChooseTool(edit, 1);
        Tap(edit.mBrickElementItems[0].Transform);
        _game.Tap("SaveBtn");
        _game.Host.RunFrame();

        var folder = LevelSetFolder.Find(_out);
        Assert.NotNull(folder);
        Assert.True(folder.IsEditorSave);
        // The score is left out of the comparison; only the id and the field after it are checked.
        Assert.StartsWith("1,50,", folder.ReadConfig(), StringComparison.Ordinal);
    }
}
