using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>The option groups unpacked into typed values when the configuration becomes ready.</summary>
public sealed partial class AdConfig
{
    /// <summary>Networks started without mediation, in the group's order.</summary>
    public List<string> providers { get; private set; } = new();

    /// <summary>Networks started in mediation mode.</summary>
    public List<string> mediation_providers { get; private set; } = new();

    /// <summary>Networks whose interstitials come after the ad-break screen.</summary>
    public List<string> adBreaks { get; private set; } = new();

    /// <summary>1: open <see cref="redirect_url"/> when its app is not installed; 2: upgrade dialog with OK and Cancel; 3: with OK only.</summary>
    public int force_redirect { get; private set; }

    public string redirect_url { get; private set; } = "";

    /// <summary>Banners, interstitials, rectangles and app-open ads only once the player has rated the game.</summary>
    public bool adAfterRate { get; private set; }

    /// <summary>The ad on return from the background: 0 none, 1 interstitial, 2 rewarded video, 3 app-open ad.</summary>
    public int adResume { get; private set; }

    public bool showBanner { get; private set; }

    public bool showInterstitial { get; private set; }

    public bool showRewardedVideo { get; private set; }

    public bool showRVInti { get; private set; }

    public bool showRectangle { get; private set; }

    /// <summary>An app version in which no ad network is started.</summary>
    public string skip_version { get; private set; } = "";

    public int retry_times { get; private set; }

    public int retry_interval { get; private set; }

    public int mediation { get; private set; }

    public int mediation2 { get; private set; }

    /// <summary>Minutes in the background before a resume ad.</summary>
    public int video_menu { get; private set; } = 10;

    /// <summary>An interstitial waits a random whole number of seconds below this.</summary>
    public int show_delay { get; private set; }

    /// <summary>Count mode: smart interstitials when the caller's count is a multiple of this; 0 or less never.</summary>
    public int show_interval { get; private set; }

    /// <summary>Cooldown mode: seconds since the last interstitial; 0 or less no cooldown.</summary>
    public int show_cd { get; private set; }

    public int full_mode { get; private set; }

    /// <summary>A declared age below this (and not 0) is a child's.</summary>
    public int forChildAge { get; private set; } = 18;

    private void Unpack()
    {
        providers = Networks("ad_provider", "OnInit ad provider = ");
        mediation_providers = Networks("adm_provider", "OnInit mediation provider = ");
        adBreaks = Networks("ad_break", "OnInit ad break = ");

        var app = Group("app_opts");
        force_redirect = Int(app, "app_opts", "force_redirect", 0, 0, 3);
        redirect_url = GetOptAsString(app, "redirect_url", "");
        adAfterRate = Flag(app, "app_opts", "ad_after_rate");
        adResume = Int(app, "app_opts", "resume_ad", 0, 0, 3);

        var ad = Group("ad_opts");
        showBanner = Flag(ad, "ad_opts", "banner_on");
        showInterstitial = Flag(ad, "ad_opts", "full_on");
        showRewardedVideo = Flag(ad, "ad_opts", "rewardedvideo_on");
        showRVInti = Flag(ad, "ad_opts", "rvfull_on");
        showRectangle = Flag(ad, "ad_opts", "rect_on");
        skip_version = GetOptAsString(ad, "skip_version", "");
        retry_times = Int(ad, "ad_opts", "retry_times", retry_times, 0, int.MaxValue);
        retry_interval = Int(ad, "ad_opts", "retry_interval", retry_interval, 0, int.MaxValue);
        mediation = Int(ad, "ad_opts", "mediation", 0, 0, 1);
        mediation2 = Int(ad, "ad_opts", "mediation2", 0, 0, 1);

        var full = Group("full_opts_extra");
        video_menu = Int(full, "full_opts_extra", "video_menu", 10, 0, int.MaxValue);
        show_delay = Int(full, "full_opts_extra", "delay", 0, 0, int.MaxValue);
        show_interval = Int(full, "full_opts_extra", "times", 0, int.MinValue, int.MaxValue);
        show_cd = Int(full, "full_opts_extra", "cd", 0, int.MinValue, int.MaxValue);
        full_mode = Int(full, "full_opts_extra", "full_mode", 0, 0, 1);

        var age = Group("age_opts");
        forChildAge = Int(age, "age_opts", "forchild", 18, 0, 150);
    }

    private OrderedDictionary<string, string> Group(string key)
    {
        var opts = GetOpts(key);
        QVLog.Debug(key + " opts count: " + opts.Count);
        return opts;
    }

    /// <summary>The names whose value is a non-zero whole number, in the group's order.</summary>
    private List<string> Networks(string key, string line)
    {
        var opts = GetOpts(key);
        QVLog.Debug(key + " opts count: " + opts.Count);
        var names = new List<string>();
        foreach (var (name, value) in opts)
        {
            QVLog.Debug(line + name + ", state: " + value);
            if (OptionGroup.TryInt(value, out var state) && state != 0)
            {
                names.Add(name);
            }
        }
        return names;
    }

    /// <summary>True only for exactly "1"; anything but "0" and "1" is also a warning.</summary>
    private static bool Flag(OrderedDictionary<string, string> opts, string group, string key)
    {
        if (!opts.TryGetValue(key, out var text))
        {
            return false;
        }
        var on = OptionGroup.TryInt(text, out var value) && value == 1;
        if (!on && !(OptionGroup.TryInt(text, out value) && value == 0))
        {
            QVLog.Warning("AdConfig " + group + " " + key + " = '" + text + "' is not 0 or 1: off");
        }
        return on;
    }

    private static int Int(OrderedDictionary<string, string> opts, string group, string key, int defaultValue, int min, int max)
    {
        var value = GetOptAsInt(opts, key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        QVLog.Warning("AdConfig " + group + " " + key + " = " + value + " is out of range " + min + ".." + max + ": " + defaultValue + " used");
        return defaultValue;
    }
}
