/*
 * Reads the game's default configuration from a text resource and turns it into typed fields.
 * InitLocal loads the table into a key-to-text map, splits the option groups with GetOpts, copies
 * them into the public fields through the GetOptAs helpers, and finally broadcasts that the
 * configuration is ready. Until then the fields hold their initial values, so readers should wait
 * for the ready flag or the message. Small rating and time helpers share the namespace.
 */
using System.Globalization;
using Zentrova.app;
using Zentrova.Engine.Resources;

namespace QV;

/// <summary>Stand-in until the configuration lands: the local default file only.</summary>
public sealed class AdConfig : Singleton<AdConfig>
{
    public bool ready;
    public List<string> providers = new();
    public List<string> mediation_providers = new();
    public List<string> adBreaks = new();
    public int force_redirect;
    public string redirect_url = "";
    public bool adAfterRate;
    public int adResume;
    public bool showBanner;
    public bool showInterstitial;
    public bool showRewardedVideo;
    public bool showRVInti;
    public bool showRectangle;
    public string skip_version = "";
    public int retry_times;
    public int retry_interval;
    public int mediation;
    public int mediation2;
    public int video_menu = 10;
    public int show_delay;
    public int show_interval;
    public int show_cd;
    public int full_mode;
    /// <summary>
    /// Raw text by key: the first column of a row maps to its third. A key that occurs twice keeps
    /// the later row.
    /// </summary>
    private readonly Dictionary<string, string> _values = new();

    public void InitLocal()
    {
        // A missing resource counts as empty text: the fields then get their defaults, and the
        // configuration is still declared ready.
        var text = ResourceStore.Shared.ReadText("Text/default") ?? "";
        // The first line is skipped as a header. Rows are split at every comma with no quoting, so
        // a value cannot contain one, and rows with fewer than three columns are ignored.
        foreach (var line in text.Split('\n').Skip(1))
        {
            var cols = line.Split(',');
            if (cols.Length >= 3)
            {
                _values[cols[0]] = cols[2];
            }
        }
        providers = Names("ad_provider");
        mediation_providers = Names("adm_provider");
        adBreaks = Names("ad_break");
        var app = GetOpts("app_opts");
        force_redirect = GetOptAsInt(app, "force_redirect", 0);
        redirect_url = GetOptAsString(app, "redirect_url", "");
        // Switches are on only for exactly 1; any other number, or text that is no number, leaves
        // them off.
        adAfterRate = GetOptAsInt(app, "ad_after_rate", 0) == 1;
        adResume = GetOptAsInt(app, "resume_ad", 0);
        var ad = GetOpts("ad_opts");
        showBanner = GetOptAsInt(ad, "banner_on", 0) == 1;
        showInterstitial = GetOptAsInt(ad, "full_on", 0) == 1;
        showRewardedVideo = GetOptAsInt(ad, "rewardedvideo_on", 0) == 1;
        showRVInti = GetOptAsInt(ad, "rvfull_on", 0) == 1;
        showRectangle = GetOptAsInt(ad, "rect_on", 0) == 1;
        skip_version = GetOptAsString(ad, "skip_version", "");
        // The current field value is the default here, so an absent option leaves the retry
        // settings as they were instead of resetting them to 0.
        retry_times = GetOptAsInt(ad, "retry_times", retry_times);
        retry_interval = GetOptAsInt(ad, "retry_interval", retry_interval);
        mediation = GetOptAsInt(ad, "mediation", 0);
        mediation2 = GetOptAsInt(ad, "mediation2", 0);
        var full = GetOpts("full_opts_extra");
        video_menu = GetOptAsInt(full, "video_menu", 10);
        show_delay = GetOptAsInt(full, "delay", 0);
        show_interval = GetOptAsInt(full, "times", 0);
        show_cd = GetOptAsInt(full, "cd", 0);
        full_mode = GetOptAsInt(full, "full_mode", 0);
        // Must come before the broadcast, so that listeners already find the flag set and the
        // fields filled.
        ready = true;
        Messenger.Broadcast(MsgDefine.MESSAGE_ADCONFIG_READY);
    }

    /// <summary>
    /// Splits a group such as "a=1;b=x=y;c;=d" at semicolons and at the first equals sign, giving a
    /// → "1" and b → "x=y"; pieces without a key or an equals sign are dropped. An unknown group
    /// gives a new empty dictionary, never null, so callers can pass the result straight on.
    /// </summary>
    public Dictionary<string, string> GetOpts(string key)
    {
        var opts = new Dictionary<string, string>();
        if (!ready && _values.Count == 0 || !_values.TryGetValue(key, out var value))
        {
            return opts;
        }
        foreach (var piece in value.Split(';'))
        {
            var eq = piece.IndexOf('=');
            if (eq > 0)
            {
                opts[piece[..eq]] = piece[(eq + 1)..];
            }
        }
        return opts;
    }

    public string StringValue(string key, string defaultValue) => defaultValue;

    /// <summary>
    /// Null options, a missing key and text that does not parse all lead to the default, so a bad
    /// entry cannot throw.
    /// </summary>
    public static int GetOptAsInt(Dictionary<string, string>? opts, string key, int defaultValue) =>
        opts is not null && opts.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : defaultValue;

    public static double GetOptAsDoublt(Dictionary<string, string>? opts, string key, double defaultValue) =>
        opts is not null && opts.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : defaultValue;

    /// <summary>
    /// An option present but empty, as in "key=", returns the empty text and not the default.
    /// </summary>
    public static string GetOptAsString(Dictionary<string, string>? opts, string key, string defaultValue) =>
        opts is not null && opts.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Lists the names switched on in a group, meaning those with a non-zero whole number:
    /// "x=1;y=0;z=on" gives only x.
    /// </summary>
    private List<string> Names(string group) =>
        GetOpts(group).Where(kv => int.TryParse(kv.Value, out var n) && n != 0).Select(kv => kv.Key).ToList();
}

/// <summary>Stand-in until the rating controller lands.</summary>
public sealed class RateController : Singleton<RateController>
{
    public bool rated;
}

/// <summary>Stand-in until the kit's helpers land.</summary>
public static class Utils
{
    public static int GetTimeStamp() => (int)new DateTimeOffset(Zentrova.Engine.Timing.WallClock.UtcNow).ToUnixTimeSeconds();
}
