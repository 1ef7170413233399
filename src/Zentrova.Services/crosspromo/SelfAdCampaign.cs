using QV.common;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>
/// One promoted app: its link, its icons and portrait pictures (landscape ones are never fetched). A loaded flag
/// turns true when any asset of its list is loaded and stays true; an app already installed shows nothing.
/// </summary>
public sealed class SelfAdCampaign
{
    public List<SelfAdAsset> assetsPortrait = new();
    public List<SelfAdAsset> assetsLandscape = new();
    public List<SelfAdAsset> assetsIcon = new();
    public string id = "";
    public string title = "";
    public string desc = "";
    public string url = "";
    public int priority;
    public int reward;
    public bool packageInstalled;
    public bool portraitLoaded;
    public bool landscapeLoaded;
    public bool iconLoaded;

    /// <summary>
    /// A campaign from its file entry with the icons gathered for its id; the pictures of an app that is not
    /// installed start fetching from <paramref name="picFolder"/>.
    /// </summary>
    public SelfAdCampaign(string picFolder, JsonSelfAdJsonApp app, List<SelfAdAsset>? icons, int maxPictures)
    {
        id = app.id;
        url = app.url;
        priority = app.priority;
        title = app.title;
        desc = app.desc;
        reward = app.reward;
        packageInstalled = PackageInstalledUtils.IsInstalled(id);
        if (icons is not null)
        {
            assetsIcon.AddRange(icons);
        }
        if (packageInstalled)
        {
            return;
        }
        foreach (var entry in app.portrait_pic.Take(maxPictures))
        {
            var parts = entry.Split(',');
            if (!SelfAd.IsPlainFileName(parts[0]))
            {
                QVLog.Warning("SelfAd skips picture \"" + parts[0] + "\" of " + id + ": not a plain file name");
                continue;
            }
            var asset = new SelfAdAsset(picFolder + parts[0], parts.Length < 2 ? 1 : Utils.ParserInt(parts[1], 1), id);
            asset.FetchPicture();
            assetsPortrait.Add(asset);
        }
    }

    public bool IsIconLoaded() => iconLoaded = Loaded(iconLoaded, assetsIcon);

    public bool IsPortraitLoaded() => portraitLoaded = Loaded(portraitLoaded, assetsPortrait);

    public bool IsLandscapeLoaded() => landscapeLoaded = Loaded(landscapeLoaded, assetsLandscape);

    public bool IsInterstitialLoaded() => IsPortraitLoaded();

    /// <summary>The first loaded icon, moved to the end so the next call gives the next one; empty when none is loaded.</summary>
    public string GetIconUnit()
    {
        var icon = assetsIcon.FirstOrDefault(a => a.isLoaded);
        if (icon is null)
        {
            return "";
        }
        assetsIcon.Remove(icon);
        assetsIcon.Add(icon);
        QVLog.Debug("GetIconUnit " + icon);
        return icon.assetUrl;
    }

    /// <summary>A loaded picture of that orientation chosen at random; empty when none is loaded.</summary>
    public string GetInterstitial(bool isPortrait)
    {
        var loaded = (isPortrait ? assetsPortrait : assetsLandscape).Where(a => a.isLoaded).ToList();
        return loaded.Count == 0 ? "" : loaded[Utils.GetRandomInt(loaded.Count)].assetUrl;
    }

    /// <summary>Every picture or icon of this campaign cached as <paramref name="path"/> is fetched again.</summary>
    public void FetchAgain(string path)
    {
        foreach (var asset in assetsPortrait.Concat(assetsIcon).Where(a => a.isLoaded && a.assetUrl == path).ToList())
        {
            asset.FetchAgain();
        }
    }

    private bool Loaded(bool flag, List<SelfAdAsset> assets) =>
        !packageInstalled && (flag || assets.Any(a => a.isLoaded));
}
