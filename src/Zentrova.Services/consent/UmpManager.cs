/*
 * Drives one consent check from request to result. Both public checks store the result callback;
 * the request's answer then branches on the platform's status, and only a required consent goes on
 * to load and show the form. The steps are asynchronous and share the callback fields, so start
 * and event callbacks have to be set before a check to hear of all of it. QVConsentPlatform holds
 * the status itself; this class reads it afresh after each step that can change it.
 */
using QV.analytics;
using QV.config;
using QV.consent.platform;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.consent;

/// <summary>
/// The consent check against the consent module: it asks for the consent information, shows the consent form when
/// consent is required and not yet given, resets a consent that refused the storage purpose when the configuration
/// allows, and reports each step to analytics. Every outcome but an unknown status ends in the result callback.
/// </summary>
public sealed class UmpManager : Singleton<UmpManager>
{
    /// <summary>
    /// There is one slot, not a queue: a check started while another is running replaces its
    /// callback, and both answers then go to the newer one.
    /// </summary>
    public Callback<ConsentStatus>? consentInfoUpdateCallback;
    public Callback? consentInfoStartCallback;
    public Callback<string, Dictionary<string, string>>? consentInfoEventCallback;

    private static QVConsentPlatform Platform => QVConsentPlatform.Instance!;

    /// <summary>Runs the check when the configuration's show_cmp says so; otherwise answers unknown at once.</summary>
    public void CheckConsentInformationByRemoteConfig(Callback<ConsentStatus>? callback)
    {
        consentInfoUpdateCallback = callback;
        if (AdConfig.Instance!.BoolValue("show_cmp", false))
        {
            ConsentInformationUpdate();
        }
        else
        {
            // A failed request answers Unknown too, so the caller cannot tell a check that was
            // switched off from one that failed.
            consentInfoUpdateCallback?.Invoke(ConsentStatus.Unknown);
        }
    }

    /// <summary>
    /// Runs the check whatever show_cmp says.
    /// </summary>
    public void CheckConsentInformation(Callback<ConsentStatus>? callback)
    {
        consentInfoUpdateCallback = callback;
        ConsentInformationUpdate();
    }

    public void SetConsentInfoStartCallback(Callback? callback) => consentInfoStartCallback = callback;

    public void SetConsentInfoEventCallback(Callback<string, Dictionary<string, string>>? callback) => consentInfoEventCallback = callback;

    /// <summary>
    /// Can be true before any check in this run, when an earlier run's consent is stored.
    /// </summary>
    public bool CanRequestAds() => Platform.CanRequestAds();

    public ConsentStatus GetConsentStatus() => Platform.ConsentStatus;

    public void Reset() => Platform.Reset();

    private void ConsentInformationUpdate()
    {
        QVLog.Debug("UmpManager ConsentInformationUpdate");
        // With a latency above zero the answer arrives after this method has returned, so the
        // start callback runs before the result callback.
        Platform.RequestConsentInfoUpdate(tagForUnderAgeOfConsent: false, OnConsentInfoUpdated);
        consentInfoStartCallback?.Invoke();
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        QVLog.Debug("UmpManager OnConsentInfoUpdated");
        if (error is not null)
        {
            QVLog.Error("UmpManager OnConsentInfoUpdated error:" + error.ErrorCode + "," + error.Message);
            LogEventCmpPopShow("update_fail");
            consentInfoUpdateCallback?.Invoke(ConsentStatus.Unknown);
            return;
        }
        var status = Platform.ConsentStatus;
        QVLog.Debug("UmpManager OnConsentInfoUpdated consentStatus:" + status);
        // The platform sets one of these three statuses before it answers without an error, so
        // Unknown is not expected here and has no case.
        switch (status)
        {
            case ConsentStatus.Obtained:
                ResetRefusedStorage();
                // Passes the status read above, so the caller gets Obtained even when the reset
                // has just put the platform back to Unknown.
                consentInfoUpdateCallback?.Invoke(status);
                break;
            case ConsentStatus.Required:
                GatherConsent(status);
                break;
            case ConsentStatus.NotRequired:
                LogEventCmpPopShow("not_request");
                LogEventCmpPopStatus(status);
                consentInfoUpdateCallback?.Invoke(status);
                break;
        }
    }

