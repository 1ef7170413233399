/*
 * Holds the current level's settings and answers the board's requests to show something.
 * SetCurrentGameLevel fills the level fields from a level record; the effect methods take objects
 * from WidgetPool and place them, while dialog requests pass through Show. Both kinds leave a name
 * in mShown, in call order.
 */
using System.Numerics;
using QV;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.leveldata;

namespace Zentrova.app;

// Stand-in for the application controller until it lands in main: the game context and the operations the
// board calls; the dialogs it would open are only named in the log.
public sealed partial class UIControl : Component
{
    public static UIControl? gUIControl;

    public int mGameMode;
    public int mGameModeId;
    public int mGameLevelId;
    public string mGameLevelBrickType = "";
    public string mGameLevelBrickValue = "";
    public int mGameLevelTargetScore;
    public int mGameLevelBallCount;
    public Sprite[] mSkins = Array.Empty<Sprite>();
    public UIGameLevel? uiGameLevel;
    public UIGameEndless? uiGameEndless;
    public List<string> mShown = new();

    public int mBallSpeed => 10;

    public void SetCurrentGameLevel(DataLevel dataLevel)
    {
        // The id packs two numbers: 1205 splits into mode id 12 and level id 5. mGameMode is
        // separate and is not touched here.
        mGameModeId = dataLevel.level_id / 100;
        mGameLevelId = dataLevel.level_id % 100;
        mGameLevelBrickType = dataLevel.brick_type;
        mGameLevelBrickValue = dataLevel.brick_value;
        mGameLevelBallCount = dataLevel.ball_count;
        // The cast drops the fraction before 30 is taken off: 101 gives 151.5, then 151, then 121.
        // A target score under 20 ends up negative.
        mGameLevelTargetScore = (int)(dataLevel.target_score * 1.5f) - 30;
    }

    /// <summary>
    /// Gives the id one above the stored pair: 12 and 5 make 1206. gUIControl must be set first, or
    /// this throws.
    /// </summary>
    public static int GetLevelId() => gUIControl!.mGameModeId * 100 + gUIControl.mGameLevelId + 1;

    public GameObject? canvas;

    public void ShowBrickBreakEffect(Vector3 position, Color color)
    {
        // The pool hands the effect over already active and with its return timer running, so only
        // place and colour remain to be set.
        var effect = WidgetPool.Instance!.PopBrickBreakEffect();
        effect.Transform.Position = position;
        BreakEffects.Tint(effect, color);
        mShown.Add("BrickBreakEffect");
    }

    public void ShowAddBallBreakEffect(Vector3 position)
    {
        WidgetPool.Instance!.PopAddBallBreakEffect().Transform.Position = position;
        mShown.Add("AddBallBreakEffect");
    }

    public void ShowAddCoinBreakEffect(Vector3 position)
    {
        WidgetPool.Instance!.PopAddCoinBreakEffect().Transform.Position = position;
        mShown.Add("AddCoinBreakEffect");
    }

    public void ShowFlyText(Vector3 position, string text)
    {
        // Without a canvas no text is created, but the request is still recorded below.
        if (canvas is not null)
        {
            UIFlyText.Create(canvas).ShowFlyText(position, text);
        }
        mShown.Add("FlyText " + text);
    }

    public void ShowLevelWin() => Show("ShowLevelWin");

    public void ShowContinue() => Show("ShowContinue");

    public void ShowTipStore(Callback closeCallback) => Show("ShowTipStore");

    public void ShowPause() => Show("ShowPause");

    public void ShowGuide() => Show("ShowGuide");

    public void ShowPropsGuide() => Show("ShowPropsGuide");

    private void Show(string name)
    {
        mShown.Add(name);
        QVLog.Info(name);
    }
}
