using QV;
using Zentrova.Engine.Core;

namespace Zentrova.app;

/// <summary>The one call the executable makes into the game once the runtime and its host exist.</summary>
public static class GameEntry
{
    public static void Start(Runtime runtime, GameOptions options)
    {
        QVLog.Info($"{GameInfo.Title} starting: seed {options.Seed?.ToString() ?? "from the clock"}, "
            + $"start {Describe(options.Start)}, autoplay {(options.Autoplay ? "on" : "off")}, data {options.DataDir}");
    }

    private static string Describe(StartChoice? start) => start switch
    {
        null => "home",
        { Mode: StartMode.Endless } => "endless",
        _ => "level " + start.LevelNumber,
    };
}