    /// <summary>A consent that refused storing on the device cannot serve ads: asked again when the configuration allows.</summary>
    private void ResetRefusedStorage()
    {
        var purposeConsents = TcfStore.StoredPurposeConsents;
        var canReset = AdConfig.Instance!.BoolValue("cmp_reset", false);
        QVLog.Debug("UmpManager IABTCF_PurposeConsents:" + purposeConsents + ",canReset:" + canReset);
        // The string holds one digit per purpose, and the first stands for storing on the device:
        // "1000" is kept, while "0111" or an empty string is reset.
        if (canReset && (purposeConsents.Length == 0 || !purposeConsents.StartsWith('1')))
        {
            Platform.Reset();
            QVLog.Debug("UmpManager Reset!");
            AnalyticsManager.Instance!.OnEvent("cmp_reset");
        }
    }

    private void GatherConsent(ConsentStatus status)
    {
        // The platform offers a form only while its status is Required. Without one the caller
        // gets the unchanged status and no event is sent.
        var available = Platform.IsConsentFormAvailable();
        QVLog.Debug("UmpManager IsConsentFormAvailable:" + available);
        if (!available)
        {
            consentInfoUpdateCallback?.Invoke(status);
            return;
        }
        Platform.LoadConsentForm((form, loadError) =>
        {
            // The platform passes either a form or an error, so loadError is set in this branch.
            // Nothing was gathered, and the caller gets the status from before the load.
            if (form is null)
            {
                QVLog.Error("UmpManager ConsentForm Load failed:" + loadError!.ErrorCode + "," + loadError.Message);
                LogEventCmpPopShow("update_fail");
                consentInfoUpdateCallback?.Invoke(status);
                return;
            }
            form.Show(showError =>
            {
                if (showError is not null)
                {
                    QVLog.Error("UmpManager ConsentForm Show Consent gathering failed error:" + showError.ErrorCode + "," + showError.Message);
                    LogEventCmpPopShow("show_fail");
                    consentInfoUpdateCallback?.Invoke(status);
                    return;
                }
                LogEventCmpPopShow("show_success");
                // Read again because the captured status is still Required; the platform sets
                // Obtained before it reports the form as dismissed. Obtained means the player has
                // answered, not agreed: rejecting every purpose ends here as well.
                var gathered = Platform.ConsentStatus;
                QVLog.Debug("UmpManager ConsentForm Show Consent has been gathered :" + gathered);
                consentInfoUpdateCallback?.Invoke(gathered);
                LogEventCmpPopStatus(gathered);
            });
        });
    }

    private void LogEventCmpPopShow(string result)
    {
        QVLog.Debug("UmpManager LogEventCmpPopShow:" + result);
        SendAnalytics("cmp_pop_show", new Dictionary<string, string> { ["result"] = result });
    }

    private void LogEventCmpPopStatus(ConsentStatus status)
    {
        // The event carries the analytics wording, not the enum name: NotRequired goes out as
        // "not_request".
        var text = ConsentStatusText.ForAnalytics(status);
        QVLog.Debug("UmpManager LogEventCmpPopStatus:" + text);
        SendAnalytics("cmp_pop_status", new Dictionary<string, string> { ["action"] = text });
    }

    /// <summary>A consent report goes to analytics and to the event callback when one is set.</summary>
    private void SendAnalytics(string eventName, Dictionary<string, string> values)
    {
        // Analytics comes first, then the callback, and both receive the same dictionary instance.
        AnalyticsManager.Instance!.OnEvent(eventName, values);
        consentInfoEventCallback?.Invoke(eventName, values);
    }
}
