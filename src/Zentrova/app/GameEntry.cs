using QV;
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Tweening;
using Zentrova.gameplay;

namespace Zentrova.app;

/// <summary>The one call the executable makes into the game once the runtime and its host exist.</summary>
public static class GameEntry
{
    /// <summary>Templates and scene hooks of every subsystem, registered once per process.</summary>
    public static readonly List<Action> Registrations = new();

    public static void Start(Runtime runtime, GameOptions options)
    {
        QVLog.Info($"{GameInfo.Title} starting: seed {options.Seed?.ToString() ?? "from the clock"}, "
            + $"start {Describe(options.Start)}, autoplay {options.Autoplay?.ToString().ToLowerInvariant() ?? "off"}, data {options.DataDir}");
        QVPlayerPrefs.Store = new FilePreferenceStore(options.DataDir);
        UIControl.DataFolder = options.DataDir;
        UIControl.StartGameOnLoad = options.Start is { } start ? Describe(start) : null;
        UIControl.OpenOnLoad = options.Open;
        TweenRunner.Of(runtime);
        GameplayScene.Install();
        foreach (var register in Registrations)
        {
            register();
        }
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
        foreach (var root in runtime.Scene.Roots.ToArray())
        {
            runtime.DestroyImmediate(root);
        }
    }

    private static string Describe(StartChoice? start) => start switch
    {
        null => "home",
        { Mode: StartMode.Endless } => "endless",
        _ => "level:" + start.LevelNumber,
    };
}
