using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Bench;

/// <summary>
/// A benchmark's first run, made before the ones it measures: those go on writing its log, which stays off the
/// console so the figures stay readable.
/// </summary>
internal static class QuietRun
{
    public static void Begin()
    {
        _ = new Runtime(new SeededRandom(0));
        EngineLog.EchoToConsole = false;
    }
}
