namespace QV.consent.platform;

/// <summary>What the consent module knows of the player's consent.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>Why a consent request, form load or form show failed.</summary>
public sealed record ConsentError(int ErrorCode, string Message);

public static class ConsentStatusText
{
    /// <summary>The status as analytics reports it.</summary>
    public static string ForAnalytics(ConsentStatus status) => status switch
    {
        ConsentStatus.NotRequired => "not_request",
        ConsentStatus.Required => "request",
        ConsentStatus.Obtained => "obtained",
        _ => "unknown",
    };
}
