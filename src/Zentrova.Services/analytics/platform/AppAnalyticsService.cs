using Zentrova.Engine.Timing;

namespace QV.analytics.platform;

/// <summary>The app-analytics service of this machine: named events with parameters and the standard purchase event.</summary>
public sealed class AppAnalyticsService(EventJournal? journal)
{
    public const string AdapterName = "firebase";
    public const string PurchaseEvent = "purchase";

    public void LogEvent(string name) => Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Event, name));

    public void LogEvent(string name, string parameter, double value) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Event, name, number: (parameter, value)));

    public void LogEvent(string name, string parameter, string value) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Event, name, (parameter, value)));

    /// <summary>The parameters are copied: the caller may change its map afterwards.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Event, name, map: parameters.ToArray()));

    /// <summary>The purchase event; the item id and currency only when known.</summary>
    public void LogPurchase(string itemId, string currency, int amount, float price) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Purchase, PurchaseEvent,
            itemId.Length > 0 ? ("itemId", itemId) : null, currency.Length > 0 ? ("currency", currency) : null,
            ("amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), number: ("price", (double)(decimal)price)));

    private static long Now() => WallClock.UtcNow.Ticks;

    private void Send(in AnalyticsEvent e) => journal?.Enqueue(e);
}
