using System.Collections;
using System.Globalization;
using QV.adapters;
using QV.common;
using QV.config;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>Shows an interstitial of a weighted pick among the loaded ones; false when none may or can be shown.</summary>
    public bool ShowInterstitial(List<string>? exclude, Callback? afterClose)
    {
        interstitialCloseCallback = afterClose;
        var config = AdConfig.Instance!;
        if (!config.showInterstitial || (config.adAfterRate && !PlayerRated()) || IsRemoveAd())
        {
            return false;
        }
        var candidates = new List<(AdBase Ad, int Priority)>();
        var total = 0;
        foreach (var ad in adList.Values)
        {
            var loaded = ad.IsInterstitalLoaded();
            if (loaded && ad.priorityInterstitial >= 1 && exclude?.Contains(ad.ToString()) != true)
            {
                total += ad.priorityInterstitial;
                candidates.Add((ad, ad.priorityInterstitial));
            }
            QVLog.Debug(TAG, "ad = " + ad + ", IsInterstitalLoaded = " + loaded + ", InterstitalPriority = " + ad.priorityInterstitial
                + ", total = " + total);
        }
        var pick = candidates.Count == 0 ? null : PickInterstitial(candidates, _draws.Range(0, total));
        if (pick is null)
        {
            if (isRequestAd)
            {
                Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.interstitial_show_nofill);
            }
            return false;
        }
        StartCoroutine(DelayedShow(pick, config));
        return true;
    }

    public bool ShowInterstitial(List<string>? exclude) => ShowInterstitial(exclude, null);

    /// <summary>
    /// The interstitial rule by cooldown (mode 1: at least <c>show_cd</c> seconds since the last one) or by count
    /// (any other mode: <paramref name="times"/> a multiple of <c>show_interval</c>).
    /// </summary>
    public bool ShowSmartInterstitial(int times, List<string>? exclude, Callback? afterClose)
    {
        var config = AdConfig.Instance!;
        if (!config.showInterstitial)
        {
            return false;
        }
        if (config.full_mode == 1)
        {
            if (config.show_cd > 0 && (WallClock.Now - latelyShowIntiDT).TotalSeconds < config.show_cd)
            {
                return false;
            }
        }
        else if (config.show_interval <= 0 || times % config.show_interval != 0)
        {
            return false;
        }
        return ShowInterstitial(exclude, afterClose);
    }

    public bool ShowSmartInterstitial(int times, List<string>? exclude) => ShowSmartInterstitial(times, exclude, null);

    public bool IsInterstitialReady() => adList.Values.Any(ad => ad.IsInterstitalLoaded());

    /// <summary>
    /// The interstitial weighted choice: running totals of the priorities in list order; the first adapter whose
    /// running total is at least the draw <paramref name="r"/> (drawn from [0, total)).
    /// </summary>
    public static AdBase? PickInterstitial(IReadOnlyList<(AdBase Ad, int Priority)> candidates, int r)
    {
        var running = 0;
        foreach (var (ad, priority) in candidates)
        {
            running += priority;
            if (running >= r)
            {
                return ad;
            }
        }
        return null;
    }

    private IEnumerator DelayedShow(AdBase ad, AdConfig config)
    {
        if (config.show_delay > 0)
        {
            yield return new WaitForSecondsRealtime(_draws.Range(0, config.show_delay));
        }
        var name = ad.ToString();
        var adBreak = config.adBreaks.Any(entry => name.Contains(entry, StringComparison.Ordinal)) ? AdBreakScreen() : null;
        if (adBreak is not null)
        {
            adBreak.SetActive(true);
            yield return null;
            yield return new WaitForSecondsRealtime(1f);
        }
        canShowResumeAd = false;
        ad.ShowInterstitial();
        latelyShowIntiDT = WallClock.Now;
        QVLog.Debug(TAG, "ShowIntiCD lately : " + latelyShowIntiDT.ToString(CultureInfo.InvariantCulture));
        if (adBreak is not null)
        {
            yield return null;
            adBreak.SetActive(false);
        }
    }

    /// <summary>The ad-break screen from the game's hook, made on first use: under the ad canvas, on top, inactive.</summary>
    private Zentrova.Engine.Core.GameObject? AdBreakScreen()
    {
        if (adBreakObj.IsAlive())
        {
            adBreakObj!.Transform.SetAsLastSibling();
            return adBreakObj;
        }
        adBreakObj = adBreakItemCallback?.Invoke();
        if (adBreakObj is null)
        {
            return null;
        }
        if (canvasGo is not null && adBreakObj.Parent != canvasGo)
        {
            adBreakObj.SetParent(canvasGo);
        }
        adBreakObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        adBreakObj.Transform.LocalScale = System.Numerics.Vector3.One;
        adBreakObj.Transform.SetAsLastSibling();
        adBreakObj.SetActive(false);
        return adBreakObj;
    }

    /// <summary>Whether the player has rated the game, for the rule that shows some ads only after rating.</summary>
    internal static bool PlayerRated() => RateController.Instance!.rated;
}
