/*
 * Checks home's coin counter, store notice and gift lock, and the tips and message dialogs that
 * open over it. Each test gets its own ScreensFixture, changes state through the data singletons
 * or the control, and runs frames before it reads what is shown. Where a test is about timing, it
 * reads once straight after the action and again after a wait, so the frames run between the two
 * reads are part of what is proved.
 */
using System.Numerics;
using QV.ads;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Views;
using Zentrova.player;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

public sealed class HomeAndTipTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The expected steps agree with the coins divided by 25 and rounded up: 10 gives 1 (10 steps),
    /// 1000 gives 40 (25 steps) and 26 gives 2 (13 steps).
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(1000, 40)]
    [InlineData(26, 2)]
    public void The_coin_roll_counts_up_to_the_balance_in_at_most_25_steps(int coins, int step)
    {
        // The balance gets its coins before the roll starts. The 5 extra make the start visible:
        // the roll must begin at 5, the balance without the rolled coins, and not at 0.
        DataUser.Instance!.AddUserCoins(5 + coins);
        _app.Home.RunCoin(coins);
        var shown = new List<string> { _app.Home.mCoin.Value };
        for (var frame = 0; frame < 120; frame++)
        {
            _app.Host.RunFrame();
            // Only changes of the text are recorded, so the list holds one entry for each step
            // however many frames a step lasts.
            if (_app.Home.mCoin.Value != shown[^1])
            {
                shown.Add(_app.Home.mCoin.Value);
            }
        }
        // Parses what follows the last space, so "<color=#38FF7BFF>+</color> 15" gives 15. A text
        // without a space gives index -1, and the + 1 turns that into the whole text.
        var values = shown.Select(t => int.Parse(t[(t.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(5, values[0]);
        Assert.Equal(5 + coins, values[^1]);
        Assert.True(values.Count - 1 <= 25);
        // Pairs each value with the next one. The last pair is left out of the equal-step check;
        // where the roll ends is checked above.
        Assert.All(values.Zip(values.Skip(1)).SkipLast(1), pair => Assert.Equal(step, pair.Second - pair.First));
        Assert.StartsWith("<color=#38FF7BFF>+</color> ", shown[^1]);
    }

    [Fact]
    public void Home_tells_what_was_mended_until_it_is_tapped_away()
    {
        var banner = _app.Home.mStoreNotice;
        Assert.Null(banner.Shown);

        // The recovery is reported by hand, without a damaged file on disk. The folder in the
        // banner comes from this call.
        StoreNotices.Opened(new StoreRecovery(StoreRecoveryKind.StartedFresh, ["/data/prefs.json.unreadable-1"]), "/data");
        _app.Host.RunFrame();
        Assert.Equal("Your saved progress could not be read; started fresh; the damaged file was kept in /data", banner.Shown);

        _app.Tap("Strip");
        _app.Host.RunFrame();
        Assert.Null(banner.Shown);
    }

    [Fact]
    public void While_progress_cannot_be_written_home_says_so_the_game_runs_on_and_it_is_written_once_the_disk_takes_it()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-unwritable-").FullName;
        try
        {
            // The inner block disposes this store before the folder is opened again, so the second
            // store can only show what reached the disk.
            using (var store = new FilePreferenceStore(folder))
            {
                // The store is static and shared by the whole game. The finally block puts a
                // memory store in its place before the folder is deleted, so later saves do not go
                // to a folder that is gone.
                QVPlayerPrefs.Store = store;
                // A directory where the store writes its temp file: every write fails as on a broken disk.
                var blocker = Directory.CreateDirectory(Path.Combine(folder, FilePreferenceStore.FileName + FilePreferenceStore.TempSuffix));

                DataUser.Instance!.AddUserCoins(30);
                QVPlayerPrefs.SaveNow();
                _app.Host.RunFrame();
                Assert.Equal("Progress cannot be saved: no permission to write to the data folder", _app.Home.mStoreNotice.Shown);
                // The failed write does not undo the change: the 30 coins stay in memory and the
                // game can go on using them.
                Assert.Equal(30, DataUser.Instance!.GetUserData().coins);

                // With the directory gone the temp file can be written again. The next save must
                // store 30 + 5 = 35, which shows that the coins from the failed save were kept.
                blocker.Delete();
                DataUser.Instance!.AddUserCoins(5);
                QVPlayerPrefs.SaveNow();
                _app.Host.RunFrame();
                Assert.Null(_app.Home.mStoreNotice.Shown);
            }
            using var reopened = new FilePreferenceStore(folder);
            Assert.Contains("\"coins\":35", reopened.GetString(StorageKeys.UserData), StringComparison.Ordinal);
        }
        finally
        {
            QVPlayerPrefs.Store = new MemoryPreferenceStore();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_free_gift_waits_three_hours_behind_its_lock()
    {
        var gift = _app.Home.mFreegift;
        Assert.True(gift.mLock!.ActiveSelf);
        var caption = _app.Button("FreeGiftBtn").Transform.Find("Caption")!.GameObject.GetComponent<Zentrova.Engine.UI.Text>()!;
        // The caption is matched by its form, with hours 00 to 03, since the exact seconds depend
        // on when the test runs.
        Assert.Matches(@"^0[0-3]:[0-5]\d:[0-5]\d$", caption.Value);
    }

    [Fact]
    public void A_confirmation_runs_only_after_its_tip_has_closed_and_only_with_coins_enough()
    {
        var runs = 0;
        // The price is 40 and the balance is 0, so the first tap on pay must open the shop over
        // the tip, leave the tip open and not run the callback.
        _app.Control.ShowPayConfirm("Buy it", 40, () => runs++);
        _app.Tap("PayBtn");
        Assert.Equal(0, runs);
        Assert.Equal(1, _app.Canvas.Children.Count(c => c.Name == ScreensFixture.Shop && c.IsAlive()));
        Assert.Equal(1, _app.Count<UITipPayConfirm>());

        // Exactly the price, which proves that a balance equal to the cost is enough.
        DataUser.Instance!.AddUserCoins(40);
        _app.Canvas.Children.Single(c => c.Name == ScreensFixture.Shop && c.IsAlive()).GetComponent<QVView>()!.Close(false);
        _app.Host.RunFrame();
        _app.Tap("PayBtn");
        // Still 0 straight after the tap: the callback waits for the tip to close, which it has
        // done within half a second.
        Assert.Equal(0, runs);
        _app.Wait(0.5f);
        Assert.Equal(1, runs);
        // The tip only checks the balance. Taking the coins is left to the callback, and this one
        // takes none.
        Assert.Equal(40, DataUser.Instance!.GetUserData().coins);
    }

    [Fact]
    public void The_video_offers_without_a_video_grant_nothing_and_leave_no_waiting_tip()
    {
        var rewarded = false;
        _app.Control.ShowVideoToPay(() => rewarded = true);
        _app.Host.RunFrame();
        Assert.False(rewarded);
        Assert.Equal(0, _app.Count<UITipVideoOpen>());

        // With no video ready this second offer also ends without coins, and opens the unavailable
        // tip, which is closed below.
        _app.Control.ShowVideoOpen(true);
        _app.Host.RunFrame();
        Assert.Equal(0, DataUser.Instance!.GetUserData().coins);
        Assert.False(AdSdk.Instance!.IsVideoReady());
        Assert.Equal(0, _app.Count<UITipVideoOpen>());
        _app.Dialog<UITipVideoUnavailable>()!.Close(false);
        _app.Host.RunFrame();

        // The earlier unavailable tip was closed first, so the one found after this tap must have
        // been opened by the button.
        _app.Tap("VideoBtn");
        Assert.NotNull(_app.Dialog<UITipVideoUnavailable>());
    }

    [Fact]
    public void The_tips_open_on_the_tab_asked_for_and_once_each()
    {
        _app.Control.ShowDrag(1);
        // The second call changes nothing while the tip is open: there is still one tip, and it
        // stays on tab 1.
        _app.Control.ShowDrag(0);
        Assert.Equal(1, _app.Count<UITipDrag>());
        Assert.Equal(new[] { false, true }, _app.Dialog<UITipDrag>()!.mTabs.Select(t => t.ActiveSelf));

        _app.Control.ShowGuide();
        var guide = _app.Dialog<UITipGuide>()!;
        Assert.Equal(new[] { true, false }, guide.mTabs.Select(t => t.ActiveSelf));
        // Scrolling is off while the guide opens and on again within half a second, so a test that
        // drags the list has to wait first.
        Assert.All(guide.mScrollRects, s => Assert.False(s.Enabled));
        _app.Wait(0.5f);
        Assert.All(guide.mScrollRects, s => Assert.True(s.Enabled));
        _app.Tap("TabITEMS");
        Assert.Equal(new[] { false, true }, guide.mTabs.Select(t => t.ActiveSelf));

        _app.Control.ShowUnlockStage("EXPERT", 320);
        Assert.Equal(("EXPERT", "320"), (_app.Dialog<UITipUnlock>()!.mTitle.Value, _app.Dialog<UITipUnlock>()!.mStarText.Value));
    }

    [Theory]
    [InlineData("TabRULES", 0)]
    [InlineData("TabITEMS", 1)]
    public void Scrolled_to_its_end_the_guide_shows_its_last_row_whole_and_clear_of_its_button(string tab, int index)
    {
        _app.Control.ShowGuide();
        _app.Wait(0.5f);
        _app.Tap(tab);
        var guide = _app.Dialog<UITipGuide>()!;
        var scroll = guide.mScrollRects[index];
        var camera = Camera.For(_app.Runtime);
        var viewport = camera.ScreenBounds(scroll.Viewport);
        var button = camera.ScreenBounds(_app.Button("OkBtn").Transform);
        // A long upward swipe over the list (screen y grows upward), then time for it to come to rest at its end.
        _app.Drag(viewport.Center, new Vector2(viewport.Center.X, viewport.Max.Y + 200f));
        _app.Wait(2f);

        var content = scroll.Content!;
        // Rows are named from Row0, so the last one carries the child count less one: four
        // children end at Row3.
        var last = content.Find("Row" + (content.GameObject.Children.Count - 1))!;
        var row = camera.ScreenBounds(last);
        Assert.True(content.GameObject.Children.Count >= 4);
        // Screen y grows upward, so Min.Y is the lower edge. Half a unit of slack absorbs
        // rounding.
        Assert.True(row.Min.Y >= viewport.Min.Y - 0.5f && row.Max.Y <= viewport.Max.Y + 0.5f, $"row {row} outside the list {viewport}");
        // The button lies below the list, so the row is clear of it when the row's lower edge is
        // above the button's upper edge.
        Assert.True(row.Min.Y > button.Max.Y, $"row {row} reaches the button {button}");
        Assert.True(viewport.Min.Y > button.Max.Y, $"the list {viewport} runs under the button {button}");
    }

    [Fact]
    public void The_message_dialog_lays_out_its_buttons_and_refuses_an_empty_list()
    {
        // An empty list gives no dialog at all: Show returns null and writes a log line, so a
        // caller has to expect null.
        Assert.Null(QVCommonMsgDialog.Show("T", "C", new List<MsgBtnData>(), _app.Canvas));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("Msg dialog btnDatas is null"));

        // Null callbacks still give both buttons, Cancel as "0" and Ok as "1".
        var two = QVCommonMsgDialog.Show("Title", "Text", null, null, _app.Canvas)!;
        Assert.Equal(("Title", "Text"), (two.uiTitle.Value, two.uiContent.Value));
        Assert.Equal(new[] { ("0", "Cancel", QVCommonMsgDialog.CancelColor), ("1", "Ok", QVCommonMsgDialog.OkColor) },
            two.buttons.Select(b => (b.GameObject.Name, b.label.Value, b.background.Color)));
        Assert.Equal(50f, Gap(two), 0.01f);

        var clicked = new List<int>();
        // Each callback captures its own i, because i is the lambda's parameter, so clicking the
        // third button records 3.
        var three = Enumerable.Range(1, 3).Select(i => new MsgBtnData { id = i, text = "B" + i, callback = () => clicked.Add(i) }).ToList();
        var dialog = QVCommonMsgDialog.Show("Three", "", three, _app.Canvas)!;
        // The space between buttons depends on their number: 50 for two, 10 for three.
        Assert.Equal(10f, Gap(dialog), 0.01f);
        Assert.All(dialog.buttons, b => Assert.Equal(35f, b.label.FontSize));
        Assert.Equal(Color.White, dialog.buttons[0].label.Color);
        _app.Host.Tap(_app.CentreOf(dialog.buttons[2].Transform));
        Assert.Equal(new[] { 3 }, clicked);
        Assert.False(dialog.IsAlive());
    }

    /// <summary>
    /// Subtracts the first button's width from the distance between the two positions. That is the
    /// space between their edges as long as both have the same width and pivot: positions -100 and
    /// 150 with width 200 give 50.
    /// </summary>
    private static float Gap(QVCommonMsgDialog dialog)
    {
        var a = dialog.buttons[0].Transform;
        var b = dialog.buttons[1].Transform;
        return b.AnchoredPosition.X - a.AnchoredPosition.X - a.SizeDelta.X;
    }
}
