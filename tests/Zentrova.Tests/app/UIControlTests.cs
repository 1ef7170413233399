/*
 * Exercises UIControl on a headless runtime: the canvas and target score formulas directly, the
 * loading bar and level context through a built main scene. The constructor replaces the level
 * tables in the shared resource store, so it must finish before a test calls MainScene.Build.
 * Tests of the level context run ten frames before they use the static gUIControl. Each test has
 * its own data folder, deleted at the end once the level database and analytics have let go of it.
 */
using QV.analytics;
using QV.world;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.Tests.app;

public sealed class UIControlTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-control-").FullName;
    private readonly Runtime _runtime = new(new SeededRandom(21));
    private readonly HeadlessHost _host;

    public UIControlTests()
    {
        _host = new HeadlessHost(_runtime);
        TweenRunner.Of(_runtime);
        new OutsideWorld { DataFolder = _folder }.HandTo(_runtime);
        // The levels below are this class's own.
        GameplayTemplates.RegisterAll(ResourceStore.Shared);
        // Each line holds a level's index, its ball count and the row its target score comes from:
        // 1,50,101 gives level 1, 50 balls and a target of 121.
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelConfigName, "0,50,100\n1,50,101\n2,60,20\n");
        // One line per level, in the order of the configuration above; commas part the board's
        // rows and semicolons the nine cells of a row. The value table below has to match it cell
        // for cell.
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelTypeName, "0;0;0;0;0;0;0;0;0,1;0;0;0;0;0;0;0;1\n0;0;0;0;0;0;0;0;0,1;1;0;0;0;0;0;0;1\n0;0;0;0;0;0;0;0;0,0;0;0;0;1;0;0;0;0\n");
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelValueName, "0;0;0;0;0;0;0;0;0,1;0;0;0;0;0;0;0;1\n0;0;0;0;0;0;0;0;0,2;2;0;0;0;0;0;0;2\n0;0;0;0;0;0;0;0;0,0;0;0;0;3;0;0;0;0\n");
    }

    public void Dispose()
    {
        DataLevelManager.Instance?.dbManager?.Dispose();
        // The analytics' writer, started at the end of loading, finishes before its folder goes.
        AnalyticsSetup.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// 1080 by 1920 and 720 by 1280 are exactly nine by sixteen (0.5625) and still give 0; 1536 by
    /// 2048 is 0.75, hence 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(720, 1280, 0f)]
    public void The_canvas_matches_height_only_on_screens_wider_than_nine_by_sixteen(int w, int h, float match) =>
        Assert.Equal(match, UIControl.CanvasMatchFor(w, h));

    /// <summary>
    /// Row 101 shows the rounding: 151.5 less 30 is 121.5, cut to 121. Row 20 lands exactly on 0.
    /// </summary>
    [Theory]
    [InlineData(100, 120)]
    [InlineData(101, 121)]
    [InlineData(20, 0)]
    public void Target_score_is_one_and_a_half_times_the_row_less_thirty(int row, int target) =>
        Assert.Equal(target, UIControl.TargetScoreOf(row));

    [Fact]
    public void The_loading_bar_climbs_one_percent_at_a_time_and_never_passes_the_step_reached()
    {
        MainScene.Build();
        var control = _runtime.Scene.FindAll<UIControl>().Single();
        var shown = new List<(int Bar, int Step)>();
        // The frame limit turns a stuck bar into a failed assertion below rather than an endless
        // loop.
        for (var frame = 0; frame < 400 && control.uiLoadingScene.mProgress < 100; frame++)
        {
            _host.RunFrame();
            shown.Add((control.uiLoadingScene.mProgress, control.mLoadingProgress));
        }
        Assert.All(shown, s => Assert.True(s.Bar <= s.Step, $"bar {s.Bar} passed step {s.Step}"));
        var distinct = shown.Select(s => s.Bar).Distinct().ToList();
        // Distinct keeps first-seen order, so the list must equal an unbroken run from the first
        // value to 100. If the bar is first seen at 1, that is 100 values; a skipped percent
        // breaks the match.
        Assert.Equal(Enumerable.Range(distinct[0], 101 - distinct[0]), distinct);
        Assert.Equal("100%", control.uiLoadingScene.uiLoadingProgress.Value);
        _host.RunFrames(3);
        Assert.False(control.uiLoadingScene.GameObject.ActiveSelf);
    }

    [Fact]
    public void Level_context_follows_the_row_and_the_next_level_stops_at_the_last_row()
    {
        MainScene.Build();
        _host.RunFrames(10);
        var control = UIControl.gUIControl!;
        var rows = DataLevelManager.Instance!.GetAllLevelData();
        control.SetCurrentGameLevel(rows[1]);
        Assert.Equal((0, 1, 121, 50, 2), (control.mGameModeId, control.mGameLevelId, control.mGameLevelTargetScore, control.mGameLevelBallCount, UIControl.GetLevelId()));
        // The call moves as well as answers: on true the context is already level 2, with 60 balls
        // and a target of 20 * 1.5 - 30 = 0. On false it stays where it was.
        Assert.True(control.canNextGameLevel());
        Assert.Equal((2, 60, 0), (control.mGameLevelId, control.mGameLevelBallCount, control.mGameLevelTargetScore));
        Assert.False(control.canNextGameLevel());
        Assert.Equal(2, control.mGameLevelId);
    }

    [Fact]
    public void Level_ids_split_into_pack_and_level()
    {
        MainScene.Build();
        _host.RunFrames(10);
        var control = UIControl.gUIControl!;
        control.SetCurrentGameLevel(new DataLevel(237, 50, 100, "", ""));
        // 237 splits as 2 * 100 + 37, while GetLevelId counts from one and so gives 238.
        Assert.Equal((2, 37, 238), (control.mGameModeId, control.mGameLevelId, UIControl.GetLevelId()));
    }

    [Fact]
    public void A_damaged_layout_is_refused_with_the_level_named_and_the_context_kept()
    {
        MainScene.Build();
        _host.RunFrames(10);
        var control = UIControl.gUIControl!;
        // A good level goes in first so there is a context to keep. The damaged one differs in
        // pack, level and ball count, so a half-made switch would show in the last assertion.
        control.SetCurrentGameLevel(new DataLevel(4, 50, 100, "0;0;0;0;0;0;0;0;0", "0;0;0;0;0;0;0;0;0"));
        var error = Assert.Throws<InvalidDataException>(() =>
            control.SetCurrentGameLevel(new DataLevel(237, 60, 100, "0;0;x;0;0;0;0;0;0", "0;0;0;0;0;0;0;0;0")));
        Assert.StartsWith("Level 238 cannot be played", error.Message);
        Assert.Contains("x", error.Message);
        Assert.Equal((0, 4, 50), (control.mGameModeId, control.mGameLevelId, control.mGameLevelBallCount));
    }
}
