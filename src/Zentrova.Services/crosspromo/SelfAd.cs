using System.Collections;
using System.Text.Json;
using QV.common;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>
/// The campaigns of the maker's other apps, read once a run from the campaign file on the cross-promotion server,
/// with their icons and pictures fetched into the download cache. Campaigns rotate: each one shown moves to the end.
/// </summary>
public sealed class SelfAd : Singleton<SelfAd>
{
    public const string ConfPath = "/remote_config/conf/normal.conf";
    public const string IconPath = "/remote_config/icon/";
    public const string PicPath = "/remote_config/pic/";

    /// <summary>Bounds on what one campaign file may make the game fetch and keep.</summary>
    public const int MaxCampaigns = 16;
    public const int MaxIcons = 32;
    public const int MaxPicturesPerCampaign = 4;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public List<SelfAdCampaign> selfAdUnitList = new();
    public bool isInit;
    public bool isPortraitReady;
    public bool isLandscapeReady;
    public string mConfUrl = "";
    public string mIconUrl = "";
    public string mPicUrl = "";

    /// <summary>The built-in sources: the settings' cross-promotion server with the usual paths; none without a server.</summary>
    public static string conf_url => BuiltIn(ConfPath);
    public static string icon_url => BuiltIn(IconPath);
    public static string pic_url => BuiltIn(PicPath);

    /// <summary>Starts the one fetch of the run; an empty source takes the built-in one.</summary>
    public void Init(string confUrl, string iconUrl, string picUrl)
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        mConfUrl = confUrl.Length > 0 ? confUrl : conf_url;
        mIconUrl = iconUrl.Length > 0 ? iconUrl : icon_url;
        mPicUrl = picUrl.Length > 0 ? picUrl : pic_url;
        if (mConfUrl.Length == 0)
        {
            QVLog.Debug("AdSdk selfad: no cross-promotion server is set, so there are no campaigns");
            return;
        }
        AssetDownloader.Instance!.DownloadContent(mConfUrl, 0f, 3, content =>
        {
            QVLog.Debug("AdSdk selfad DownloadContent content: " + content);
            StartCoroutine(OnFetchConfig(content));
        });
    }

    /// <summary>Reads the campaign file: icons first, then one campaign per app that is not this one.</summary>
    public IEnumerator OnFetchConfig(string content)
    {
        if (content.Length == 0)
        {
            yield break;
        }
        JsonSelfAd? file;
        try
        {
            file = JsonSerializer.Deserialize<JsonSelfAd>(content, Json);
        }
        catch (JsonException e)
        {
            QVLog.Debug("SelfAd FromJson ex : " + e.Message + " ,content : " + content);
            yield break;
        }
        if (file is null)
        {
            yield break;
        }
        if (file.Fault() is { } fault)
        {
            QVLog.Warning("SelfAd: the campaign file is not used, so there are no campaigns: " + fault);
            yield break;
        }
        var icons = new Dictionary<string, List<SelfAdAsset>>();
        foreach (var entry in file.icon.Take(MaxIcons))
        {
            var parts = entry.Split(',');
            var priority = 1;
            if (parts.Length >= 2 && !int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out priority))
            {
                QVLog.Warning("SelfAd: icon \"" + entry + "\" has a priority that is not a number; the campaign file is not used");
                yield break;
            }
            var id = parts.Length >= 3 ? parts[2] : "";
            if (id == GameInfo.Identifier)
            {
                continue;
            }
            if (!IsPlainFileName(parts[0]))
            {
                QVLog.Warning("SelfAd skips icon \"" + parts[0] + "\": not a plain file name");
                continue;
            }
            var asset = new SelfAdAsset(mIconUrl + parts[0], priority, id);
            QVLog.Debug("SelfAd OnFetchConfig " + asset);
            asset.FetchPicture();
            if (!icons.TryGetValue(id, out var list))
            {
                icons[id] = list = new List<SelfAdAsset>();
            }
            list.Add(asset);
            yield return new WaitForFixedUpdate();
        }
        foreach (var app in file.app.Where(a => a.id != GameInfo.Identifier).Take(MaxCampaigns))
        {
            selfAdUnitList.Add(new SelfAdCampaign(mPicUrl, app, icons.GetValueOrDefault(app.id), MaxPicturesPerCampaign));
            yield return new WaitForFixedUpdate();
        }
    }

    /// <summary>The first ready campaign for that orientation, moved to the end of the rotation; null when none is ready.</summary>
    public SelfAdCampaign? GetInterstitial(bool isPortrait)
    {
        foreach (var campaign in selfAdUnitList)
        {
            QVLog.Debug("Campaign debug: " + campaign.id);
            if (isPortrait ? campaign.IsPortraitLoaded() : campaign.IsLandscapeLoaded())
            {
                selfAdUnitList.Remove(campaign);
                selfAdUnitList.Add(campaign);
                return campaign;
            }
        }
        return null;
    }

    public bool InterstitialReady(bool isPortrait)
    {
        ref var ready = ref isPortrait ? ref isPortraitReady : ref isLandscapeReady;
        if (!ready)
        {
            ready = selfAdUnitList.Any(c => isPortrait ? c.IsPortraitLoaded() : c.IsLandscapeLoaded());
        }
        return ready;
    }

    /// <summary>The campaign of <paramref name="id"/> when its app is not installed and an icon and a picture are loaded.</summary>
    public bool TryGetAdCampaign(string id, bool isPortrait, out SelfAdCampaign? campaign)
    {
        campaign = selfAdUnitList.FirstOrDefault(c => c.id == id);
        if (campaign is null)
        {
            QVLog.Debug("TryGetAdCampaign id: " + id + " not found!");
            return false;
        }
        var icon = campaign.IsIconLoaded();
        var picture = isPortrait ? campaign.IsPortraitLoaded() : campaign.IsLandscapeLoaded();
        QVLog.Debug("TryGetAdCampaign id: " + id + ", icon: " + icon + ", picture: " + picture + ", isPortrait: " + isPortrait);
        if (campaign.packageInstalled || !icon || !picture)
        {
            campaign = null;
            return false;
        }
        return true;
    }

    public List<SelfAdCampaign> GetAllAds() => new(selfAdUnitList);

    /// <summary>A name that stays inside the folder it is joined to: no separators, no parent steps, no scheme.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != ".." && !name.Any(char.IsControl);

    private static string BuiltIn(string path)
    {
        var server = QVSdkSettings.OrDefaults.crossPromoServer.TrimEnd('/');
        return server.Length == 0 ? "" : server + path;
    }
}
