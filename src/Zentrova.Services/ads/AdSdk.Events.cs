using QV.adapters;
using QV.common;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>The adapters' event sink; safe from any thread: the event is only queued for the current runtime's next frame.</summary>
    public static void OnAdEvent(AdBase? adapter, AdEvent adEvent) => Enqueue(adapter, sdk => sdk.FireEvent(adapter, adEvent));

    /// <summary>
    /// Runs <paramref name="work"/> on the main thread in the facade's next drain, unless <paramref name="target"/>
    /// (an adapter; null for the facade itself) is gone by then; safe from any thread.
    /// </summary>
    public static void PostToMainThread(AdBase? target, Action work) => Enqueue(target, _ => work());

    /// <summary>
    /// A new facade starts with an empty queue and without an earlier one's app-open hook; the cross-promotion below
    /// finds the facade in its runtime.
    /// </summary>
    protected override void Awake()
    {
        EventQueue.Of(Runtime).Drop();
        adOpenShowCallback = null;
        Runtime.Services.Set<ISelfAdHost>(this);
    }

    protected override void Update() => EventQueue.Of(Runtime).Drain(this);

    // The queue belongs to the runtime: the events come from the platforms' threads, which run in its flow.
    private static void Enqueue(AdBase? target, Action<AdSdk> run) => EventQueue.Of(Runtime.Current).Add(target, run);

    private void FireEvent(AdBase? ad, AdEvent adEvent)
    {
        if (ad is null)
        {
            QVLog.Error(TAG, "FireEvent Error ad is null!");
            return;
        }
        QVLog.Debug(TAG, "FireEvent:" + ad + ",event:" + adEvent);
        Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_EVENT, ad, adEvent);
        switch (adEvent)
        {
            case AdEvent.banner_loaded:
                ReShowBanner();
                break;
            case AdEvent.interstitial_closed:
            case AdEvent.interstitial_show_failed:
                RunOnce(ref interstitialCloseCallback);
                ReShowBanner();
                canShowResumeAd = true;
                break;
            case AdEvent.rvinterstitial_closed:
                ReShowBanner();
                canShowResumeAd = true;
                break;
            case AdEvent.rewardvideo_finished:
                if (rewardedVideoCallback is null)
                {
                    Messenger.Broadcast(MsgDefine.MESSAGE_REWARDED_VIDEO_COMPLETE);
                }
                RunOnce(ref rewardedVideoCallback, true);
                ReShowBanner();
                break;
            case AdEvent.rewardvideo_show_failed:
                RunOnce(ref rewardedVideoCallback, false);
                break;
            case AdEvent.rewardvideo_closed:
                RunOnce(ref rewardedVideoCallback, false);
                canShowResumeAd = true;
                break;
            case AdEvent.rvinterstitial_show_failed:
                RunOnce(ref rewardInterstitialCallback, false);
                canShowResumeAd = true;
                break;
            case AdEvent.rvinterstitial_finished:
                RunOnce(ref rewardInterstitialCallback, true);
                break;
            case AdEvent.mediation_inited:
                if (!isMediationInited && ad.IsMediationClass())
                {
                    isMediationInited = true;
                    RequestAds();
                }
                break;
        }
    }

    private void ReShowBanner()
    {
        if (isAutoShowBanner || isShowBanner)
        {
            ShowBanner();
        }
    }

    /// <summary>Clears the pending callback before it runs, so a callback that asks for the next ad keeps that one's.</summary>
    private static void RunOnce(ref Callback? callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    private static void RunOnce(ref Callback<bool>? callback, bool result)
    {
        var run = callback;
        callback = null;
        run?.Invoke(result);
    }

    /// <summary>One runtime's adapter events, queued from any thread and drained once a frame on the main thread.</summary>
    private sealed class EventQueue
    {
        private readonly object _gate = new();
        private List<(AdBase? Target, Action<AdSdk> Run)> _queue = new();
        private List<(AdBase? Target, Action<AdSdk> Run)> _spare = new();
        private volatile bool _empty = true;

        public static EventQueue Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new EventQueue());

        public void Add(AdBase? target, Action<AdSdk> run)
        {
            lock (_gate)
            {
                _queue.Add((target, run));
                _empty = false;
            }
        }

        public void Drop()
        {
            lock (_gate)
            {
                _queue.Clear();
                _empty = true;
            }
        }

        public void Drain(AdSdk sdk)
        {
            if (_empty)
            {
                return;
            }
            List<(AdBase? Target, Action<AdSdk> Run)> batch;
            lock (_gate)
            {
                batch = _queue;
                _queue = _spare;
                _spare = batch;
                _empty = true;
            }
            foreach (var (target, run) in batch)
            {
                if (target is null || target.IsAlive)
                {
                    run(sdk);
                }
            }
            batch.Clear();
        }
    }
}
