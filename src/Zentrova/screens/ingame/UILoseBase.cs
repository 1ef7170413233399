/*
 * Handles what the player can do after losing, for the dialogs that derive from this class.
 * Continuing goes through a pay confirmation, then the dialog's closing, and only then the coin
 * deduction and the game's own GameContinue. Retry and BackHome skip the payment and leave at
 * once. All three act only if TakeButton returns true. PriceButton and ExitRow build the matching
 * buttons for the derived dialogs' cards.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.ingame;

/// <summary>What both lose dialogs offer: continue for coins, play again, or go home with the game dropped.</summary>
public abstract class UILoseBase : InGameDialog
{
    public const int ContinuePrice = 30;
    public const string ContinueText = "Continue The Challenge!";

    public override void AfterShow() => mDialogButtonClickReady = true;

    public override void BackKey() => BackKeyHome(BackHome);

    /// <summary>Asks to pay; once paid the dialog closes and three rows are cleared.</summary>
    public void GameContinue()
    {
        // Until AfterShow has set the flag, a tap does not even open the pay confirmation.
        if (!mDialogButtonClickReady)
        {
            return;
        }
        var game = Game;
        Control.ShowPayConfirm(ContinueText, ContinuePrice, () =>
        {
            // The button is taken in the confirm callback, not at the tap, so opening the
            // confirmation does not use it up.
            if (!TakeButton())
            {
                return;
            }
            CloseWith(() =>
            {
                // The coin display and the game's continue run only when ReduceUserCoins returns
                // true.
                if (DataUser.Instance!.ReduceUserCoins(ContinuePrice))
                {
                    game.UpdateCoinsNum();
                    game.GameContinue("CoinContinue");
                }
            });
        });
    }

    public void Retry()
    {
        if (TakeButton())
        {
            CloseForRetry();
        }
    }

    public void BackHome()
    {
        if (TakeButton())
        {
            JumpHomeLeaving(keepGame: false);
        }
    }

    /// <summary>A wide button with a coin and its price on the right.</summary>
    protected static UIButton PriceButton(GameObject card, string name, string label, int price, Color colour, Vector2 position)
    {
        // The button's own label stays empty because the text moves left to make room: 250 wide at
        // x -70 it ends at 55, and the price tag, 136 wide at 130, starts at 62.
        var button = ScreenArt.Button(card, name, "", new Vector2(440f, 104f), colour, position);
        ScreenArt.Line(button.GameObject, "Label", label, 40f, Color.White, new Vector2(250f, 64f), new Vector2(-70f, 2f));
        var tag = UiFactory.Panel(button.GameObject, "Price", new Vector2(136f, 64f), Palette.PillBack.WithAlpha(0.55f), 32f, new Vector2(130f, 0f));
        Icons.Coin(UiFactory.Node(tag.GameObject, "Coin", new Vector2(44f, 44f), new Vector2(-38f, 0f)), 44f);
        ScreenArt.Line(tag.GameObject, "Amount", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f,
            Palette.Gold, new Vector2(70f, 50f), new Vector2(22f, 0f));
        return button;
    }

    /// <summary>The round home and retry buttons under the offers.</summary>
    protected void ExitRow(GameObject card, float y)
    {
        var row = UiFactory.Node(card, "Exits", new Vector2(400f, 160f), new Vector2(0f, y));
        SetBtnOnClick(ScreenArt.RoundButton(row, "HomeBtn", 112f, Palette.Confirm, new Vector2(-90f, 14f), Icons.Home, "Home"), BackHome);
        SetBtnOnClick(ScreenArt.RoundButton(row, "RetryBtn", 112f, Palette.Warm, new Vector2(90f, 14f), Icons.Retry, "Retry"), Retry);
    }
}
