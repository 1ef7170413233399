namespace QV.analytics;

public enum EventParamType
{
    None = 0,
    Dict = 1,
    Float = 2,
}

/// <summary>
/// A named event waiting for the adapters. Level and purchase events that come before the adapters are ready wait
/// in the same list as <see cref="direct"/> calls, so everything reaches the adapters in the order it was sent.
/// </summary>
public readonly record struct EventCache(
    EventParamType paramType,
    string eventName,
    float value,
    Dictionary<string, string>? values,
    AnalyticsAbstract.Mode mode,
    Action<AnalyticsAbstract>? direct = null);
