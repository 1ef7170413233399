using System.Numerics;
using QV.adapters;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.crosspromo;

/// <summary>What the cross-promotion views share: the tap on a campaign, the "Ad" tag, the room left for a banner.</summary>
public static class SelfAdViews
{
    public const string RecommendInterstitial = "AD_RECOMMEND_INTERSTITIAL";
    public const string RecommendQuit = "AD_RECOMMEND_QUIT";
    public const string RecommendIcon = "AD_RECOMMEND_ICON";

    /// <summary>Reports the tap, opens the promoted app's link and closes the view.</summary>
    public static void Click(QVFloatDialog view, SelfAdCampaign? campaign, string eventName)
    {
        if (campaign is not null)
        {
            AnalyticsManager.Instance!.OnAdRecommendEvent(eventName, campaign.id);
            QVLog.Debug("OnAdClick : " + Redact.Url(campaign.url));
            QVSelfAdUtils.OpenAd(campaign);
        }
        view.Close(false);
    }

    /// <summary>A small "Ad" tag at the top left of the picture area, so the promotion is never taken for the game.</summary>
    public static void AdLabel(GameObject parent, Vector2 area)
    {
        var tag = UiFactory.Node(parent, "AdTag", new Vector2(70f, 40f), new Vector2(-area.X / 2f + 45f, area.Y / 2f - 30f));
        UiFactory.Panel(tag, "Back", new Vector2(70f, 40f), Palette.Gold, 12f);
        ScreenArt.Line(tag, "Text", "Ad", 26f, Palette.PillBack, new Vector2(60f, 36f));
    }

    /// <summary>Keeps the banner's strip free: the content box gives up the banner's height on the banner's side.</summary>
    public static void LeaveRoomForBanner(Transform box)
    {
        switch (SelfAdHost.Current?.BannerPosition)
        {
            case AdBannerPosition.Top:
                box.Stretch(0f, 0f, 0f, SelfAdWrapper.BANNER_HEIGHT);
                break;
            case AdBannerPosition.Bottom:
                box.Stretch(0f, SelfAdWrapper.BANNER_HEIGHT, 0f, 0f);
                break;
            default:
                box.Stretch();
                break;
        }
    }
}
