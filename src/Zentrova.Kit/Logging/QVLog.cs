/*
 * Filters log lines by a bit mask and hands those that pass to EngineLog. Each short form adds the
 * default tag, each tagged form adds its bit and level, and Write tests the bit before it formats
 * the line. The mask is kept per runtime and read on every call, so SetLogType takes effect at
 * once.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Timing;

namespace Zentrova.Kit.Logging;

/// <summary>The services kit's tagged logger: every line carries the local time and a module tag.</summary>
public static class QVLog
{
    public const string TAG = "[QV]";
    public const string TAG_INTEGRATION = "[QV.Integration]";
    public const int Enable_None = 0;
    public const int Enable_Debug = 1;
    public const int Enable_Info = 2;
    public const int Enable_Warning = 4;
    public const int Enable_Error = 8;

    private const int Everything = Enable_Debug | Enable_Info | Enable_Warning | Enable_Error;

    /// <summary>The current runtime's mask: everything is written until the kit's settings are read.</summary>
    public static int flag
    {
        // Without a current runtime lines are still written, as every bit counts as set (1 + 2 + 4
        // + 8 = 15); setting the mask has no such fallback.
        get => Runtime.HasCurrent ? Mask.Of(Runtime.Current).Value : Everything;
        set => Mask.Of(Runtime.Current).Value = value;
    }

    public static string Format(string tag, string text) =>
        WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss ", System.Globalization.CultureInfo.InvariantCulture) + tag + " " + text;

    /// <summary>
    /// Each bit asked for must be set: with flag 12, asking 4 gives true, asking 6 gives false (12
    /// &amp; 6 = 4), and asking 0 is true for any flag.
    /// </summary>
    public static bool IsAllow(int permission) => (flag & permission) == permission;

    public static void SetLogType(int logType)
    {
        flag = logType;
        // A mask of none also raises the engine's own minimum one step past Error; any other mask
        // sets it to Debug, leaving the choice to the bits.
        EngineLog.MinimumLevel = logType == Enable_None ? LogLevel.Error + 1 : LogLevel.Debug;
        EngineLog.Info("IsAllow Enable_Debug " + IsAllow(Enable_Debug));
        EngineLog.Info("IsAllow Enable_Info " + IsAllow(Enable_Info));
        EngineLog.Info("IsAllow Enable_Warning " + IsAllow(Enable_Warning));
        EngineLog.Info("IsAllow Enable_Error " + IsAllow(Enable_Error));
    }

    public static void Debug(string text) => Debug(TAG, text);
    public static void Info(string text) => Info(TAG, text);
    public static void Warning(string text) => Warning(TAG, text);
    public static void Error(string text) => Error(TAG, text);

    public static void Debug(string module, string text) => Write(Enable_Debug, LogLevel.Debug, module, text);
    public static void Info(string module, string text) => Write(Enable_Info, LogLevel.Info, module, text);
    public static void Warning(string module, string text) => Write(Enable_Warning, LogLevel.Warning, module, text);
    public static void Error(string module, string text) => Write(Enable_Error, LogLevel.Error, module, text);

    public static void IntegrationLog(string text) => Info(TAG_INTEGRATION, text);

    private static void Write(int bit, LogLevel level, string tag, string text)
    {
        if (IsAllow(bit))
        {
            EngineLog.Write(level, Format(tag, text));
        }
    }

    /// <summary>One runtime's mask.</summary>
    private sealed class Mask
    {
        public volatile int Value = Everything;

        public static Mask Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Mask());
    }
}
