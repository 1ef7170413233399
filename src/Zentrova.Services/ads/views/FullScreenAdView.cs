using Zentrova.Engine.Core;

namespace QV.ads.views;

/// <summary>What every full-screen ad view shares: the events it reports to its platform and a close that counts once.</summary>
public abstract class FullScreenAdView : Component
{
    private bool _closed;

    protected FullScreenAdEvents Events { get; private set; } = null!;

    /// <summary>Closes the ad and reports it; only the first call counts.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Runtime.Destroy(GameObject);
        Events.Closed();
    }

    protected void ReportTo(FullScreenAdEvents events) => Events = events;
}
