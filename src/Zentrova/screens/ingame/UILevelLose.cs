/*
 * Offers the ways on from a lost level and carries out the paid skip. Register supplies the
 * builder that wires the card to the component, and BeforeShow puts the level number in the title.
 * SkipLevel only opens a confirmation; its callback takes the guarded press, records the result,
 * and then either pays and closes into the next level or jumps home.
 */
using System.Numerics;
using QV.analytics;
using QV.crosspromo;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.tips;

namespace Zentrova.screens.ingame;

/// <summary>The level lost: continue or skip the level for coins, play it again, or go home.</summary>
public sealed class UILevelLose : UILoseBase
{
    public const string ResourceName = "UILevelLose";
    /// <summary>
    /// Used for the button's label, the confirmation and the deduction, so the three amounts stay
    /// equal.
    /// </summary>
    public const int SkipPrice = 100;
    public const string SkipText = "Skip This Level!";

    public Text mLevelIdText = null!;

    protected override UIGameBase Game => Control.uiGameLevel!;

    /// <summary>
    /// Level ids count from 0 here, so id 0 reads "LEVEL 1".
    /// </summary>
    public override void BeforeShow() => mLevelIdText.Value = "LEVEL " + (Control.mGameLevelId + 1);

    /// <summary>
    /// Shows the gift icon directly rather than through AskForRatingAndShowGiftIcon, so no rating
    /// prompt follows a lost level.
    /// </summary>
    public override void AfterShow()
    {
        base.AfterShow();
        uiGiftIcon?.ShowAdIcon();
    }

    /// <summary>
    /// Pays to skip: the level's result goes to the level table and the next level starts; after the last level
    /// there is nothing to skip to, so the game goes home and nothing is paid.
    /// </summary>
    public void SkipLevel()
    {
        // Only looks at the flag without clearing it, so opening the confirmation and not paying
        // leaves the buttons usable.
        if (!mDialogButtonClickReady)
        {
            return;
        }
        var game = Control.uiGameLevel!;
        Control.ShowPayConfirm(SkipText, SkipPrice, () =>
        {
            // The press is taken here, at confirmation, so a repeated callback cannot record or
            // charge twice.
            if (!TakeButton())
            {
                return;
            }
            game.mFinishedGame = true;
            var levelId = LevelPacks.LevelRow(Control.mGameModeId, Control.mGameLevelId);
            // Recorded before the branch, so the last level's result is kept too, although no
            // coins are taken for it.
            DataLevelManager.Instance!.UpdateLevelAchievementData(levelId, game.mBoard.GetLevelScore(), game.GetLevelStar());
            if (Control.canNextGameLevel())
            {
                TesselAnalysis.Instance!.LogLVMain("Skip", UIControl.GetLevelId());
                // The deduction sits only in the branch that has a next level, and comes before
                // the count is refreshed.
                DataUser.Instance!.ReduceUserCoins(SkipPrice);
                game.UpdateCoinsNum();
                // Waits for the close, then gives up the lost game before starting the new one,
                // the same order the win dialog uses.
                CloseWith(() =>
                {
                    game.GameGiveUp();
                    game.startNewGame();
                });
            }
            else
            {
                JumpHomeWith(game.GameGiveUp);
            }
        });
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 880f), "LEVEL", Palette.Hot);
        var lose = frame.Attach<UILevelLose>();
        var card = frame.Card;
        // Reuses the frame's own title, built as "LEVEL", which BeforeShow overwrites. The names
        // "Ribbon" and "Title" must match the frame's nodes, or building the template fails on a
        // null.
        lose.mLevelIdText = card.Transform.Find("Ribbon")!.Find("Title")!.GameObject.GetComponent<Text>()!;
        lose.uiGiftIcon = UIGiftIcon.Place(card, new Vector2(-230f, 332f));
        var badge = UiFactory.Disc(card, "Badge", 150f, Palette.PillBack, new Vector2(0f, 240f));
        GuideRows.DeadLine(badge.GameObject, 120f);
        ScreenArt.Line(card, "Failed", "LEVEL FAILED", 52f, Color.White, new Vector2(500f, 70f), new Vector2(0f, 115f));
        frame.Message("The bricks reached the red line.", new Vector2(500f, 50f), new Vector2(0f, 60f), 30f);
        var resume = PriceButton(card, "ContinueBtn", "CONTINUE", ContinuePrice, Palette.Play, new Vector2(0f, -40f));
        SetBtnOnClick(resume, lose.GameContinue);
        lose.MainButton = resume;
        SetBtnOnClick(PriceButton(card, "SkipBtn", "SKIP LEVEL", SkipPrice, Palette.Sky, new Vector2(0f, -165f)), lose.SkipLevel);
        lose.ExitRow(card, -320f);
        return frame.Root;
    });
}
