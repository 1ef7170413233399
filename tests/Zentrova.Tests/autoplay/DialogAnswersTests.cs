using Zentrova.autoplay;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Views;
using Zentrova.LevelTool.Verification;
using Zentrova.screens;
using Zentrova.screens.ingame;
using Zentrova.screens.level;
using Zentrova.screens.tips;

namespace Zentrova.Tests.autoplay;

/// <summary>Whatever dialog opens over a game, the bot answers it, so a long autoplay run never stalls.</summary>
public sealed class DialogAnswersTests
{
    public DialogAnswersTests()
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
    }

    /// <summary>
    /// Every dialog with a button to press; the win dialog's NEXT reads the level database, so the bot's win of level 1
    /// in the end-to-end tests answers it.
    /// </summary>
    public static TheoryData<string> AnsweredDialogs() =>
        new(DialogAnswers.Answers.Where(a => a.Value is not null && a.Key != "UILevelWin").Select(a => a.Key));

    [Theory]
    [MemberData(nameof(AnsweredDialogs))]
    public void A_dialog_opened_over_a_game_in_play_is_answered_and_gone_within_seconds(string dialog)
    {
        // A level's result dialogs read the level being played.
        var play = dialog.StartsWith("UILevel", StringComparison.Ordinal)
            ? HeadlessPlay.Level(LevelVerifier.ReadLevels(Path.Combine(ResourceStore.FindAssetsRoot(), "Level"))[0], seed: 4)
            : HeadlessPlay.Endless(seed: 4);
        ScreenSet.RegisterTemplates(ResourceStore.Shared);
        play.StartGame();
        play.Host.RunSeconds(1);
        var view = UIDialog.Create<QVView>(play.Control.canvas.GameObject, dialog);
        view.Show(true);
        play.StartBot(seed: 1, PlayStyle.Casual);

        Assert.True(play.Host.RunUntil(() => view.IsDestroyed || !view.GameObject.ActiveInHierarchy, 60 * 5),
            dialog + " is still open after five seconds of the bot");
    }

    [Fact]
    public void The_dialog_on_top_is_answered_first_so_the_rating_prompt_over_a_lost_game_lets_the_retry_through()
    {
        var play = HeadlessPlay.Endless(seed: 4);
        ScreenSet.RegisterTemplates(ResourceStore.Shared);
        play.StartGame();
        play.Host.RunSeconds(1);
        var canvas = play.Control.canvas.GameObject;
        var lose = UIDialog.Create<QVView>(canvas, "UIEndlessLose");
        lose.Show(true);
        var rate = UIDialog.Create<QVView>(canvas, "UITipRate");
        rate.Show(true);
        play.StartBot(seed: 1, PlayStyle.Casual);

        Assert.True(play.Host.RunUntil(() => rate.IsDestroyed || !rate.GameObject.ActiveInHierarchy, 60 * 5), "the rating prompt stays");
        Assert.True(play.Host.RunUntil(() => lose.IsDestroyed || !lose.GameObject.ActiveInHierarchy, 60 * 5), "the retry never came");
    }
}
