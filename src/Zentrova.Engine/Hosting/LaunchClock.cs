using System.Diagnostics;

namespace Zentrova.Engine.Hosting;

/// <summary>Seconds since this process was launched, for the start-up milestones written to the log.</summary>
public static class LaunchClock
{
    private static readonly DateTime StartedAt = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static double Seconds => (DateTime.UtcNow - StartedAt).TotalSeconds;

    /// <summary>Writes "<paramref name="milestone"/> N.NNN s after launch" to the log.</summary>
    public static void Log(string milestone) =>
        Logging.EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{milestone} {Seconds:0.000} s after launch"));
}
