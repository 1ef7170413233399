/*
 * Passes analytics calls on to a list of adapters, which Init must supply and start. Named events
 * always enter a cache, which is flushed at once when the manager is ready and otherwise waits for
 * Init; level and purchase calls join that cache only before then and later go out directly. Named
 * events can be aimed at one adapter mode and pass a per-mode name filter in SendTo, which the
 * other calls skip. Custom dimensions are sent to the adapters, collected if they are to be saved,
 * written to the preferences on pause and replayed by Init.
 */
using QV.adapters;
using QV.common;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.analytics;

/// <summary>
/// The one entry point of usage analytics: fans every event out to the adapters, keeps events in order until the
/// adapters are ready, turns the kit's ad events and errors into analytics events and keeps the custom dimensions.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public static readonly string Tag = "[QV.ANALYTICS]";
    public static readonly string MESSAGE_ANALYTICS_INIT = "MESSAGE_ANALYTICS_INIT";
    public const string PrefsKey_CustomDimension = "QV_CustomDimension";

    public List<AnalyticsAbstract> analyticsList = new();
    /// <summary>
    /// Decides between waiting and sending: while it is false, Cache and Direct only store.
    /// </summary>
    public bool isReady;
    public GaCustomDimension customDimension = new();
    public bool saveCustomDimension;

    private static readonly System.Text.CompositeFormat SdkErrorFormat = System.Text.CompositeFormat.Parse(EventDefine.SdkError);

    /// <summary>
    /// Holds named events and, before Init, whole level and purchase calls as delegates, in the
    /// order they were made.
    /// </summary>
    private readonly List<EventCache> _eventCacheList = new();
    /// <summary>
    /// One name filter per adapter mode; a mode without an entry lets every name through.
    /// </summary>
    private readonly Dictionary<AnalyticsAbstract.Mode, Func<string, bool>> _eventNameDelegates = new();

    /// <summary>Takes the adapters, starts them, reapplies the stored dimensions and sends what waited.</summary>
    public void Init(List<AnalyticsAbstract> items)
    {
        // Copies the list, so later changes to the caller's list do not alter who receives events.
        analyticsList = new List<AnalyticsAbstract>(items);
        foreach (var item in analyticsList)
        {
            item.Init();
        }
        // Runs after the adapters are started and before the cache is flushed, so events that
        // waited go out with the stored dimensions already set.
        LoadCustomDimension();
        isReady = true;
        // Subscribed only here, so kit events broadcast before Init do not reach the adapters.
        // Each call of Init adds another pair of listeners.
        Messenger.AddListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, (ad, adEvent) => OnAdEvent(ad.ToString(), adEvent.ToString()));
        Messenger.AddListener<AdSdkError>(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, error => OnAdError(error.ToString()));
        // The manager already counts as ready here, so a named event sent by a listener joins the
        // end of the cache and flushes it, behind the events that were waiting.
        Messenger.Broadcast(MESSAGE_ANALYTICS_INIT);
        FlushCache();
    }

    public void OnEvent(string eventName, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine) =>
        Cache(new EventCache(EventParamType.None, eventName, 0f, null, mode));

    public void OnEvent(string eventName, float value, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine) =>
        Cache(new EventCache(EventParamType.Float, eventName, value, null, mode));

    /// <summary>Sent as a map with the one entry event name → value.</summary>
    public void OnEvent(string eventName, string value, AnalyticsAbstract.Mode mode) =>
        OnEvent(eventName, new Dictionary<string, string> { [eventName] = value }, mode);

    public void OnEvent(string eventName, Dictionary<string, string> values, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine) =>
        Cache(new EventCache(EventParamType.Dict, eventName, 0f, values, mode));

    public void StartLevel(string level01, string level02 = "")
    {
        Debug(() => "StartLevel level01: " + level01 + " ,level02: " + level02);
        Direct(a => a.StartLevel(level01, level02));
    }

    public void FinishLevel(string level01, string level02 = "", int? score = null)
    {
        Debug(() => "FinishLevel level01: " + level01 + " ,level02: " + level02 + ",score: " + score);
        // Without a score the overload without one is called, so an adapter can tell "no score"
        // from a score of 0.
        Direct(score is { } s ? a => a.FinishLevel(level01, level02, s) : a => a.FinishLevel(level01, level02));
    }

    public void FailLevel(string level01, string level02 = "")
    {
        Debug(() => "FailLevel level01: " + level01 + " ,level02: " + level02);
        Direct(a => a.FailLevel(level01, level02));
    }

    /// <summary>A purchase. The receipt reaches the adapters but never the log.</summary>
    public void BusinessEvent(string itemId, string currency, int amount, float price, string receipt)
    {
        Debug(() => "BusinessEvent itemId:" + itemId + ",amount:" + amount + ",currency:" + currency
            + ",receipt:" + (string.IsNullOrEmpty(receipt) ? "none" : "withheld"));
        Direct(a => a.OnBusinessEvent(itemId, currency, amount, price, receipt));
    }

    /// <summary>A tap on a promoted game: the package name goes without its dots.</summary>
    public void OnAdRecommendEvent(string eventName, string packageName)
    {
        // For example, "com.example.game" is sent as "comexamplegame".
        var value = packageName.Replace(".", "", StringComparison.Ordinal);
        foreach (var item in analyticsList)
        {
            item.OnRecommendEvent(eventName, value);
        }
    }

    public void SetCustomDimension01(string tag, bool save) => SetCustomDimension(1, tag, save);

    public void SetCustomDimension02(string tag, bool save) => SetCustomDimension(2, tag, save);

    public void SetCustomDimension03(string tag, bool save) => SetCustomDimension(3, tag, save);

    /// <summary>
    /// A second filter for the same mode replaces the first. Filters are consulted when an event is
    /// sent, not when it is queued, so one set before Init also applies to the events still
    /// waiting.
    /// </summary>
    public void SetModeValidEventNameDelegate(AnalyticsAbstract.Mode mode, Func<string, bool> filter) => _eventNameDelegates[mode] = filter;

    /// <summary>An ad event of the kit, by its name: reported when it is one of the mapped ones.</summary>
    public void OnAdEvent(string adapterName, string adEvent)
    {
        Debug(() => "OnAdEvent : " + adEvent);
        // The pattern fails on null, so unmapped names end here; "banner_show", for instance,
        // becomes the banner form with the open action.
        if (AdEventNames.Map(adEvent) is not var (form, action))
        {
            return;
        }
        Debug(() => "OnAdEvent adForm: " + form + ",adAction:" + action + ",adType:" + adapterName);
        // Goes to every adapter directly, past the cache and the name filters.
        foreach (var item in analyticsList)
        {
            item.OnAdEvent(form, action, adapterName);
        }
    }

    /// <summary>An ad error of the kit, by its name: configuration and no-fill errors become "SdkError:{0}".</summary>
    public void OnAdError(string error)
    {
        if (AdEventNames.ErrorEvent(error) is { } name)
        {
            // Sent as a named event, unlike the ad events above, so it can wait in the cache and
            // be filtered by name.
            OnEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, SdkErrorFormat, name));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var item in analyticsList)
        {
            if (paused)
            {
                item.OnPause();
            }
            else
            {
                item.OnResume();
            }
        }
        // Pausing is the only moment the dimensions are stored; a tag added since the last pause
        // is lost if the process ends without one.
        if (paused && saveCustomDimension)
        {
            QVPlayerPrefs.SaveJsonData(PrefsKey_CustomDimension, customDimension);
        }
    }

    private void SetCustomDimension(int slot, string tag, bool save)
    {
        QVLog.Debug(Tag, "SetCustomDimension0" + slot + " tag: " + tag);
        foreach (var item in analyticsList)
        {
            Apply(item, slot, tag);
        }
        // Add runs only when saving is asked for, so an unsaved tag reaches the adapters but not
        // the stored set. The flag is raised only when Add returns true.
        if (save && customDimension.Add(slot, tag))
        {
            saveCustomDimension = true;
        }
    }

    private static void Apply(AnalyticsAbstract item, int slot, string tag)
    {
        switch (slot)
        {
            case 1:
                item.SetCustomDimension01(tag);
                break;
            case 2:
                item.SetCustomDimension02(tag);
                break;
            // Slot 3 lands here, as would any other number; the callers pass only 1 to 3.
            default:
                item.SetCustomDimension03(tag);
                break;
        }
    }

    private void LoadCustomDimension()
    {
        // Starts with an empty set when nothing is stored. A slot can hold several tags, and each
        // is sent in turn, so an adapter receives the slot's last tag last.
        customDimension = QVPlayerPrefs.LoadFromJson<GaCustomDimension>(PrefsKey_CustomDimension) ?? new GaCustomDimension();
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var tag in customDimension.Slot(slot))
            {
                foreach (var item in analyticsList)
                {
                    Apply(item, slot, tag);
                }
            }
        }
    }

    private void Cache(in EventCache e)
    {
        if (QVLog.IsAllow(QVLog.Enable_Debug))
        {
            QVLog.Debug(Tag, "OnEvent eventName : " + e.eventName);
        }
        // Added even when the manager is ready, so that waiting and live events share one path
        // through Send.
        _eventCacheList.Add(e);
        if (isReady)
        {
            FlushCache();
        }
    }

    // Level and purchase events go to the adapters at once; before the adapters are ready they wait in the cache,
    // behind the named events sent before them, instead of being dropped.
    private void Direct(Action<AnalyticsAbstract> send)
    {
        if (!isReady)
        {
            // The empty name and the undefined mode are never read, because Send looks at the
            // delegate first.
            _eventCacheList.Add(new EventCache(EventParamType.None, "", 0f, null, AnalyticsAbstract.Mode.Undefine, send));
            return;
        }
        foreach (var item in analyticsList)
        {
            send(item);
        }
    }

    /// <summary>
    /// Sends in the order of arrival and clears only after the whole pass.
    /// </summary>
    private void FlushCache()
    {
        for (var i = 0; i < _eventCacheList.Count; i++)
        {
            Send(_eventCacheList[i]);
        }
        _eventCacheList.Clear();
    }

    private void Send(in EventCache e)
    {
        if (e.direct is { } direct)
        {
            foreach (var item in analyticsList)
            {
                direct(item);
            }
            return;
        }
        // An undefined mode means every adapter, not an adapter whose own mode is undefined.
        if (e.mode == AnalyticsAbstract.Mode.Undefine)
        {
            foreach (var item in analyticsList)
            {
                SendTo(item, e);
            }
            return;
        }
        foreach (var item in analyticsList)
        {
            // Only the first adapter of the wanted mode gets the event; if none has that mode, the
            // event is dropped silently.
            if (item.GetMode() == e.mode)
            {
                SendTo(item, e);
                return;
            }
        }
    }

    private void SendTo(AnalyticsAbstract item, in EventCache e)
    {
        // Looks up the filter by the adapter's mode, not the event's, so an event meant for all
        // can be held back from one adapter and still reach the others.
        if (_eventNameDelegates.TryGetValue(item.GetMode(), out var filter) && !filter(e.eventName))
        {
            return;
        }
        switch (e.paramType)
        {
            case EventParamType.Float:
                item.OnEvent(e.eventName, e.value);
                break;
            case EventParamType.Dict:
                item.OnEvent(e.eventName, e.values!);
                break;
            default:
                item.OnEvent(e.eventName);
                break;
        }
    }

    /// <summary>
    /// Takes a delegate so that the text is put together only when debug logging is on.
    /// </summary>
    private static void Debug(Func<string> text)
    {
        if (QVLog.IsAllow(QVLog.Enable_Debug))
        {
            QVLog.Debug(Tag, text());
        }
    }
}
