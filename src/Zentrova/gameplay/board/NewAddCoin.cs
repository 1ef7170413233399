/*
 * A ball in play that enters the item adds one coin to the user's total and reports it to the
 * current game with the item's position, then the item breaks and leaves the board.
 */
using Zentrova.Engine.Core;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;
using Zentrova.player;

namespace Zentrova.gameplay.board;

/// <summary>One coin for the player.</summary>
public sealed class NewAddCoin : NewOneShotItem
{
    public const string TemplatePath = "Prefabs/NewAddCoin";

    public override ItemKind Kind => ItemKind.AddCoin;

    public static GameObject Build() => Build<NewAddCoin>("NewAddCoin");

    public static NewAddCoin Create() => Create<NewAddCoin>(TemplatePath);

    public override void BallHit(NewBall ball) => AddCoinHit();

    public void AddCoinHit()
    {
        // The rank starts at 1, so only the first hit pays.
        if (mRank <= 0)
        {
            return;
        }
        mRank--;
        Speaker.Instance!.PlayHitCoin();
        DataUser.Instance!.AddUserCoins(1);
        GameModes.CurrentGame.CoinEarned(Transform.Position);
        AddCoinDead();
    }

    public void AddCoinDead()
    {
        GameControl.Current!.ShowAddCoinBreakEffect(Transform.Position);
        RemoveFromBoard();
    }

    /// <summary>
    /// Skips AddCoinHit, so a coin that reaches the dead line is removed unpaid.
    /// </summary>
    public override void DeadLineReached() => AddCoinDead();
}
