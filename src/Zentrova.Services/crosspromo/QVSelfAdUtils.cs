/*
 * Checks a campaign's link against a short list of schemes before handing it to the opener.
 */
using QV.common;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>Opens a promoted app's link; only store and web links are ever opened.</summary>
public static class QVSelfAdUtils
{
    public static readonly IReadOnlyList<string> CampaignSchemes = new[] { "http", "https", "market", "itms-apps" };

    public static bool OpenAd(SelfAdCampaign campaign)
    {
        if (!Uri.TryCreate(campaign.url, UriKind.Absolute, out var link) || !CampaignSchemes.Contains(link.Scheme))
        {
            QVLog.Warning("SelfAd: the link of " + campaign.id + " is not a store or web link and is not opened: " + Redact.Url(campaign.url));
            return false;
        }
        return QVUrlOpener.Open(campaign.url);
    }
}
