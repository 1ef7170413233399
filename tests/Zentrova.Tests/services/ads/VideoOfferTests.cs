/*
 * Takes up the video offers of the continue, win and home screens and checks what the player gets
 * for a video watched through or closed early. The ads must be loaded before an offer is used, so
 * each test waits for them first. Payment is read from the stored coins, from a callback's count
 * or from the game going on.
 */
using QV.ads.views;
using Zentrova.Engine.Core;
using Zentrova.gameplay.screen;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>Every video offer of the screens plays a real rewarded video and pays only when it was watched through.</summary>
public sealed class VideoOfferTests : IDisposable
{
    private readonly ScreensFixture _app = new(levelCount: 30, adConfig: AdTestConfig.With());

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Reads the user data anew on each use, so values before and after a video can be compared.
    /// </summary>
    private int Coins => DataUser.Instance!.GetUserData().coins;

    /// <summary>A lost level whose continue offer is on screen, with the ads loaded.</summary>
    private Zentrova.gameplay.screen.UIGameBase LoseWithVideoReady(string start)
    {
        // Loading comes before the loss, so a video is ready by the time the continue offer
        // appears.
        _app.WaitForAds();
        var game = _app.StartGame(start);
        game.GameOver(0);
        _app.Wait(1f);
        return game;
    }

    [Theory]
    [InlineData("level:1")]
    [InlineData("endless")]
    public void The_continue_offer_plays_a_video_with_a_countdown_and_continues_only_once_it_was_watched(string start)
    {
        var game = LoseWithVideoReady(start);
        _app.Tap("VideoBtn");
        _app.Wait(2f);
        var video = _app.AdView<RewardedAdView>()!;
        // Two of the 5 seconds have passed, which leaves 3. The game is still over at this point,
        // since starting the video alone earns nothing.
        Assert.Equal("Reward in 3 s", video.mCountDown.Value);
        Assert.True(game.mGameOver);

        _app.WatchVideoThrough();
        _app.Wait(1f);
        Assert.False(game.mGameOver);
        Assert.Null(_app.Dialog<UITipVideoOpen>());
        Assert.Null(_app.Dialog<UILevelContinue>());
        Assert.Null(_app.Dialog<UIEndlessContinue>());
        Assert.Null(_app.AdView<RewardedAdView>());
    }

    [Fact]
    public void A_continue_video_closed_early_does_not_continue_and_the_offer_runs_out_to_the_lose_dialog()
    {
        var game = LoseWithVideoReady("level:1");
        _app.Tap("VideoBtn");
        _app.Wait(1f);
        _app.TapAd(RewardedAdView.CloseButtonName);
        _app.TapAd(RewardedAdView.ConfirmCloseName);
        // Long enough for the continue offer to run out by itself, after which the lose dialog
        // takes its place.
        _app.Wait(8f);
        Assert.True(game.mGameOver);
        Assert.NotNull(_app.Dialog<UILevelLose>());
    }

    [Fact]
    public void The_win_dialog_pays_its_half_reward_again_for_a_watched_video_and_nothing_for_one_closed_early()
    {
        _app.WaitForAds();
        // Marks the levels with index 0 to 18 as completed before level 20, index 19, is started.
        for (var i = 0; i < 19; i++)
        {
            DataProgress.Instance!.CompleteGameLevel(0, i, 3, 100);
        }
        _app.StartGame("level:20");
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Level.GameWin();
        _app.Wait(2f);
        var win = _app.Dialog<UILevelWin>()!;
        Assert.Equal(50, win.mRewardCoin);
        // Taken with the win dialog already open, so the comparison covers only what the video
        // adds.
        var before = Coins;
        _app.Tap("WatchAdBtn");
        _app.Wait(1f);
        _app.TapAd(RewardedAdView.CloseButtonName);
        _app.TapAd(RewardedAdView.ConfirmCloseName);
        _app.Wait(0.5f);
        Assert.Equal(before, Coins);

        // The video closed early has been used up, so the second try needs another one loaded.
        // Closing early leaves the offer open; after the paid video mLockWatch is active.
        _app.WaitForAds();
        _app.Tap("WatchAdBtn");
        _app.WatchVideoThrough();
        Assert.Equal(before + win.mRewardCoin, Coins);
        Assert.True(win.mLockWatch.ActiveSelf);
    }

    [Fact]
    public void Free_coins_on_home_pay_the_special_gift_of_20_for_a_watched_video()
    {
        _app.WaitForAds();
        _app.Tap("VideoBtn");
        _app.WatchVideoThrough();
        Assert.Equal(20, Coins);
        Assert.Null(_app.Dialog<UITipVideoOpen>());
    }

    /// <summary>
    /// The argument false asks for the ordinary gift of 10, where the special one pays 20.
    /// </summary>
    [Fact]
    public void A_video_without_a_callback_pays_the_gift_of_10_through_the_completion_message()
    {
        _app.WaitForAds();
        _app.Control.ShowVideoOpen(false);
        _app.WatchVideoThrough();
        Assert.Equal(10, Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_offer_taken_again_while_its_video_tip_is_open_does_nothing_and_the_video_pays_once(bool special)
    {
        _app.WaitForAds();
        var paid = 0;
        // The second request comes one frame after the first, while its tip is still open. It must
        // neither open another tip or video nor report that none is available.
        for (var tap = 0; tap < 2; tap++)
        {
            if (special)
            {
                _app.Control.ShowVideoOpen(true);
            }
            else
            {
                _app.Control.ShowVideoToPay(() => paid++);
            }
            _app.Host.RunFrame();
        }
        _app.Wait(1f);
        Assert.Equal(1, _app.Count<UITipVideoOpen>());
        Assert.Equal(0, _app.Count<UITipVideoUnavailable>());
        Assert.Single(_app.AdCanvas().Children, c => c.IsAlive() && c.GetComponent<RewardedAdView>() is not null);

        _app.WatchVideoThrough();
        _app.Wait(1f);
        // The special offer pays 20 coins and leaves the callback count at 0; the other pays no
        // coins and runs its callback once. Two payments would give 40 or 2.
        Assert.Equal(special ? (20, 0) : (0, 1), (Coins, paid));
        Assert.Null(_app.AdView<RewardedAdView>());
    }
}
