using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.gameplay;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens;
using Zentrova.screens.control;
using Zentrova.screens.shop;

namespace Zentrova.Tests.gameplay;

/// <summary>
/// A headless run with the controller (its start-up not run), the board and dialog templates, a stand-in for the
/// shop, and one game screen of the chosen mode.
/// </summary>
public sealed class GameFixture
{
    /// <summary>The dialogs a game opens that this build does not have; here each is a plain view that only shows it was opened.</summary>
    public static readonly string[] Dialogs = { "UIIAP" };

    private GameFixture(long seed)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        EngineLog.EchoToConsole = false;
        ButtonSounds.ServeTo(Runtime);
        Host = new HeadlessHost(Runtime);
        Sound = new HeadlessAudioDevice(Runtime.Time);
        AudioSystem.Set(Runtime, Sound);
        GameplayTemplates.RegisterAll(ResourceStore.Shared);
        ScreenSet.RegisterTemplates(ResourceStore.Shared);
        foreach (var name in Dialogs)
        {
            var dialog = name;
            ResourceStore.Shared.RegisterTemplate("Prefabs/" + dialog, () =>
            {
                var go = new GameObject(dialog);
                go.AddComponent<QVView>();
                return go;
            });
        }
        Control = UIControl.CreateIdle();
        Screen = Control.canvas.GameObject;
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public HeadlessAudioDevice Sound { get; }

    public UIControl Control { get; }

    /// <summary>The UI canvas at the reference resolution: one layout unit is 0.01 world units.</summary>
    public GameObject Screen { get; }

    public UIGameLevel Level => (UIGameLevel)Control.uiGameLevel!;

    public UIGameEndless Endless => (UIGameEndless)Control.uiGameEndless!;

    /// <summary>Names of the clips played so far, in order.</summary>
    public List<string> Played() => Sound.Plays.Select(p => p.Clip.Name).ToList();

    /// <summary>How many dialogs of this name are open.</summary>
    public int Opened(string dialog) => Screen.Children.Count(c => c.Name == dialog && c.IsAlive());

    /// <summary>Closes every open dialog of this name, as its own buttons would.</summary>
    public void Close(string dialog)
    {
        foreach (var open in Screen.Children.Where(c => c.Name == dialog).ToArray())
        {
            Runtime.DestroyImmediate(open);
        }
    }

    /// <summary>Effects of this template in play (taken from the pool and not back yet).</summary>
    public int EffectsShown(string name) =>
        Runtime.Scene.Roots.Count(r => r.Name == name && r.ActiveSelf && r.IsAlive());

    /// <summary>A level screen; the layout rows are as the player sees them, the first row the lowest.</summary>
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

    /// <summary>The run and the controller with no game screen yet.</summary>
    public static GameFixture WithoutScreens() => new(1);

    public static GameFixture ForEndless(long seed = 1)
    {
        var fixture = new GameFixture(seed);
        fixture.Control.mGameMode = 0;
        fixture.Control.uiGameEndless = UIGameEndless.Build(fixture.Screen);
        return fixture;
    }

    /// <summary>Whether a banner is on screen: its panel has faded in.</summary>
    public static bool Showing(Zentrova.Engine.Tweening.TweenAnimation banner) =>
        banner.GetComponent<CanvasGroup>()!.Alpha > 0f;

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
