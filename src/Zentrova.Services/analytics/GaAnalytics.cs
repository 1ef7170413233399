/*
 * Passes analytics calls on to GameAnalyticsService as design, progression, business and
 * custom-dimension calls, joining the parts of an event into one colon-separated name.
 * AnalyticsSetup creates the adapter at each start, and Init marks it ready without any condition.
 * The methods forward without testing isReady themselves, so holding back early events is up to
 * the caller.
 */
using System.Globalization;
using QV.analytics.platform;
using Zentrova.Kit.Logging;

using static QV.analytics.platform.GameAnalyticsService;

namespace QV.analytics;

/// <summary>The adapter over the game-analytics service: design, progression and business events, custom dimensions.</summary>
public sealed class GaAnalytics(GameAnalyticsService service) : AnalyticsAbstract
{
    public const string CartType = "GooglePlay";

    public override Mode GetMode() => Mode.GA;

    public override void Init() => isReady = true;

    public override void OnEvent(string eventName) => service.Design(eventName);

    public override void OnEvent(string eventName, float value) => service.Design(eventName, value);

    /// <summary>A design event named by the event and each non-empty value, joined by ":".</summary>
    public override void OnEvent(string eventName, Dictionary<string, string> values)
    {
        var name = DesignName(eventName, values);
        // Keeps the log text from being built when debug logging is off.
        if (QVLog.IsAllow(QVLog.Enable_Debug))
        {
            QVLog.Debug(AnalyticsManager.Tag, "GA OnEvent:" + name);
        }
        service.Design(name);
    }

    /// <summary>
    /// Keys are dropped and null or empty values skipped, so "Shop" with the values "x", "" and "y"
    /// becomes Shop:x:y. The parts follow the dictionary's enumeration order, which Dictionary does
    /// not guarantee; with no usable value the event name stands alone.
    /// </summary>
    public static string DesignName(string eventName, Dictionary<string, string> values)
    {
        var parts = new List<string> { eventName };
        parts.AddRange(values.Values.Where(v => !string.IsNullOrEmpty(v)));
        return string.Join(":", parts);
    }

    /// <summary>
    /// An empty part is kept here, unlike in DesignName: an empty adType leaves a trailing colon.
    /// </summary>
    public override void OnAdEvent(string adForm, string adAction, string adType) =>
        service.Design(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", adForm, adAction, adType));

    public override void OnRecommendEvent(string eventName, string value) =>
        service.Design(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", eventName, value));

    /// <summary>
    /// TesselAnalysis supplies the group and index keys, so level 12 is named by MainLevel_01 and
    /// L00012.
    /// </summary>
    public override void StartLevel(string level01, string level02) => service.Progression(ProgressionStatus.Start, level01, level02);

    public override void FailLevel(string level01, string level02) => service.Progression(ProgressionStatus.Fail, level01, level02);

    public override void FinishLevel(string level01, string level02) => service.Progression(ProgressionStatus.Complete, level01, level02);

    public override void FinishLevel(string level01, string level02, int score) =>
        service.Progression(ProgressionStatus.Complete, level01, level02, score);

    /// <summary>The store's business event, the amount in cents. The receipt stays out of the event.</summary>
    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt) =>
        service.Business(currency, Cents(price), itemId, CartType);

    /// <summary>Price × 100, rounded half away from zero.</summary>
    public static int Cents(float price) => (int)Math.Round((decimal)price * 100m, MidpointRounding.AwayFromZero);

    public override void SetCustomDimension01(string s) => service.CustomDimension(1, s);

    public override void SetCustomDimension02(string s) => service.CustomDimension(2, s);

    public override void SetCustomDimension03(string s) => service.CustomDimension(3, s);
}
