namespace QV.analytics.platform;

/// <summary>How long the sender waits after failed posts: doubling from the first delay up to a ceiling.</summary>
public sealed record RetryBackoff(TimeSpan First, TimeSpan Ceiling)
{
    public static readonly RetryBackoff Default = new(TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(5));

    /// <summary>The wait after the given number of failures in a row (1 for the first).</summary>
    public TimeSpan After(int failures)
    {
        var doublings = Math.Clamp(failures - 1, 0, 30);
        var ticks = Math.Min(First.Ticks * (double)(1L << doublings), Ceiling.Ticks);
        return TimeSpan.FromTicks((long)ticks);
    }
}
