using Zentrova.Engine.Core;

namespace Zentrova.Engine.Timing;

/// <summary>The calendar the game reads (local time): a run's outside world, handed to its runtime.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>A calendar that answers a function: the machine's by default, a test's fixed or stepped one.</summary>
public sealed class Clock(Func<DateTime> now) : IClock
{
    /// <summary>The machine's local time.</summary>
    public static readonly IClock Machine = new Clock(() => DateTime.Now);

    public DateTime Now => now();
}

/// <summary>The calendar clock (daily login, free-gift countdown, time stamps): the current runtime's.</summary>
public static class WallClock
{
    /// <summary>Local time now, by the current runtime's clock (the machine's where there is no runtime).</summary>
    public static DateTime Now => Runtime.HasCurrent ? Runtime.Current.Clock.Now : DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();
}
