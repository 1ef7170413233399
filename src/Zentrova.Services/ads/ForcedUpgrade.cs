using QV.common;
using QV.config;
using QV.crosspromo;
using Zentrova.Engine.Core;

namespace QV.ads;

/// <summary>The configuration's push to a newer version: a redirect at ad start-up, or the upgrade dialog after home.</summary>
public static class ForcedUpgrade
{
    public const string Title = "Upgrade";
    public const string Text = "There is a New Version Available. \n Get new Version now!";

    /// <summary>Opens the store link unless the app it names (its "id" parameter) is installed.</summary>
    public static void RedirectUnlessInstalled(string escapedUrl)
    {
        var url = Uri.UnescapeDataString(escapedUrl);
        var query = url.IndexOf('?', StringComparison.Ordinal) is var at and >= 0 ? url[(at + 1)..] : "";
        var id = query.Split('&').Select(pair => pair.Split('=', 2)).FirstOrDefault(kv => kv.Length == 2 && kv[0] == "id")?[1] ?? "";
        if (id.Length == 0 || !PackageInstalledUtils.IsInstalled(id))
        {
            OpenLink(url);
        }
    }

    /// <summary><c>force_redirect</c> 2: OK opens the link, Cancel does nothing; 3: OK only; anything else: nothing.</summary>
    public static void ShowDialog(GameObject? parent)
    {
        var opts = AdConfig.Instance!.GetOpts("app_opts");
        var mode = AdConfig.GetOptAsInt(opts, "force_redirect", 0);
        var url = Uri.UnescapeDataString(AdConfig.GetOptAsString(opts, "redirect_url", ""));
        if (parent is null || mode is not (2 or 3))
        {
            return;
        }
        if (mode == 2)
        {
            QVCommonMsgDialog.Show(Title, Text, () => OpenLink(url), () => { }, parent);
        }
        else
        {
            QVCommonMsgDialog.Show(Title, Text, () => OpenLink(url), parent);
        }
    }

    private static void OpenLink(string url) => QVUrlOpener.Open(url);
}
