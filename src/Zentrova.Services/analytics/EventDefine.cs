/*
 * Supplies the constant names and templates that analytics events are built from. TesselAnalysis
 * fills the templates with string.Format, so the placeholders must match the arguments it passes.
 * A colon separates the parts of a name, and FirebaseAnalytics skips a name that holds one, so
 * adding or removing a colon changes which adapters send the event.
 */
namespace QV.analytics;

/// <summary>The fixed analytics names: ad forms and actions, and the game's own events.</summary>
public static class EventDefine
{
    public const string ADInterstitial = "ADInterstitial";
    public const string ADBanner = "ADBanner";
    public const string ADRewardVideo = "ADRewardVideo";

    public const string Request = "Request";
    public const string Loaded = "Loaded";
    public const string Open = "Open";
    public const string Fail = "Fail";
    public const string Finished = "Finished";
    public const string Click = "Click";

    public const string Level_Start = "Level_Start";
    public const string Level_Complete = "Level_Complete";
    public const string Level_Fail = "Level_Fail";
    public const string LevelGame_Start = "LevelGame_Start";
    public const string EndlessGame_Start = "EndlessGame_Start";
    /// <summary>
    /// Doubles, with its placeholders unfilled, as the preference key of the flag that a level was
    /// quit midway, so changing the text loses a flag already saved. Quitting level 12 sends
    /// LVUnfinish:Quit:MainLevel_01:L00012.
    /// </summary>
    public const string LVUnfinish = "LVUnfinish:{0}:{1}";
    /// <summary>
    /// The unfilled text is also a preference key: while its flag is set, the next resume check
    /// sends LostResume_LvFail.
    /// </summary>
    public const string LostQuit_LvFail = "LostQuit_LvFail:{0}";
    public const string LostResume_LvFail = "LostResume_LvFail:{0}";
    public const string RVCoin = "RVCoin:{0}:{1}";
    public const string RVCoinDouble = "RVCoinDouble:{0}:{1}";
    public const string RSCoin = "RSCoin:{0}:{1}";
    public const string IAP = "IAP_{0}:{1}:{2}";
    public const string ShopSkin = "ShopSkin:{0}:{1}";
    public const string Start = "Start";
    public const string Complete = "Complete";
    public const string CoinBuy = "CoinBuy";
    public const string VideoBuy = "VideoBuy";
    public const string SourceIAP = "SourceIAP";
    public const string SourceIAPBackPay = "SourceIAPBackPay";
    /// <summary>
    /// Filled with prop key, source and place, the count going separately as the event's value.
    /// </summary>
    public const string PropEvent = "{0}:{1}:{2}";
    public const string LVMain = "LVMain:{0}:{1}";
    public const string LVEndless = "LVEndless:{0}:{1}";
    public const string LevelTurns = "LevelTurns:{0}";
    public const string ShowIntiView = "ShowIntiView:{0}";
    public const string SdkError = "SdkError:{0}";
    public const string UmengClickToWatchVideo = "UmengClickToWatchVideo";

    public const string Watch = "Watch";
    public const string Quit = "Quit";
    public const string Resume = "Resume";
    public const string SinkMainLevel = "SinkMainLevel";
    public const string SinkEndlessLevel = "SinkEndlessLevel";
    public const string EndlessLevel = "EndlessLevel";
}
