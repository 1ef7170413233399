/*
 * Checks which control holds the key focus as views open, close and scroll, and that Enter reaches
 * it. Open brings up a view by its type name, and MainButtons pairs the same names with the
 * control expected to be focused, so a new view needs an entry in both. CurrentTopDialog tells
 * which view is on top, and the focus is compared with that view. The first start's login bonus
 * has its own class because it needs a fixture made with other settings.
 */
using QV.ads;
using QV.common;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.rewards;

namespace Zentrova.Tests.screens;

/// <summary>
/// Every dialog and screen opens with its main button under a visible key focus that one Enter presses, and the
/// focus stays inside the view on top.
/// </summary>
public sealed class KeyFocusTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Read afresh on each use, and valid only once the fixture has set up the event system.
    /// </summary>
    private KeyNavigation Navigation => EventSystem.Current!.Navigation;

    private static List<QVReward> Coins => [new QVReward(MyReward.RewardType_Diamond, 100)];

    /// <summary>Opens the view as the player would reach it.</summary>
    private void Open(string view)
    {
        var control = _app.Control;
        // A name without a case opens nothing. The theory then stops at its type check, because
        // the view on top is another one.
        switch (view)
        {
            case "UIHome":
                // The fixture already stands on home, so there is nothing to open.
                break;
            case "UIMenu":
                _app.Tap("LevelsBtn");
                break;
            case "UILevel":
                _app.Tap("LevelsBtn");
                // The pack list needs time to come in before its first item can be tapped.
                _app.Wait(1f);
                _app.Host.Tap(_app.CentreOf(control.uiMenu!.Items[0].mOpen.Transform));
                break;
            case "UISkin":
                _app.Tap("SkinBtn");
                break;
            case "UITipDailyLogin":
                control.ShowDailyLogin(DataLogin.CalendarStates(1));
                break;
            case "UIOption":
                control.ShowOption();
                break;
            case "UIQuest":
                control.ShowQuest();
                break;
            case "UIFreeGift":
                control.ShowFreeGift();
                break;
            case "UITipRate":
                control.ShowRate();
                break;
            case "UIIAP":
                control.ShowTipStore(() => { });
                break;
            case "UITipPayConfirm":
                control.ShowPayConfirm("Halve every brick", 10, () => { });
                break;
            case "UITipGuide":
                control.ShowGuide();
                break;
            case "UITipPropsGuide":
                control.ShowPropsGuide();
                break;
            case "UITipDrag":
                control.ShowDrag(0);
                break;
            case "UITipUnlock":
                control.ShowUnlockStage("NORMAL", 250);
                break;
            case "UITipVideoUnavailable":
                control.ShowVideoUnavailable();
                break;
            case "UITipGetGift":
                control.ShowAdsGetGift();
                break;
            case "UIShowRewards":
                control.ShowRewards(Coins);
                break;
            case "UIShowPackRewards":
                control.ShowPackRewards(Coins);
                break;
            case "UITipUnsupportIAP":
                control.ShowUnsupportIAP();
                break;
            case "UITipSkinPayConfirm":
                control.ShowSkinPayConfirm(3, ("Comet", 500), () => { });
                break;
            case "UIPause":
                _app.StartGame("level:1").PauseGame();
                break;
            case "UILevelContinue":
                _app.StartGame("level:1").GameOver(0);
                break;
            case "UIEndlessContinue":
                _app.StartGame("endless").GameOver(0);
                break;
            case "UILevelLose":
                // The lose dialog follows the offer to continue, so the game is lost and that
                // offer declined.
                _app.LoseAndDecline(_app.StartGame("level:1"));
                break;
            case "UIEndlessLose":
                _app.LoseAndDecline(_app.StartGame("endless"));
                break;
            case "UILevelWin":
                var level = (Zentrova.gameplay.screen.UIGameLevel)_app.StartGame("level:1");
                // The score is set to the target first, because the win is called without any
                // play.
                level.mBoard.mCurrentScore = control.mGameLevelTargetScore;
                level.GameWin();
                break;
            case "QVQuitWindow":
                // Back pressed on home, with nothing open over it, asks whether to quit.
                _app.PressBack();
                break;
            case "QVCommonMsgDialog":
                QVCommonMsgDialog.Show("Update", "A new version is out.", () => { }, () => { }, _app.Canvas);
                break;
        }
        // Some views come late, such as those after a win or a loss, and the focus is read only
        // once they have settled.
        _app.Wait(3f);
    }

    /// <summary>
    /// The second value is the name of the control's object, not its caption. The message dialog
    /// names its buttons by id, so "0" is the first of them.
    /// </summary>
    public static TheoryData<string, string> MainButtons => new()
    {
        { "UIHome", "LevelsBtn" },
        { "UIMenu", "Open" },
        { "UILevel", "Open" },
        { "UISkin", "Lock" },
        { "UITipDailyLogin", "CollectBtn" },
        { "UIOption", "OkBtn" },
        { "UIQuest", "CloseBtn" },
        { "UIFreeGift", "StartBtn" },
        { "UITipRate", "Star5" },
        { "UIIAP", "BuyBtn" },
        { "UITipPayConfirm", "PayBtn" },
        { "UITipGuide", "OkBtn" },
        { "UITipPropsGuide", "OkBtn" },
        { "UITipDrag", "OkBtn" },
        { "UITipUnlock", "OkBtn" },
        { "UITipVideoUnavailable", "OkBtn" },
        { "UITipGetGift", "OkBtn" },
        { "UIShowRewards", "OkBtn" },
        { "UIShowPackRewards", "OkBtn" },
        { "UITipUnsupportIAP", "OkBtn" },
        { "UITipSkinPayConfirm", "BuyBtn" },
        { "UIPause", "ContinueBtn" },
        { "UILevelContinue", "VideoBtn" },
        { "UIEndlessContinue", "VideoBtn" },
        { "UILevelLose", "ContinueBtn" },
        { "UIEndlessLose", "ContinueBtn" },
        { "UILevelWin", "NextBtn" },
        { "QVQuitWindow", "ExitBtn" },
        { "QVCommonMsgDialog", "0" },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void A_view_opens_with_its_main_button_focused_and_one_enter_presses_it(string view, string button)
    {
        Open(view);
        var top = CurrentTopDialog.Instance!.mCurrentTopDialog!;
        // Checked before the focus, so a view that did not open is reported as such and not as a
        // wrong button.
        Assert.Equal(view, top.GetType().Name);
        var focused = Navigation.Focused;
        Assert.NotNull(focused);
        Assert.Equal(button, focused!.Name);
        // The name alone is not enough, since a list can repeat it on each row; the focus must be
        // the very control the view gives as its main one.
        Assert.Same(top.MainButton, focused);
        var presses = 0;
        // A button counts clicks and a toggle counts changes of value, as with a rating star. A
        // control of another type gets no listener, so the count stays 0 and the test fails.
        switch (focused)
        {
            case Button pressable:
                pressable.OnClick.AddListener(() => presses++);
                break;
            case Toggle toggle:
                toggle.OnValueChanged.AddListener(_ => presses++);
                break;
        }
        _app.Host.PressKey(Key.Enter);
        _app.Host.RunFrames(2);
        // Exactly one: 0 means that Enter did not reach the control, 2 that one key press was
        // handled twice.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_focus_stays_in_the_top_dialog_and_goes_back_where_it_was_when_the_dialog_closes()
    {
        // Moves the focus two steps down from home's main button to the quests. Coming back to it
        // later proves that the old place was remembered, as a plain reset would land on the main
        // button.
        _app.Host.PressKey(Key.Down);
        _app.Host.RunFrames(2);
        _app.Host.PressKey(Key.Down);
        _app.Host.RunFrames(2);
        var quests = _app.Button("QuestBtn");
        Assert.Same(quests, Navigation.Focused);
        _app.Control.ShowOption();
        _app.Wait(1f);
        var option = CurrentTopDialog.Instance!.mCurrentTopDialog!;
        // The run presses further up and down than one or two steps, to push against the edges of
        // the dialog, and the focus is checked after each key so that a short escape is caught
        // too.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Up, Key.Up, Key.Left, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right })
        {
            _app.Host.PressKey(key);
            _app.Host.RunFrames(2);
            Assert.True(Inside(Navigation.Focused!.GameObject, option.GameObject), key + " took the focus out of the options");
        }
        _app.Host.PressBack();
        _app.Wait(1f);
        Assert.Same(quests, Navigation.Focused);
    }

    [Fact]
    public void The_arrows_scroll_the_quest_list_a_row_at_a_time_and_stop_at_its_top_while_the_focus_stays_on_close()
    {
        Open("UIQuest");
        _app.Wait(1f);
        var quest = CurrentTopDialog.Instance!.mCurrentTopDialog!.GetComponent<Zentrova.screens.quests.UIQuest>()!;
        var list = quest.mParent.Transform;
        var top = list.AnchoredPosition.Y;

        _app.Host.PressKey(Key.Down);
        _app.Host.RunFrames(2);
        // The list's y grows as it scrolls down, so the distance from its first position is what
        // has been scrolled.
        var oneRow = list.AnchoredPosition.Y - top;
        _app.Host.PressKey(Key.PageDown);
        _app.Host.RunFrames(2);
        var afterPage = list.AnchoredPosition.Y - top;
        // These keys go back one page and two rows after one row and one page down. Without a stop
        // at the top the list would end a row above its start.
        _app.Host.PressKey(Key.PageUp);
        _app.Host.PressKey(Key.Up);
        _app.Host.PressKey(Key.Up);
        _app.Host.RunFrames(2);

        Assert.Equal(128f, oneRow, 1f);
        // A page must move the list by more than 500 units, close to four rows of 128.
        Assert.True(afterPage > oneRow + 500f, $"a page moved the list {afterPage - oneRow} units");
        Assert.Equal(top, list.AnchoredPosition.Y, 1f);
        Assert.Same(_app.Button("CloseBtn"), Navigation.Focused);
    }

    /// <summary>
    /// Climbs from the object through its parents. The root counts as inside itself, and running
    /// out of parents gives false.
    /// </summary>
    private static bool Inside(GameObject go, GameObject root)
    {
        for (var at = go; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>The first start's bars for a keyboard player.</summary>
public sealed class FirstStartKeyTests
{
    [Fact]
    public void One_enter_collects_the_first_starts_daily_bonus_and_the_focus_moves_on_to_levels()
    {
        // Asks the fixture for a new login day, so that the calendar is the view on top when the
        // test begins.
        using var app = new ScreensFixture(newLoginDay: true);
        app.Wait(1f);
        Assert.IsType<UITipDailyLogin>(CurrentTopDialog.Instance!.mCurrentTopDialog);
        app.Host.PressKey(Key.Enter);
        app.Host.RunFrames(2);
        // Two frames after Enter the dialog is still open but its button is already hidden, so the
        // bonus offers no second press while the dialog closes.
        Assert.False(app.Dialog<UITipDailyLogin>()!.MainButton!.GameObject.ActiveSelf);
        app.Wait(3f);
        Assert.Equal(0, app.Count<UITipDailyLogin>());
        Assert.Same(app.Home, CurrentTopDialog.Instance!.mCurrentTopDialog);
        // With the calendar gone the focus falls to home's main button without another key press.
        Assert.Equal("LevelsBtn", EventSystem.Current!.Navigation.Focused?.Name);
    }
}
