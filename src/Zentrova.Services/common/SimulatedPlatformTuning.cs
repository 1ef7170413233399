namespace QV.common;

/// <summary>
/// How one of the kit's simulated platforms behaves: how long it takes to answer, how often it has something to
/// show, how often a request, a load or a show fails, and the seed of its draws, so a failure path can be made to run.
/// </summary>
public sealed class SimulatedPlatformTuning
{
    public double latencySeconds;
    public double fillRate = 1;
    public double requestFailureRate;
    public double loadFailureRate;
    public double showFailureRate;
    public int seed;

    /// <summary>The store's answer to every purchase instead of asking the player: "success", "cancel", "declined", "pending" or "owned"; empty asks.</summary>
    public string outcome = "";

    /// <summary>The first value out of its range, as "name value", or null when every value can be used.</summary>
    internal string? FindBadValue()
    {
        if (!double.IsFinite(latencySeconds) || latencySeconds < 0)
        {
            return "latencySeconds " + latencySeconds;
        }
        foreach (var (name, rate) in new[]
        {
            ("fillRate", fillRate), ("requestFailureRate", requestFailureRate), ("loadFailureRate", loadFailureRate),
            ("showFailureRate", showFailureRate),
        })
        {
            if (!(rate is >= 0 and <= 1))
            {
                return name + " " + rate;
            }
        }
        return null;
    }
}
