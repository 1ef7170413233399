using QV;
using Zentrova.app;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;

namespace Zentrova.Tests.gameplay;

/// <summary>A headless run with the controller, the board templates and one game screen of the chosen mode.</summary>
public sealed class GameFixture
{
    private GameFixture(long seed)
    {
        EngineLog.EchoToConsole = false;
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        Runtime = new Runtime(new SeededRandom(seed));
        Host = new HeadlessHost(Runtime);
        GameplayTemplates.RegisterAll(ResourceStore.Shared);
        Control = new GameObject("UIControl").AddComponent<UIControl>();
        UIControl.gUIControl = Control;
        Screen = Zentrova.Engine.UI.Canvas.Create().GameObject;
        Control.canvas = Screen;
    }

    /// <summary>The UI canvas at the reference resolution: one layout unit is 0.01 world units.</summary>
    public GameObject Screen { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public UIControl Control { get; }

    public UIGameLevel Level => Control.uiGameLevel!;

    public UIGameEndless Endless => Control.uiGameEndless!;

    /// <summary>A level screen; <paramref name="rows"/> are the layout rows as the player sees them, bottom row first.</summary>
    public static GameFixture ForLevel(string[] types, string[] values, int balls = 3, int target = 120, long seed = 1)
    {
        var fixture = new GameFixture(seed);
        var control = fixture.Control;
        control.mGameMode = 1;
        control.mGameLevelBrickType = string.Join(",", types);
        control.mGameLevelBrickValue = string.Join(",", values);
        control.mGameLevelBallCount = balls;
        control.mGameLevelTargetScore = target;
        control.uiGameLevel = UIGameLevel.Build(fixture.Screen);
        return fixture;
    }

    /// <summary>
    /// A level whose rows are all alike after the empty first row every layout has: <paramref name="rowCount"/> rows
    /// in all, <paramref name="row"/> with number <paramref name="value"/>.
    /// </summary>
    public static GameFixture ForUniformLevel(int rowCount, string row, int value, int balls = 3, int target = 120)
    {
        var values = string.Join(";", Enumerable.Repeat(value, 9));
        var types = Enumerable.Repeat(row, rowCount).ToArray();
        types[0] = "0;0;0;0;0;0;0;0;0";
        return ForLevel(types, Enumerable.Repeat(values, rowCount).ToArray(), balls, target);
    }

    public static GameFixture ForEndless(long seed = 1)
    {
        var fixture = new GameFixture(seed);
        fixture.Control.mGameMode = 0;
        fixture.Control.uiGameEndless = UIGameEndless.Build(fixture.Screen);
        return fixture;
    }

    /// <summary>Whether a banner is on screen: its panel has faded in.</summary>
    public static bool Showing(Zentrova.Engine.Tweening.TweenAnimation banner) =>
        banner.GetComponent<Zentrova.Engine.UI.CanvasGroup>()!.Alpha > 0f;

    /// <summary>Runs frames until the board has stopped moving its floors.</summary>
    public void Settle()
    {
        Host.RunFrames(2);
        Assert.True(Host.RunUntil(() => !GameModes.CurrentBoard.mMovingFloor, 2000));
        Host.RunSeconds(0.1f);
    }

    /// <summary>One turn's end as the shooter would call it, then the floor move.</summary>
    public void NextTurn()
    {
        GameModes.CurrentBoard.NextFloor();
        Settle();
    }
}
