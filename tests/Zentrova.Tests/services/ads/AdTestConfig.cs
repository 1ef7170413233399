using QV.common;

namespace Zentrova.Tests.services.ads;

/// <summary>
/// Local default configurations for the ad tests, in the file's own form (header, then key,kind,value lines): the
/// mediation adapter with every format on, and any group replaced or added by the test.
/// </summary>
public static class AdTestConfig
{
    /// <summary>The shipped rules with no ad network and every ad format off: the screens' tests see a game without ads.</summary>
    public static string AdsOff => string.Concat(Shipped.Split('\n').Where(line => line.Length > 0)
        .Select(line => line.Split(',')[0] switch
        {
            "ad_opts" => "ad_opts,group,banner_on=0;full_on=0;rewardedvideo_on=0;rvfull_on=0;rect_on=0;mediation=0",
            "ad_provider" or "adm_provider" => line.Split(',')[0] + ",group,",
            _ => line,
        })
        .Select(line => line + "\n"));

    /// <summary>The default file the game ships with.</summary>
    public static string Shipped => File.ReadAllText(Path.Combine(Zentrova.Engine.Resources.ResourceStore.FindAssetsRoot(), "Text", "default.csv"));

    private static readonly (string Key, string Value)[] Base =
    {
        ("ad_provider", ""),
        ("adm_provider", "maxm=1"),
        ("ad_break", ""),
        ("app_opts", "force_redirect=0;redirect_url=;ad_after_rate=0;resume_ad=0"),
        ("ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;rvfull_on=1;rect_on=0;skip_version=;retry_times=0;retry_interval=0;mediation=1"),
        ("full_opts_extra", "video_menu=10;delay=0;times=1;cd=0;full_mode=0"),
        ("maxm_ids", "maxm_b=t-banner;maxm_f=t-inter;maxm_v=t-video;maxm_rf=t-rvinter;app_key=t-key"),
        ("banner_opts", "maxm_b=10"),
        ("full_opts", "maxm_f=10"),
        ("video_opts", "maxm_v=10"),
        ("rfull_opts", "maxm_rf=10"),
        ("openad_id", "admob=t-appopen;delay=0.5"),
        ("show_inti_after_game", "1"),
    };

    /// <summary>A platform that answers within half a second and fills every request.</summary>
    public static SimulatedPlatformTuning Reliable() => new() { latencySeconds = 0.5, fillRate = 1, seed = 7 };

    /// <summary>The base configuration with the given groups replacing (or joining) its own.</summary>
    public static string With(params (string Key, string Value)[] changes)
    {
        var lines = Base.Where(b => changes.All(c => c.Key != b.Key)).Concat(changes);
        return "key,kind,value\n" + string.Concat(lines.Select(l => l.Key + ",group," + l.Value + "\n"));
    }
}
