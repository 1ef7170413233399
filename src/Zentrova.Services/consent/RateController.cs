using QV.common;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.consent;

/// <summary>The rating record: how often the player was asked, and whether the game was rated.</summary>
public sealed class RateCtrlSaveDate
{
    public int askedRateTime;
    public bool isRated;
}

/// <summary>When to ask the player to rate the game, and the store page the rating goes to.</summary>
public sealed class RateController : Singleton<RateController>
{
    public const string SaveKey = "RateCtrlSaveDate";

    /// <summary>The App Store's web host, for the review link of the iOS branch.</summary>
    public const string AppStoreHost = "apps.apple.com";

    public RateCtrlSaveDate saveData = new();

    public bool rated => saveData.isRated;

    protected override void Awake() => saveData = QVPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(SaveKey) ?? new RateCtrlSaveDate();

    /// <summary>Counts this ask; true on every n-th ask, n being the configuration's rate_pop, once it is ready.</summary>
    public bool IsShowRate()
    {
        if (saveData.isRated)
        {
            QVLog.Debug("RateController not allow to rate or already rated!");
            return false;
        }
        saveData.askedRateTime++;
        Save();
        var config = AdConfig.Instance!;
        var ratePop = AdConfig.GetOptAsInt(config.GetOpts("app_opts"), "rate_pop", 0);
        return config.ready && ratePop > 0 && saveData.askedRateTime % ratePop == 0;
    }

    public static bool IsRatePass(int star) => star > 4;

    /// <summary>Any rating marks the game as rated; five stars also open the store page.</summary>
    public void Rate(int star, string iOSAppId)
    {
        saveData.isRated = true;
        Save();
        if (IsRatePass(star))
        {
            ShowRate(iOSAppId);
        }
        QVLog.Debug("RateController Rate star = " + star + " , appId : " + iOSAppId);
    }

    public void SetRated(bool isRated)
    {
        saveData.isRated = isRated;
        Save();
    }

    public static void ShowRate(string appId)
    {
        // The store links are for the device's platform; the desktop build stands in for Android.
        switch (DeviceWorld.Of(Runtime.Current).Platform)
        {
            case RuntimePlatform.Android:
                QVUrlOpener.Open("market://details?id=" + GameInfo.Identifier);
                break;
            case RuntimePlatform.IPhonePlayer when !string.IsNullOrEmpty(appId):
                QVUrlOpener.Open("itms-apps://" + AppStoreHost + string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "/cn/app/id{0}?mt=8&action=write-review", Uri.EscapeDataString(appId)));
                break;
        }
    }

    private void Save() => QVPlayerPrefs.SaveJsonData(SaveKey, saveData);
}
