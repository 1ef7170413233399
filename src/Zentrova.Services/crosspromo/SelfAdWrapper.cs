/*
 * Plugs the campaigns of SelfAd into the ad adapter interface. Init must come first: it reads the
 * source addresses from the configuration, notes the canvas and starts the fetch. ShowInterstitial
 * then takes the next ready campaign and passes it to the overload that shows a chosen one, in a
 * view kept under canvasGo and reused while it is alive. The campaigns themselves live in the
 * SelfAd singleton, not in the adapter.
 */
using QV.adapters;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;

namespace QV.crosspromo;

/// <summary>An ad source that can also show a chosen cross-promotion campaign.</summary>
public class AdSelfBase : AdBase
{
    /// <summary>
    /// Does nothing here, so a source that does not override it silently ignores the campaign.
    /// </summary>
    public virtual void ShowInterstitial(SelfAdCampaign? campaign, string tracking)
    {
    }
}

/// <summary>
/// The cross-promotion adapter "own": its interstitials are the maker's other games, from the campaigns of
/// <see cref="SelfAd"/>; it has no banner.
/// </summary>
public sealed class SelfAdWrapper : AdSelfBase
{
    public const string Name = "own";
    /// <summary>
    /// SelfAdViews.LeaveRoomForBanner takes this much off the content box, although this adapter
    /// shows no banner itself.
    /// </summary>
    public const int BANNER_HEIGHT = 100;

    public SelfAd selfAd = null!;
    public GameObject? canvasGo;
    public SelfAdInterstitial? uiInterstitial;

    public override void Init(GameObject? canvasObject, Action<AdBase, AdEvent>? sink)
    {
        base.Init(canvasObject, sink);
        var opts = AdConfig.Instance!.GetOpts("own_opts");
        // A missing option becomes an empty string, which makes SelfAd.Init use the built-in
        // address for that source.
        var conf = AdConfig.GetOptAsString(opts, "conf", "");
        var iconUrl = AdConfig.GetOptAsString(opts, "icon_url", "");
        var picUrl = AdConfig.GetOptAsString(opts, "pic_url", "");
        ChangeParent(canvasObject);
        EngineLog.Info("AdSdk selfad wrapper Init confUrl: " + Redact.Url(conf));
        EngineLog.Info("AdSdk selfad wrapper Init iconUrl: " + Redact.Url(iconUrl));
        EngineLog.Info("AdSdk selfad wrapper Init picUrl: " + Redact.Url(picUrl));
        selfAd = SelfAd.Instance!;
        selfAd.Init(conf, iconUrl, picUrl);
    }

    public override void ChangeParent(GameObject? parent)
    {
        base.ChangeParent(parent);
        canvasGo = parent;
        // Takes over a view already under the new parent; otherwise, or with a null parent, the
        // field becomes null and a later show has to create one.
        uiInterstitial = parent?.GetComponentsInChildren<SelfAdInterstitial>().FirstOrDefault();
    }

    public override void ShowBanner() => QVLog.Debug("SelfAdWrapper ShowBanner: the cross-promotion has no banner");

    public override void HideBanner() => QVLog.Debug("SelfAdWrapper HideBanner: the cross-promotion has no banner");

    public override bool IsBannerLoaded() => false;

    /// <summary>
    /// Asks for portrait, the one orientation SelfAdCampaign fetches pictures for; once true, the
    /// answer stays true.
    /// </summary>
    public override bool IsInterstitalLoaded() => SelfAd.Instance!.InterstitialReady(true);

    public override void ShowInterstitial()
    {
        QVLog.Debug("SelfAdWrapper ShowInterstitial");
        // Checked before a campaign is taken, because GetInterstitial moves it to the end of the
        // rotation and a refused show would use up its turn.
        if (SelfAdHost.Current is not { } host || !host.IsShowSelfAd())
        {
            QVLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            return;
        }
        if (SelfAd.Instance!.GetInterstitial(!host.IsLandscape()) is { } campaign)
        {
            ShowInterstitial(campaign, "Interstitial");
        }
    }

    public override void ShowInterstitial(SelfAdCampaign? campaign, string tracking)
    {
        // Repeated because this overload can be called directly; having no host counts as not
        // allowed.
        if (SelfAdHost.Current?.IsShowSelfAd() != true)
        {
            QVLog.Debug("AdSdk.Instance.IsShowSelfAd() : false");
            return;
        }
        if (canvasGo is null)
        {
            return;
        }
        // Covers both a view that was never made and one that has been destroyed since.
        if (!uiInterstitial.IsAlive())
        {
            QVLog.Debug("uiInterstitial == null create one!");
            uiInterstitial = QVFloatDialog.Create<SelfAdInterstitial>(canvasGo, SelfAdInterstitial.ResourceName);
        }
        if (campaign is null)
        {
            EngineLog.Info("adUnit == null!!!!");
            return;
        }
        // The campaign must be set before the show call, which reads adUnit to choose the picture.
        // The callback reports the closing to the ad sink; the early returns above report nothing.
        uiInterstitial!.adUnit = campaign;
        uiInterstitial.tracking = tracking;
        uiInterstitial.ShowAdInterstitial(() => SafeCallback(AdEvent.interstitial_closed));
    }

    public override string ToString() => Name;
}
