/*
 * Starts the game from a text such as "level:1" or "endless" and checks which mode and screen
 * open. The constructor builds both screens on a headless fixture and puts one level into a
 * database in a temporary folder; each test then starts the game, runs frames and reads the
 * controller. xUnit makes a new instance per test, so no two share a folder.
 */
using Zentrova.app;
using Zentrova.Engine.Logging;
using Zentrova.leveldata;
using Zentrova.screens.control;

namespace Zentrova.Tests.gameplay;

public sealed class GameplayStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentrova-start-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game = GameFixture.WithoutScreens();

    public GameplayStartTests()
    {
        // A missing-level line left in the log by an earlier test would spoil the "endless" case
        // below.
        EngineLog.ClearRecent();
        Directory.CreateDirectory(_folder);
        GameplayScene.BuildScreens(_game.Control, _game.Screen);
        _game.Level.InitWidgets();
        _game.Endless.InitWidgets();
        DataLevelManager.Instance!.Init(LevelDatabaseFile.Open(_folder).Database);
        var types = string.Join(",", Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 1).Concat(Enumerable.Repeat("1;1;0;0;0;0;0;0;2", 11)));
        var values = string.Join(",", Enumerable.Repeat("3;3;3;3;3;3;3;3;3", 12));
        DataLevelManager.Instance!.InsertLevelData(0, 5, 100, types, values);
    }

    public void Dispose()
    {
        // The manager that was given the database goes first, then the folder the database was
        // opened in.
        _game.Runtime.DestroyImmediate(DataLevelManager.Instance!.GameObject);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_level_start_opens_that_level_ready_to_shoot()
    {
        GameplayStart.StartGame(_game.Runtime, "level:1");
        _game.Host.RunSeconds(1.5f);
        var control = _game.Control;
        Assert.Equal(1, control.mGameMode);
        Assert.True(_game.Level.GameObject.ActiveSelf);
        Assert.False(_game.Endless.GameObject.ActiveSelf);
        Assert.Equal(5, _game.Level.mCurrentBallsNum);
        Assert.Equal(120, control.mGameLevelTargetScore);
        // Index 9 is the tenth of the twelve inserted rows.
        Assert.Equal(9, _game.Level.mBoard.mCurrentFloorIndex);
        Assert.False(_game.Level.mBoard.mMovingFloor);
    }

    [Theory]
    [InlineData("endless")]
    [InlineData("level:42")]
    public void Endless_opens_on_request_and_in_place_of_a_missing_level(string start)
    {
        GameplayStart.StartGame(_game.Runtime, start);
        _game.Host.RunSeconds(1f);
        Assert.Equal(0, _game.Control.mGameMode);
        Assert.True(_game.Endless.GameObject.ActiveSelf);
        Assert.False(_game.Level.GameObject.ActiveSelf);
        Assert.Single(_game.Endless.mBoard.LiveBricks());
        // Only the fallback from level 42 may log the message; a plain "endless" start must not.
        Assert.Equal(start != "endless", EngineLog.Recent().Any(l => l.Contains("There is no level 42")));
    }
}
