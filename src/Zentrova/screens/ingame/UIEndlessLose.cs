/*
 * Builds the endless lose dialog and fills it for each run. Register hands the store a builder
 * that lays out the card and wires its texts, nodes and buttons into the component, so those
 * fields are set before BeforeShow writes to them. BeforeShow compares the run with the earlier
 * best and chains the record's coins to the close; AfterShow then starts the confetti, the rating
 * check and the gift icon.
 */
using System.Numerics;
using QV.ads;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.look;

namespace Zentrova.screens.ingame;

/// <summary>The endless run is over: its score against the best, a new record paid with coins on a close.</summary>
public sealed class UIEndlessLose : UILoseBase
{
    public const string ResourceName = "UIEndlessLose";
    public const int NewRecordCoins = 5;

    public Text mEndlessScoreText = null!;
    /// <summary>
    /// Holds the best from before this run. It sits inside the "Best" node, so a new record hides
    /// it along with its label.
    /// </summary>
    public Text mBestScoreText = null!;

    /// <summary>The new-record reward, then the look without a record.</summary>
    public GameObject[] mNewRecordRewards = Array.Empty<GameObject>();

    public ParticleBurst? mFireParticle;

    /// <summary>
    /// Makes the inherited CloseForRetry and JumpHomeLeaving end the endless screen instead of
    /// whatever GameModes.CurrentGame returns.
    /// </summary>
    protected override UIGameBase Game => Control.uiGameEndless!;

    /// <summary>A score above the best before this game shows the record and pays its coins when the dialog closes.</summary>
    public override void BeforeShow()
    {
        var game = Control.uiGameEndless!;
        mEndlessScoreText.Value = game.mCurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mBestScoreText.Value = game.mLastBestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Strictly greater, so equalling the best is no record: 40 against 40 shows the best and
        // pays nothing, 41 against 40 shows the ribbon and pays 5.
        var record = game.mCurrentScore > game.mLastBestScore;
        // Index 0 is the ribbon and index 1 the best score. Both are placed at the same spot on
        // the card, so exactly one may be active.
        mNewRecordRewards[0].SetActive(record);
        mNewRecordRewards[1].SetActive(!record);
        if (record)
        {
            // Added with += before any button can chain its own action through CloseWith, so the
            // coins are paid before a retry starts the next game.
            afterCloseCallback += () =>
            {
                DataUser.Instance!.AddUserCoins(NewRecordCoins);
                // Follows the payment, so the count is refreshed with the new coins included.
                game.UpdateCoinsNum();
            };
        }
    }

    public override void AfterShow()
    {
        mFireParticle?.Play();
        AskForRatingAndShowGiftIcon();
        base.AfterShow();
    }

    /// <summary>
    /// Does not go through TakeButton, so asking for a video leaves the single guarded press for
    /// the other buttons. With no video ready, only the unavailable tip appears.
    /// </summary>
    public void WatchAds()
    {
        if (AdSdk.Instance!.IsVideoReady())
        {
            Control.ShowVideoOpen(true);
        }
        else
        {
            Control.ShowVideoUnavailable();
        }
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 920f), "GAME OVER", Palette.Endless);
        var lose = frame.Attach<UIEndlessLose>();
        var card = frame.Card;
        lose.uiGiftIcon = UIGiftIcon.Place(card, new Vector2(-230f, 352f));
        lose.mFireParticle = Confetti.BuildOnCard(card, new Vector2(0f, 200f));
        ScreenArt.Line(card, "ScoreLabel", "FLOORS", 30f, Palette.TextDim, new Vector2(300f, 40f), new Vector2(0f, 300f));
        lose.mEndlessScoreText = ScreenArt.Line(card, "Score", "0", 130f, Color.White, new Vector2(400f, 150f), new Vector2(0f, 205f));
        lose.mEndlessScoreText.ShadowColor = ScreenArt.Darker(Palette.Endless, 0.4f);
        var record = UiFactory.Node(card, "NewRecord", new Vector2(460f, 90f), new Vector2(0f, 95f));
        var ribbon = UiFactory.Panel(record, "Back", new Vector2(460f, 84f), Color.White, 42f);
        ribbon.Gradient = new VerticalGradient(ScreenArt.Lighter(Palette.Gold, 0.25f), Palette.GoldDeep);
        ScreenArt.Line(record, "Label", "NEW RECORD!", 38f, Color.White, new Vector2(260f, 60f), new Vector2(-60f, 0f))
            .ShadowColor = ScreenArt.Darker(Palette.GoldDeep, 0.5f);
        Icons.Coin(UiFactory.Node(record, "Coin", new Vector2(50f, 50f), new Vector2(120f, 0f)), 50f);
        // Built from the same constant that BeforeShow pays, so the ribbon reads "+5" and cannot
        // drift from the amount added.
        ScreenArt.Line(record, "Coins", "+" + NewRecordCoins, 36f, Color.White, new Vector2(70f, 50f), new Vector2(178f, 0f));
        var best = UiFactory.Node(card, "Best", new Vector2(360f, 84f), new Vector2(0f, 95f));
        UiFactory.Panel(best, "Back", new Vector2(360f, 84f), Palette.PillBack, 42f);
        ScreenArt.Line(best, "Label", "BEST", 30f, Palette.TextDim, new Vector2(120f, 50f), new Vector2(-80f, 0f));
        lose.mBestScoreText = ScreenArt.Line(best, "Value", "0", 40f, Palette.Gold, new Vector2(160f, 56f), new Vector2(60f, 0f));
        // The order is what BeforeShow relies on: the record first, the plain best second.
        // Swapping them would show the ribbon on ordinary losses.
        lose.mNewRecordRewards = new[] { record, best };

        // The button's own text stays empty because the icon and label are separate children, set
        // left and right of its centre.
        var video = frame.Button("WatchAdsBtn", "", Palette.Sky, new Vector2(0f, -30f), 440f);
        Icons.Video(UiFactory.Node(video.GameObject, "Icon", new Vector2(60f, 60f), new Vector2(-150f, 2f)), 60f);
        ScreenArt.Line(video.GameObject, "Label", "FREE COINS", 40f, Color.White, new Vector2(280f, 64f), new Vector2(30f, 2f));
        SetBtnOnClick(video, lose.WatchAds);
        var resume = PriceButton(card, "ContinueBtn", "CONTINUE", ContinuePrice, Palette.Play, new Vector2(0f, -155f));
        SetBtnOnClick(resume, lose.GameContinue);
        lose.MainButton = resume;
        lose.ExitRow(card, -320f);
        return frame.Root;
    });
}
