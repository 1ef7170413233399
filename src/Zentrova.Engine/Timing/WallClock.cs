namespace Zentrova.Engine.Timing;

/// <summary>The calendar clock (daily login, free-gift countdown, time stamps); tests set it by hand.</summary>
public static class WallClock
{
    private static Func<DateTime>? s_override;

    /// <summary>Local time now.</summary>
    public static DateTime Now => s_override?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Makes <see cref="Now"/> answer the given function (local time) until <see cref="Reset"/>.</summary>
    public static void Set(Func<DateTime> now) => s_override = now;

    public static void Reset() => s_override = null;
}
