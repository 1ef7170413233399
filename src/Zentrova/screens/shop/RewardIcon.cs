using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.shop;

/// <summary>The icon of a reward type, drawn as the game's prop buttons draw the props: coins as a coin.</summary>
public static class RewardIcon
{
    /// <summary>Replaces what <paramref name="slot"/> showed with the icon of <paramref name="rewardType"/>.</summary>
    public static void Draw(GameObject slot, int rewardType, float size)
    {
        foreach (var child in slot.Children.ToList())
        {
            Runtime.Current.Destroy(child);
        }
        if (rewardType == MyReward.RewardType_Diamond)
        {
            Icons.Coin(slot, size);
            return;
        }
        var (symbol, color) = rewardType switch
        {
            MyReward.RewardType_Prop_BricksCut => ("1/2", Palette.Bricks[0]),
            MyReward.RewardType_Prop_RowCut => ("ROW", Palette.Bricks[1]),
            MyReward.RewardType_Prop_AddBall => ("+50", Palette.AddBall),
            MyReward.RewardType_GoldAim => ("AIM", Palette.Gold),
            MyReward.RewardType_Prop_BallLife => ("x2", Palette.DoubleLife),
            _ => ("?", Palette.Locked),
        };
        UiFactory.Disc(slot, "Rim", size, ScreenArt.Darker(color, 0.7f));
        UiFactory.Disc(slot, "Face", size * 0.86f, color, new Vector2(0f, size * 0.03f));
        ScreenArt.Line(slot, "Symbol", symbol, size * 0.36f, Color.White, new Vector2(size, size * 0.5f), new Vector2(0f, size * 0.03f));
    }
}
