/*
 * Turns each analytics call into one line of text and keeps the lines in Calls in order of
 * arrival, so a test can compare whole sequences with plain strings. Nothing is sent anywhere, and
 * the list grows until the test clears it.
 */
using QV.analytics;

namespace Zentrova.Tests.services.analytics;

/// <summary>An adapter that writes down every call it gets, as "Operation arg,arg".</summary>
internal sealed class RecordingAdapter(AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.GA) : AnalyticsAbstract
{
    public List<string> Calls { get; } = [];

    public override Mode GetMode() => mode;

    /// <summary>
    /// Sets isReady as a real start would, and records itself too, so tests that compare exact
    /// lists clear Calls after initialising.
    /// </summary>
    public override void Init()
    {
        isReady = true;
        Calls.Add("Init");
    }

    public override void StartLevel(string level01, string level02) => Calls.Add($"StartLevel {level01},{level02}");

    public override void FinishLevel(string level01, string level02, int score) => Calls.Add($"FinishLevel {level01},{level02},{score}");

    /// <summary>
    /// Has no third part, which lets a test tell a finish without a score from one with score 0.
    /// </summary>
    public override void FinishLevel(string level01, string level02) => Calls.Add($"FinishLevel {level01},{level02}");

    public override void FailLevel(string level01, string level02) => Calls.Add($"FailLevel {level01},{level02}");

    public override void OnEvent(string eventName) => Calls.Add("OnEvent " + eventName);

    public override void OnEvent(string eventName, float value) => Calls.Add($"OnEvent {eventName},{value}");

    /// <summary>
    /// Pairs are written key=value and joined with ";" in the dictionary's enumeration order, for
    /// example "OnEvent Name,a=1;b=2".
    /// </summary>
    public override void OnEvent(string eventName, Dictionary<string, string> values) =>
        Calls.Add($"OnEvent {eventName},{string.Join(";", values.Select(kv => kv.Key + "=" + kv.Value))}");

    public override void OnPause() => Calls.Add("OnPause");

    public override void OnResume() => Calls.Add("OnResume");

    public override void OnAdEvent(string adForm, string adAction, string adType) => Calls.Add($"OnAdEvent {adForm},{adAction},{adType}");

    public override void OnRecommendEvent(string eventName, string value) => Calls.Add($"OnRecommendEvent {eventName},{value}");

    /// <summary>
    /// The receipt is left out of the text, so a test cannot see from Calls which one was passed.
    /// </summary>
    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt) =>
        Calls.Add($"OnBusinessEvent {itemId},{currency},{amount},{price}");

    public override void SetCustomDimension01(string s) => Calls.Add("Dimension01 " + s);

    public override void SetCustomDimension02(string s) => Calls.Add("Dimension02 " + s);

    public override void SetCustomDimension03(string s) => Calls.Add("Dimension03 " + s);
}
