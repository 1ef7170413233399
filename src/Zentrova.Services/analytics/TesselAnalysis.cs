using System.Globalization;
using QV.hooks;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.analytics;

/// <summary>
/// The game's own analytics vocabulary over the manager: level start, finish and fail, leaving and coming back
/// during a level, props, continues, coins earned and spent, video offers, shop and purchases.
/// </summary>
public sealed class TesselAnalysis : Singleton<TesselAnalysis>
{
    public const string Key_IsFirstPlayer = "IsFirstPlayer";

    public enum LevelState
    {
        Undefine = 0,
        Start = 1,
        Fail = 2,
        Finish = 3,
    }

    public bool isFirstPlayer = true;
    public LevelState levelState = LevelState.Undefine;
    public QVGameAnalytics gameAnalytics = new();

    private bool _inBackground;

    private static AnalyticsManager Manager => AnalyticsManager.Instance!;

    /// <summary>Start-up: who the player is, the milestones, and the checks that run once analytics is ready.</summary>
    public void Init()
    {
        isFirstPlayer = QVPlayerPrefs.GetBool(Key_IsFirstPlayer, true);
        if (isFirstPlayer && DataStatistics.Instance!.playTimes > 0)
        {
            isFirstPlayer = false;
            QVPlayerPrefs.SaveBool(Key_IsFirstPlayer, false);
        }
        QVLog.Debug(AnalyticsManager.Tag, "isFirstPlayer : " + isFirstPlayer);
        gameAnalytics = new QVGameAnalytics();
        Messenger.RemoveListener(AnalyticsManager.MESSAGE_ANALYTICS_INIT, OnResumeChecks);
        Messenger.AddListener(AnalyticsManager.MESSAGE_ANALYTICS_INIT, OnResumeChecks);
    }

    public void StartLevel(int levelId)
    {
        levelState = LevelState.Start;
        Manager.OnEvent(EventDefine.Level_Start);
        Manager.StartLevel(QVGameAnalytics.GetLevelGroupKey(levelId), QVGameAnalytics.GetLevelIndexKey(levelId));
        if (isFirstPlayer)
        {
            gameAnalytics.LogFirstGameStart();
        }
    }

    public void FinishLevel(int levelId, int score)
    {
        levelState = LevelState.Finish;
        Manager.OnEvent(EventDefine.Level_Complete);
        Manager.FinishLevel(QVGameAnalytics.GetLevelGroupKey(levelId), QVGameAnalytics.GetLevelIndexKey(levelId), score);
        gameAnalytics.LogEventGameComplete();
    }

    public void FailLevel(int levelId)
    {
        levelState = LevelState.Fail;
        Manager.OnEvent(EventDefine.Level_Fail);
        Manager.FailLevel(QVGameAnalytics.GetLevelGroupKey(levelId), QVGameAnalytics.GetLevelIndexKey(levelId));
    }

    /// <summary>How many turns a level game took when it ended, won or lost.</summary>
    public void LogLevelTurns(int levelId, int turns) => Manager.OnEvent(Format(EventDefine.LevelTurns, Key(levelId)), turns);

    /// <summary>"LVMain:{0}:{1}": retry, skip or a continue of a level.</summary>
    public void LogLVMain(string tag, int levelId) => Manager.OnEvent(Format(EventDefine.LVMain, tag, Key(levelId)));

    /// <summary>"LVEndless:{0}:{1}": start, retry, fail (with the floor reached + 1) or a continue of an endless game.</summary>
    public void LogLVEndless(string tag, int number) =>
        Manager.OnEvent(Format(EventDefine.LVEndless, tag, number.ToString(CultureInfo.InvariantCulture)));

    public void LogPropInMainLevel(DataProps.PropType type, string source, int count, int levelId) =>
        LogProp(type, source, Key(levelId), count);

    public void LogPropInEndlessLevel(DataProps.PropType type, string source, int count) =>
        LogProp(type, source, EventDefine.EndlessLevel, count);

    /// <summary>"RSCoin:{0}:{1}": coins earned from a source, at the current level.</summary>
    public void LogRSCoin(string source, int count) => Manager.OnEvent(Format(EventDefine.RSCoin, source, CurrentKey()), count);

    /// <summary>"RVCoinDouble:{0}:{1}": a video that doubles a reward, asked for ("Watch") or seen ("Finished").</summary>
    public void LogRVCoinDouble(string action) => Manager.OnEvent(Format(EventDefine.RVCoinDouble, action, CurrentKey()));

    /// <summary>"RVCoin:{0}:{1}": the shop's coin video, asked for or seen.</summary>
    public void LogRVCoin(string action) => Manager.OnEvent(Format(EventDefine.RVCoin, action, CurrentKey()));

