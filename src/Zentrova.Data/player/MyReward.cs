/*
 * Numbers reward kinds as compile-time constants and maps them to icon names by pure switches,
 * with no state. The type numbers fit the first half of a QVReward text entry: 1_100 is 100 of the
 * diamond type, 4_2 is two add-balls. Renumbering a constant would change the meaning of reward
 * texts already written.
 */
namespace Zentrova.player;

/// <summary>Reward type numbers, the ways of obtaining a shop item, and the reward icons.</summary>
public static class MyReward
{
    /// <summary>
    /// Types start at 1 because QVReward.ParseRewardList drops an entry whose type is 0 or not a
    /// number.
    /// </summary>
    public const int RewardType_Diamond = 1;
    public const int RewardType_Prop_BricksCut = 2;
    public const int RewardType_Prop_RowCut = 3;
    public const int RewardType_Prop_AddBall = 4;
    public const int RewardType_Prop_BallLife = 5;
    public const int RewardType_Phy = 6;
    public const int RewardType_Prop_Package_1 = 8;
    public const int RewardType_IAP_Package_NewUser = 9;
    public const int RewardType_IAP_Package_Daily = 10;
    public const int RewardType_RemoveAds = 11;
    public const int RewardType_GoldAim = 12;
    public const int RewardType_IAP_Package_Pop = 13;

    public const int RewardGet_AdVideoWatach = 1;
    public const int RewardGet_DiamondBuy = 2;
    public const int RewardGet_IAPBuy = 2;

    /// <summary>
    /// True for 2 through 5; packages such as 8 and the gold aim, 12, give false.
    /// </summary>
    public static bool IsProp(int rewardType) =>
        rewardType is RewardType_Prop_BricksCut or RewardType_Prop_RowCut or RewardType_Prop_AddBall or RewardType_Prop_BallLife;

    /// <summary>The icon's name in the reward atlas; empty for types without one.</summary>
    public static string RewardSprite(int rewardType) => rewardType switch
    {
        RewardType_Diamond => "icon_diamond_medium",
        RewardType_Prop_BricksCut => "Img_Prop04_small",
        RewardType_Prop_RowCut => "Img_Prop03_small",
        RewardType_Prop_AddBall => "Img_Prop01_small",
        RewardType_Prop_BallLife => "icon_bouncex2_small",
        RewardType_GoldAim => "Img_Prop02_small",
        _ => "",
    };
}
