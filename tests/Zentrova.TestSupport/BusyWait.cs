using System.Diagnostics;

namespace Zentrova.TestSupport;

/// <summary>
/// Lets a short random moment pass before a kill. It spins rather than sleeps, so a fraction of a millisecond counts
/// and the timer's granularity does not round every kill to the same moment.
/// </summary>
public static class BusyWait
{
    public static void For(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Thread.SpinWait(20);
        }
    }
}