    /// <summary>"IAP_{0}:{1}:{2}": a store purchase started, keyed by the text after the product id's last dot.</summary>
    public void LogIAPStart(string productId) => Manager.OnEvent(Format(EventDefine.IAP, ProductKey(productId), EventDefine.Start, CurrentKey()));

    /// <summary>"IAP_{0}:{1}:{2}": a store purchase completed.</summary>
    public void LogIAPComplete(string productId) => Manager.OnEvent(Format(EventDefine.IAP, ProductKey(productId), EventDefine.Complete, CurrentKey()));

    /// <summary>"ShopSkin:{0}:{1}": a skin bought with coins ("CoinBuy") or a video ("VideoBuy"), by its number from 1.</summary>
    public void LogShopSkin(string action, string skin) => Manager.OnEvent(Format(EventDefine.ShopSkin, action, skin));

    /// <summary>A list of rewards from a source: coins as "RSCoin", the three stock props by their keys; others are not logged.</summary>
    public void LogRSAddRewards(IEnumerable<QVReward> rewards, string source)
    {
        foreach (var reward in rewards)
        {
            switch (reward.type)
            {
                case MyReward.RewardType_Diamond:
                    LogRSCoin(source, reward.count);
                    break;
                case MyReward.RewardType_Prop_AddBall:
                    LogProp(DataProps.PropType.AddBall, source, CurrentKey(), reward.count);
                    break;
                case MyReward.RewardType_Prop_BricksCut:
                    LogProp(DataProps.PropType.BrickCutHalf, source, CurrentKey(), reward.count);
                    break;
                case MyReward.RewardType_Prop_RowCut:
                    LogProp(DataProps.PropType.BrickCutRow, source, CurrentKey(), reward.count);
                    break;
            }
        }
    }

    /// <summary>The key analytics names a prop by; empty for a type that has none.</summary>
    public static string PropKey(DataProps.PropType type) => type switch
    {
        DataProps.PropType.BrickCutHalf => "RSBrickCutHalf",
        DataProps.PropType.BrickCutRow => "RSBrickCutRow",
        DataProps.PropType.AddBall => "RSAddBall",
        DataProps.PropType.GlodAim => "RSGlodAim",
        _ => "",
    };

    /// <summary>Going to the background mid-level is a quit; after a loss, a quit of the lost level.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        _inBackground = paused;
        if (!paused)
        {
            if (Manager.isReady)
            {
                OnResumeChecks();
            }
            return;
        }
        ReportQuit();
    }

    /// <summary>
    /// The game closes. A phone always sends an app to the background before it ends; a closed window does not, so the
    /// quit is reported here unless the background already reported it.
    /// </summary>
    public void OnGameClosing()
    {
        if (!_inBackground)
        {
            ReportQuit();
        }
    }

    private void ReportQuit()
    {
        if (levelState == LevelState.Start)
        {
            Manager.OnEvent(Format(EventDefine.LVUnfinish, EventDefine.Quit, CurrentKey()));
            QVPlayerPrefs.SaveBool(EventDefine.LVUnfinish, true);
        }
        else if (levelState == LevelState.Fail)
        {
            Manager.OnEvent(Format(EventDefine.LostQuit_LvFail, CurrentKey()));
            QVPlayerPrefs.SaveBool(EventDefine.LostQuit_LvFail, true);
            levelState = LevelState.Undefine;
        }
    }

    /// <summary>Back from a quit: the resume forms of what the quit reported, then the day-login milestone.</summary>
    private void OnResumeChecks()
    {
        if (QVPlayerPrefs.GetBool(EventDefine.LVUnfinish, false))
        {
            Manager.OnEvent(Format(EventDefine.LVUnfinish, EventDefine.Resume, CurrentKey()));
            QVPlayerPrefs.SaveBool(EventDefine.LVUnfinish, false);
        }
        if (QVPlayerPrefs.GetBool(EventDefine.LostQuit_LvFail, false))
        {
            Manager.OnEvent(Format(EventDefine.LostResume_LvFail, CurrentKey()));
            QVPlayerPrefs.SaveBool(EventDefine.LostQuit_LvFail, false);
        }
        gameAnalytics.LogEventDayLogin();
    }

    private void LogProp(DataProps.PropType type, string source, string place, int count)
    {
        var key = PropKey(type);
        if (key.Length == 0)
        {
            QVLog.Error(AnalyticsManager.Tag, "LogProp error, propKey empty");
            return;
        }
        Manager.OnEvent(Format(EventDefine.PropEvent, key, source, place), count);
    }

    private static string Key(int levelId) => QVGameAnalytics.GetLevelEventKey(levelId);

    /// <summary>The controller's current level; level 1 when no controller exists yet.</summary>
    private static string CurrentKey() => Key(GameHooks.Current?.AnalysisLevelId ?? 1);

    private static string ProductKey(string productId) => productId[(productId.LastIndexOf('.') + 1)..];

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
