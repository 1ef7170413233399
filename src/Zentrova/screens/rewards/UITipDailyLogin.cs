/*
 * Runs the daily bonus from display to closing. SetStates must come before the dialog is shown,
 * because AfterShow looks for the day marked Today and pays its coins. GetReward pays nothing: it
 * plays the collecting scene, marks the day and starts CloseLater, which closes the dialog. The
 * flags _paid and _collecting make sure that payment and collecting each happen once per dialog
 * instance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.rewards;

/// <summary>
/// The seven-day login calendar: today's coins are paid as soon as the calendar is shown, whether or not the
/// player presses collect; collecting marks the day, turns the button into the coins won and closes.
/// </summary>
public sealed class UITipDailyLogin : UIFloatDialog
{
    public const string ResourceName = "UITipDailyLogin";

    public Text mRewardCounttext = null!;
    public GameObject mReward = null!;
    public UILoginDayItem[] mLoginDays = [];
    public IReadOnlyList<int> mRewardCount = DataLogin.DailyRewardCoins;

    private const float RewardPopSeconds = 0.3f;
    private const float CollectY = -262f;

    private bool _paid;
    private bool _collecting;

    /// <summary>
    /// Entry 0 of the states belongs to day 1. The shorter of the two arrays ends the loop, and
    /// mRewardCount must reach at least as far.
    /// </summary>
    public void SetStates(int[] states)
    {
        for (var k = 1; k <= mLoginDays.Length && k <= states.Length; k++)
        {
            mLoginDays[k - 1].SetState(k, states[k - 1], mRewardCount[k - 1]);
            if (states[k - 1] == UILoginDayItem.Today)
            {
                // Comes after SetState, which writes the number without a plus sign and would
                // otherwise overwrite this one. The same sum goes to the mark that later replaces
                // the button.
                mLoginDays[k - 1].mRewardCount.Value = "+" + mRewardCount[k - 1].ToString(CultureInfo.InvariantCulture);
                mRewardCounttext.Value = "+" + mRewardCount[k - 1].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public override void AfterShow()
    {
        base.AfterShow();
        var today = Array.FindIndex(mLoginDays, d => d.mState == UILoginDayItem.Today);
        // FindIndex gives -1 when no day is marked Today, and then nothing is paid. The _paid test
        // covers a second showing of the same dialog.
        if (today < 0 || _paid)
        {
            return;
        }
        _paid = true;
        var coins = mRewardCount[today];
        TesselAnalysis.Instance!.LogRSCoin("SourceDailyLogin", coins);
        DataUser.Instance!.AddUserCoins(coins);
        // The coins are already in the account; only the home screen's coin run waits for the
        // closing. It is left out when there is no home screen.
        afterCloseCallback += () => UIControl.gUIControl?.uiHome?.RunCoin(coins);
    }

    /// <summary>The collect button: once, with the gift sound and the reward mark, then the calendar closes.</summary>
    public void GetReward()
    {
        if (_collecting)
        {
            return;
        }
        // Set before anything else, so a second press during the two seconds until closing does
        // nothing.
        _collecting = true;
        Speaker.Instance!.PlayGetGift();
        MainButton?.GameObject.SetActive(false);
        mReward.SetActive(true);
        // Starts the mark at 0.6 of its size, which gives the tween below something to grow from;
        // OutBack overshoots slightly before settling at 1.
        mReward.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        mReward.Transform.DoScale(1f, RewardPopSeconds).SetEase(Ease.OutBack);
        // The filter runs lazily, testing each day just before it is changed, so altering mState
        // inside the loop is harmless.
        foreach (var day in mLoginDays.Where(d => d.mState == UILoginDayItem.Today))
        {
            day.ChangeToGot();
        }
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        // Leaves time to see the coins won, well beyond the 0.3 seconds of the pop.
        yield return new WaitForSeconds(2f);
        Close(true);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(660f, 700f), "DAILY BONUS", Palette.Warm);
        var tip = frame.Attach<UITipDailyLogin>();
        frame.Message("Come back every day for more coins!", new Vector2(560f, 60f), new Vector2(0f, 232f), 30f);
        var size = new Vector2(140f, 170f);
        tip.mLoginDays = Enumerable.Range(0, DataLogin.CalendarDays).Select(i =>
        {
            // Four days on top and the rest below, both rows centred: x runs -225, -75, 75, 225
            // and then -150, 0, 150. The step of 150 leaves 10 between items 140 wide. The 5 suits
            // seven days, so another CalendarDays needs a new layout.
            var position = i < 4 ? new Vector2((i - 1.5f) * 150f, 90f) : new Vector2((i - 5f) * 150f, -95f);
            return UILoginDayItem.Build(frame.Card, "Day" + (i + 1), size, position);
        }).ToArray();
        // The coins won take the collect button's place when it is pressed.
        tip.mReward = UiFactory.Node(frame.Card, "RewardMark", new Vector2(300f, 80f), new Vector2(0f, CollectY));
        Icons.Coin(UiFactory.Node(tip.mReward, "Coin", new Vector2(64f), new Vector2(-80f, 0f)), 64f);
        tip.mRewardCounttext = ScreenArt.Line(tip.mReward, "Count", "", 52f, Palette.Gold, new Vector2(180f, 70f), new Vector2(40f, 0f));
        // Shares CollectY with the button and therefore stays hidden until GetReward swaps the
        // two.
        tip.mReward.SetActive(false);
        var collect = frame.Button("CollectBtn", "COLLECT", Palette.Play, new Vector2(0f, CollectY), 320f);
        SetBtnOnClick(collect, tip.GetReward);
        tip.MainButton = collect;
        return frame.Root;
    });
}
