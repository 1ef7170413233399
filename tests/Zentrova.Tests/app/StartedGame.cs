using Zentrova.app;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Logging;
using Zentrova.leveldata;
using Zentrova.screens.control;

namespace Zentrova.Tests.app;

/// <summary>
/// The game as the executable starts it, on the headless host, from a data folder the test may fill first: what a
/// player with that store on disk would get.
/// </summary>
public sealed class StartedGame : IDisposable
{
    public StartedGame() => Folder = Directory.CreateTempSubdirectory("zentrova-start-").FullName;

    public string Folder { get; }

    /// <summary>The kit's settings the start uses instead of the shipped ones; null keeps those.</summary>
    public string? KitSettings { get; set; }

    public Runtime Runtime { get; private set; } = null!;

    public HeadlessHost Host { get; private set; } = null!;

    public UIControl Control => UIControl.gUIControl!;

    /// <summary>Writes preferences into the folder's store before the game starts, as an earlier run left them.</summary>
    public void Store(Action<IPreferenceStore> fill)
    {
        using var store = new FilePreferenceStore(Folder);
        fill(store);
        store.FlushNow();
    }

    /// <summary>A new run on the folder, in a runtime of its own, as a new process of the executable would start it.</summary>
    public void Start(StartChoice? start, long seed = 8)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        EngineLog.EchoToConsole = false;
        if (KitSettings is not null)
        {
            ResourceStore.Of(Runtime).SetText(QV.common.QVSdkSettings.ResourcePath, KitSettings);
        }
        Host = new HeadlessHost(Runtime);
        AudioSystem.Set(Runtime, new HeadlessAudioDevice(Runtime.Time));
        GameEntry.Start(Runtime, new GameOptions { DataDir = Folder, Seed = seed, Start = start });
    }

    /// <summary>A run before the test's: the folder then holds its level database and store, as a player's does.</summary>
    public void RunOnce(StartChoice? start)
    {
        Start(start);
        if (!RunUntilCompleted(start))
        {
            throw new InvalidOperationException("The earlier run did not complete its start");
        }
        Quit();
        // The test's run goes on writing this one's log: the test reads its own lines only.
        EngineLog.ClearRecent();
    }

    /// <summary>
    /// Whether the start the options asked for is done: home accepting taps, or the game's board in place and ready for
    /// a shot (or held by a dialog over it, such as the first game's guide).
    /// </summary>
    public bool Completed(StartChoice? start)
    {
        var control = UIControl.gUIControl;
        if (start is null)
        {
            return control?.uiHome?.ButtonsAccepted == true;
        }
        UIGameBase? game = start.Mode == StartMode.Endless ? control?.uiGameEndless : control?.uiGameLevel;
        // Every screen is live for the first frames of start-up: the game counts once start-up is through and its board is built.
        return control is not null && control.mLoadingProgress == 100 && game is not null && game.IsShow() && game.Board.mBoardBrickList.Count > 0
            && !game.mGameOver && (!game.GetBoardMoving() || game.GetPauseState());
    }

    /// <summary>Runs frames until <see cref="Completed"/>; false when it never gets there.</summary>
    public bool RunUntilCompleted(StartChoice? start, int maxFrames = 3000) => Host.RunUntil(() => Completed(start), maxFrames);

    private static void Quit()
    {
        GameEntry.Stop();
        Zentrova.leveldata.DataLevelManager.Instance?.dbManager?.Dispose();
    }

    public void Dispose()
    {
        // The test's flow may not have seen the runtime (one made inside a test method): the statics of the quit are its.
        if (Runtime is not null)
        {
            Runtime.MakeCurrent();
        }
        Quit();
        Directory.Delete(Folder, recursive: true);
    }
}
