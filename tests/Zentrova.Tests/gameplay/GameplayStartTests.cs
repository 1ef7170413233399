using QV;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.gameplay;
using Zentrova.leveldata;

namespace Zentrova.Tests.gameplay;

public sealed class GameplayStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentrova-start-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    public GameplayStartTests()
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        Directory.CreateDirectory(_folder);
        _runtime = new Runtime(new SeededRandom(2));
        _host = new HeadlessHost(_runtime);
        UIControl.gUIControl = null;
        DataLevelManager.Instance!.Init(LevelDatabaseFile.Open(_folder).Database);
        var types = string.Join(",", Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 1).Concat(Enumerable.Repeat("1;1;0;0;0;0;0;0;2", 11)));
        var values = string.Join(",", Enumerable.Repeat("3;3;3;3;3;3;3;3;3", 12));
        DataLevelManager.Instance!.InsertLevelData(0, 5, 100, types, values);
    }

    public void Dispose()
    {
        _runtime.DestroyImmediate(DataLevelManager.Instance!.GameObject);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_level_start_opens_that_level_ready_to_shoot()
    {
        GameplayStart.StartGame(_runtime, "level:1", _folder);
        _host.RunSeconds(1.5f);
        var control = UIControl.gUIControl!;
        Assert.Equal(1, control.mGameMode);
        Assert.True(control.uiGameLevel!.GameObject.ActiveSelf);
        Assert.False(control.uiGameEndless!.GameObject.ActiveSelf);
        Assert.Equal(5, control.uiGameLevel.mCurrentBallsNum);
        Assert.Equal(120, control.mGameLevelTargetScore);
        Assert.Equal(9, control.uiGameLevel.mBoard.mCurrentFloorIndex);
        Assert.False(control.uiGameLevel.mBoard.mMovingFloor);
    }

    [Theory]
    [InlineData("endless")]
    [InlineData("level:42")]
    public void Endless_opens_on_request_and_in_place_of_a_missing_level(string start)
    {
        GameplayStart.StartGame(_runtime, start, _folder);
        _host.RunSeconds(1f);
        var control = UIControl.gUIControl!;
        Assert.Equal(0, control.mGameMode);
        Assert.True(control.uiGameEndless!.GameObject.ActiveSelf);
        Assert.Single(control.uiGameEndless.mBoard.LiveBricks());
        Assert.Equal(start != "endless", EngineLog.Recent().Any(l => l.Contains("There is no level 42")));
    }
}
