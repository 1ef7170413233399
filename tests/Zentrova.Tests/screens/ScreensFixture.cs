using System.Numerics;
using QV.analytics;
using QV.common;
using QV.world;
using Zentrova.app;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.home;
using Zentrova.screens.shop;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

/// <summary>
/// The whole main scene on the manual clock, started up to the home screen: the real screens, dialogs and game
/// screens over a level table of small generated levels (999 by default, as the game has) and a stand-in shop.
/// Buttons are pressed by name where they are on screen.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public const string Shop = "UIIAP";

    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-screens-").FullName;

    /// <param name="newLoginDay">
    /// For a fresh store: whether the start is on a new login day, which opens the login calendar over home;
    /// otherwise the player has been in today already.
    /// </param>
    /// <param name="store">The stored preferences to start from, as a restart finds them; a fresh store when null.</param>
    /// <param name="adConfig">The ad configuration the run reads as its local default; none: a game without ads.</param>
    /// <param name="adsTuning">How the simulated ad platform behaves; none: it fills every request and never fails.</param>
    /// <param name="country">The device's country; none: the territory of this machine's locale.</param>
    /// <param name="clock">The calendar the run reads; none: this machine's.</param>
    public ScreensFixture(int levelCount = 999, bool startUp = true, bool newLoginDay = false, IPreferenceStore? store = null,
        string? adConfig = null, SimulatedPlatformTuning? adsTuning = null, string? country = null, IClock? clock = null)
    {
        Runtime = new Runtime(new SeededRandom(5));
        EngineLog.EchoToConsole = false;
        new OutsideWorld
        {
            DataFolder = _folder,
            Country = country,
            Clock = clock,
            AdsTuning = adsTuning ?? Zentrova.Tests.services.ads.AdTestConfig.Reliable(),
            AppOpenTuning = Zentrova.Tests.services.ads.AdTestConfig.Reliable(),
        }.HandTo(Runtime);
        QVPlayerPrefs.Store = store ?? new MemoryPreferenceStore();
        if (store is null && !newLoginDay)
        {
            QVPlayerPrefs.Store.SetString(StorageKeys.SevenDaysLogin,
                RecordJson.Write(new SevenDaysLogin { currentLoginDate = WallClock.Now.Day, continuousLoginDays = 1 }));
        }
        ButtonSounds.ServeTo(Runtime);
        Host = new HeadlessHost(Runtime);
        AudioSystem.Set(Runtime, new HeadlessAudioDevice(Runtime.Time));
        TweenRunner.Of(Runtime);
        InstallLevels(levelCount);
        ResourceStore.Shared.SetText("Text/default", adConfig ?? Zentrova.Tests.services.ads.AdTestConfig.AdsOff);
        GameplayScene.Install(Runtime);
        MainScene.Build();
        if (startUp)
        {
            Assert.True(Host.RunUntil(() => UIControl.gUIControl?.uiHome?.ButtonsAccepted == true, 2000), "home was not shown after start-up");
        }
    }

    /// <summary>Hands the run its outside world as <paramref name="change"/> makes it from the one it has (a phone taken abroad).</summary>
    public void ChangeWorld(Func<OutsideWorld, OutsideWorld> change) => change(OutsideWorld.Of(Runtime)).HandTo(Runtime);

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public UIControl Control => UIControl.gUIControl!;

    public UIHome Home => Control.uiHome!;

    public GameObject Canvas => Control.canvas.GameObject;

    public void Dispose()
    {
        // The test's flow may not have seen this runtime (one made inside a test method): the statics below are its.
        Runtime.MakeCurrent();
        DataLevelManager.Instance?.dbManager?.Dispose();
        // The analytics' writer finishes before its folder goes; the store is the caller's to close.
        AnalyticsSetup.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Levels of one empty and one brick row, ids 0 … count − 1, each with a target of 100 (played 120).</summary>
    private static void InstallLevels(int count)
    {
        var ids = Enumerable.Range(0, count);
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelConfigName, string.Concat(ids.Select(i => $"{i},3,100\n")));
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelTypeName,
            string.Concat(ids.Select(_ => "0;0;0;0;0;0;0;0;0,1;0;0;0;1;0;0;0;1\n")));
        ResourceStore.Shared.SetText("Level/" + DataCsvReader.LevelValueName,
            string.Concat(ids.Select(_ => "0;0;0;0;0;0;0;0;0,2;0;0;0;2;0;0;0;2\n")));
    }

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Leaves home for a game as the executable's start option opens it ("level:N" or "endless") and
    /// closes the first game's how-to-play guide, as the player would.</summary>
    public UIGameBase StartGame(string start)
    {
        Home.Close(false);
        GameplayStart.StartGame(Runtime, start);
        Wait(1f);
        Dialog<UITipGuide>()?.Close(false);
        Host.RunFrame();
        return start == "endless" ? Control.uiGameEndless! : Control.uiGameLevel!;
    }

    public UIGameLevel Level => Control.uiGameLevel!;

    public UIGameEndless Endless => Control.uiGameEndless!;

    /// <summary>A loss as the dead line reports it, then "No thanks" on the continue offer once it counts.</summary>
    public void LoseAndDecline(UIGameBase game)
    {
        game.GameOver(0);
        Wait(1f);
        Tap("NoThanksBtn");
        Wait(1f);
    }

    /// <summary>The topmost live dialog of type T on the canvas, or null.</summary>
    public T? Dialog<T>() where T : QVView =>
        Canvas.Children.Where(c => c.IsAlive() && c.ActiveSelf).Select(c => c.GetComponent<T>()).LastOrDefault(d => d is not null);

    public int Count<T>() where T : QVView => Canvas.Children.Count(c => c.IsAlive() && c.GetComponent<T>() is not null);

    /// <summary>The topmost active button of that name.</summary>
    public UIButton Button(string name) =>
        Canvas.GetComponentsInChildren<UIButton>().LastOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException("No active button " + name);

    /// <summary>Where a rectangle's centre is on the screen, in pixels.</summary>
    public Vector2 CentreOf(Transform rectangle) =>
        Camera.For(Runtime).LocalToScreen(rectangle).TransformPoint(rectangle.LocalRect.Center);

    /// <summary>Taps the centre of the named button, as a finger would.</summary>
    public void Tap(string buttonName) => Host.Tap(CentreOf(Button(buttonName).Transform));

    /// <summary>A finger pressed at <paramref name="from"/>, moved to <paramref name="to"/> over some frames and lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.PressPointer(from);
        Host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Host.RunFrame();
        }
        Host.ReleasePointer();
        Host.RunFrame();
    }

    public void PressBack()
    {
        Host.PressBack();
        Host.RunFrame();
    }
}
