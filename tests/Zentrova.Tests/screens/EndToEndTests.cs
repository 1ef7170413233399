/*
 * Runs the game through GameEntry on a headless host with a seeded random and a temporary data
 * folder, and plays it by tapping the centres of its buttons. The constructor sets up the host,
 * the audio device and the ad text before it starts the game. Both tests wait for home, collect
 * the login coins and open the first level through the pack and level lists; then one forces a
 * loss and a win by direct calls, and the other leaves the play to the bot.
 */
using QV.common;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.ingame;
using Zentrova.screens.rewards;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

/// <summary>The game as the executable starts it, played by taps: home, a pack, a level, a loss and a win.</summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-e2e-").FullName;
    private readonly Runtime _runtime = new(new SeededRandom(8));
    private readonly HeadlessHost _host;

    public EndToEndTests()
    {
        EngineLog.EchoToConsole = false;
        _host = new HeadlessHost(_runtime);
        AudioSystem.Set(_runtime, new HeadlessAudioDevice(_runtime.Time));
        // The player's path without ads; the ads' own end-to-end tests play it with them.
        ResourceStore.Shared.SetText("Text/default", Zentrova.Tests.services.ads.AdTestConfig.AdsOff);
        // A country with neither age gate nor consent form, so the run goes straight home whatever this machine's locale.
        GameEntry.Start(_runtime, new GameOptions { DataDir = _folder, Country = "BR" });
    }

    public void Dispose()
    {
        // The level database is closed before the folder is deleted, because a file still held
        // open can make the delete fail.
        Zentrova.leveldata.DataLevelManager.Instance?.dbManager?.Dispose();
        // The store's and the analytics' writers finish before their folder goes.
        GameEntry.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    private UIControl Control => UIControl.gUIControl!;

    /// <summary>
    /// Looks only at the canvas's direct children that are alive and active, and takes the last one
    /// carrying T. It gives null when there is none, so the tests use it to prove that a dialog has
    /// gone as well as that it is there.
    /// </summary>
    private T? Dialog<T>() where T : UIFloatDialog =>
        Control.canvas.GameObject.Children.Where(c => c.IsAlive() && c.ActiveSelf).Select(c => c.GetComponent<T>()).LastOrDefault(d => d is not null);

    /// <summary>
    /// Maps the centre of the target's own rectangle to the screen, taps there, then runs one
    /// second so that what the tap started can play out before the next step.
    /// </summary>
    private void Tap(Transform target)
    {
        _host.Tap(Camera.For(_runtime).LocalToScreen(target).TransformPoint(target.LocalRect.Center));
        _host.RunSeconds(1f);
    }

    /// <summary>A first start opens the login calendar over home; its coins are paid, and the player collects them.</summary>
    private void ReachHomeAndCollectTheFirstDaysCoins()
    {
        // The limit counts frames: at 60 a second, 3000 give home and the calendar 50 seconds to
        // appear.
        Assert.True(_host.RunUntil(() => UIControl.gUIControl?.uiHome?.ButtonsAccepted == true && Dialog<UITipDailyLogin>() is not null, 3000));
        _host.RunSeconds(1f);
        // The coins are in the balance before the button is tapped, so the tap does not add them.
        Assert.Equal(DataLogin.DailyRewardCoins[0], DataUser.Instance!.GetUserData().coins);
        TapButton("CollectBtn");
        _host.RunSeconds(2.5f);
        Assert.Null(Dialog<UITipDailyLogin>());
    }

    /// <summary>
    /// Several views use the same button name, so the last match in the hierarchy is taken. Last
    /// throws when no button has the name, which ends the test at the missing button.
    /// </summary>
    private void TapButton(string name) =>
        Tap(Control.canvas.GameObject.GetComponentsInChildren<UIButton>().Last(b => b.Name == name).Transform);

    [Fact]
    public void From_home_to_level_one_then_a_loss_a_retry_and_a_win_to_the_next_level()
    {
        ReachHomeAndCollectTheFirstDaysCoins();
        TapButton("LevelsBtn");
        Tap(Control.uiMenu!.Items[0].mOpen.Transform);
        Tap(Control.uiLevel!.Items[0].mOpen.Transform);
        var game = Control.uiGameLevel!;
        Assert.True(game.IsShow());
        Assert.Equal(0, Control.mGameLevelId);
        TapButton("OkBtn");
        Assert.Null(Dialog<UITipGuide>());

        // The loss is forced at the board's current floor. It shows two dialogs in turn: the offer
        // to continue, and the lose dialog once that offer is declined.
        game.ShowGameOver(game.mBoard.mCurrentFloorIndex);
        _host.RunSeconds(1.5f);
        Assert.NotNull(Dialog<UILevelContinue>());
        TapButton("NoThanksBtn");
        Assert.NotNull(Dialog<UILevelLose>());
        TapButton("RetryBtn");
        Assert.Null(Dialog<UILevelLose>());
        Assert.False(game.mGameOver);

        // The score is raised to the level's target before the win is forced, as no shot has been
        // played to earn it.
        game.mBoard.mCurrentScore = Control.mGameLevelTargetScore;
        game.ShowGameWin();
        _host.RunSeconds(2.5f);
        var win = Dialog<UILevelWin>();
        Assert.NotNull(win);
        Assert.Equal("LEVEL 1", win!.mLevelIdText.Value);
        TapButton("NextBtn");
        Assert.Null(Dialog<UILevelWin>());
        // Level ids count from 0 while the dialog counts from 1: "LEVEL 1" is id 0, and the next
        // level is id 1.
        Assert.Equal(1, Control.mGameLevelId);
        Assert.True(game.IsShow());
        Assert.Equal(Zentrova.player.DataGameLevel.isFinish,
            Zentrova.player.DataProgress.Instance!.GetDataGameLevel(0, 0).level_state);
    }

    [Fact]
    public void The_bot_wins_level_one_reached_by_taps_and_next_on_the_win_dialog_opens_level_two()
    {
        ReachHomeAndCollectTheFirstDaysCoins();
        TapButton("LevelsBtn");
        Tap(Control.uiMenu!.Items[0].mOpen.Transform);
        Tap(Control.uiLevel!.Items[0].mOpen.Transform);
        var bot = Zentrova.autoplay.AutoPlayer.Attach(_host, new SeededRandom(12),
            Zentrova.autoplay.PlayStyle.Expert, useProps: false);
        // The id moves from 0 to 1 only when the next level opens, so this waits for the win and
        // for the step past its dialog. The limit is 60 * 600 = 36,000 frames.
        Assert.True(_host.RunUntil(() => Control.mGameLevelId == 1, 60 * 600), "the bot did not win level 1 in ten minutes");
        Assert.Equal(Zentrova.autoplay.GameOutcome.Won, bot.Outcome);
        Assert.Equal(Zentrova.player.DataGameLevel.isFinish,
            Zentrova.player.DataProgress.Instance!.GetDataGameLevel(0, 0).level_state);
        // The number of stars depends on how the bot played, so only the minimum of one is
        // required.
        Assert.True(Zentrova.player.DataProgress.Instance!.GetDataGameLevel(0, 0).level_star >= 1);
        Assert.True(Control.uiGameLevel!.IsShow());
    }
}
