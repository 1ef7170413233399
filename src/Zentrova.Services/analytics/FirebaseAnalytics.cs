using QV.analytics.platform;

namespace QV.analytics;

/// <summary>
/// The adapter over the app-analytics service: named events with parameters and the purchase event. It sends
/// nothing while the hosted services are unusable, no event whose name holds ":", and no level events.
/// </summary>
public sealed class FirebaseAnalytics(AppAnalyticsService service, bool firebaseReady) : AnalyticsAbstract
{
    public override Mode GetMode() => Mode.Firebase;

    public override void Init() => isReady = firebaseReady;

    public override void OnEvent(string eventName)
    {
        if (Sends(eventName))
        {
            service.LogEvent(eventName);
        }
    }

    public override void OnEvent(string eventName, float value)
    {
        if (Sends(eventName))
        {
            service.LogEvent(eventName, eventName, value);
        }
    }

    public override void OnEvent(string eventName, Dictionary<string, string> values)
    {
        if (Sends(eventName))
        {
            service.LogEvent(eventName, values);
        }
    }

    public override void OnAdEvent(string adForm, string adAction, string adType)
    {
        if (Sends(adForm))
        {
            service.LogEvent(adForm, adAction, adType);
        }
    }

    public override void OnRecommendEvent(string eventName, string value)
    {
        if (Sends(eventName))
        {
            service.LogEvent(eventName, eventName, value);
        }
    }

    /// <summary>The purchase event. The receipt stays out of the event.</summary>
    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt)
    {
        if (isReady)
        {
            service.LogPurchase(itemId, currency, amount, price);
        }
    }

    private bool Sends(string eventName) => isReady && !eventName.Contains(':', StringComparison.Ordinal);
}
