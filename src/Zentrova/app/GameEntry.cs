using QV.analytics;
using QV.common;
using QV.notifications;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.leveldata.authoring;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.app;

/// <summary>
/// The one call the executable makes into the game once the runtime and its host exist, and the one place that
/// hands the runtime its outside world.
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Starts the game on <paramref name="runtime"/>, which becomes the current one of the calling flow. The options
    /// must name their data folder by now. The runtime is handed <paramref name="world"/> (the machine's own where
    /// none is given) with the options' data folder and country. Kit settings that cannot be used stop only the
    /// kit's own start-up, later, as its first step reads them.
    /// </summary>
    public static void Start(Runtime runtime, GameOptions options, OutsideWorld? world = null)
    {
        var dataDir = options.DataDir ?? throw new ArgumentException("The run has no data folder", nameof(options));
        runtime.MakeCurrent();
        var given = world ?? new OutsideWorld();
        (given with { DataFolder = dataDir, Country = options.Country ?? given.Country }).HandTo(runtime);
        EngineLog.Summary(QVLog.Format(QVLog.TAG, $"{GameInfo.Title} starting: seed {options.Seed?.ToString() ?? "from the clock"}, "
            + $"start {Describe(options.Start)}, autoplay {options.Autoplay?.ToString().ToLowerInvariant() ?? "off"}, data {dataDir}"));
        var store = new FilePreferenceStore(dataDir);
        QVPlayerPrefs.Store = store;
        StoreNotices.Opened(store.Recovery, dataDir);
        NotificationManager.AppIcon = () => NotificationIcon.In(dataDir);
        // The player's own data folder, not the run's: a run for testing may work in a temporary one.
        UIControl.LevelOutFolder = options.LevelOutDir ?? Path.Combine(GameOptions.DefaultDataDir() ?? dataDir, "levels");
        if (options.LevelSetDir is { } levelSet)
        {
            if (LevelSetFolder.Find(levelSet) is { } folder)
            {
                folder.Install(ResourceStore.Of(runtime));
                runtime.Services.Set(folder);
            }
        }
        UIControl.StartGameOnLoad = options.Start is { } start ? Describe(start) : null;
        UIControl.OpenOnLoad = options.Open;
        TweenRunner.Of(runtime);
        ButtonSounds.ServeTo(runtime);
        DataSetting.SendAnalyticsEvent ??= (name, value) => AnalyticsManager.Instance!.OnEvent(name, value, AnalyticsAbstract.Mode.Undefine);
        GameplayScene.Install(runtime);
        runtime.Scene.Register(AgeGateScene.SceneName, AgeGateScene.Build);
        runtime.Scene.Register(MainScene.Name, MainScene.Build);
        runtime.Scene.Load(AgeGateScene.SceneName);
    }

    /// <summary>
    /// The end of the run (the window closed, the game quit): every object is destroyed at once, so the managers
    /// stop their services and nothing that is still pending runs against views that are gone.
    /// </summary>
    public static void Stop(Runtime runtime)
    {
        // The analytics' report of a level left mid-game needs the game's objects: it goes before they do.
        AnalyticsSetup.ReportClosing();
        foreach (var root in runtime.Scene.Roots.ToArray())
        {
            runtime.DestroyImmediate(root);
        }
    }

    /// <summary>At quit: what is not yet on disk is written, and the store's and the analytics' writers stop.</summary>
    public static void Stop()
    {
        AnalyticsSetup.Stop();
        if (QVPlayerPrefs.Store is IDisposable store)
        {
            store.Dispose();
        }
    }

    private static string Describe(StartChoice? start) => start switch
    {
        null => "home",
        { Mode: StartMode.Endless } => "endless",
        _ => "level:" + start.LevelNumber,
    };
}
