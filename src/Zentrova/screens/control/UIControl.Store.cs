using Zentrova.Kit.Core;
using Zentrova.player;
using Zentrova.screens.shop;
using Zentrova.screens.skins;

namespace Zentrova.screens.control;

public sealed partial class UIControl
{
    private UITipUnsupportIAP? uiTipUnsupportIAP;
    private UIShowRewards? uiShowRewards;
    private UIShowPackRewards? uiShowPackRewards;
    private UITipSkinPayConfirm? uiTipSkinPayConfirm;

    /// <summary>Asks before skin <paramref name="id"/> is unlocked; <paramref name="confirmCallback"/> runs once the tip has closed.</summary>
    public void ShowSkinPayConfirm(int id, (string Name, int Price) namePrice, Callback confirmCallback) =>
        ShowDialog(ref uiTipSkinPayConfirm, UITipSkinPayConfirm.ResourceName, tip => tip.SetData(id, namePrice, confirmCallback));

    /// <summary>Purchases are not offered on this device.</summary>
    public void ShowUnsupportIAP() => ShowDialog(ref uiTipUnsupportIAP, UITipUnsupportIAP.ResourceName);

    /// <summary>Rewards already granted, revealed one by one; the coin texts follow when it closes.</summary>
    public void ShowRewards(List<QVReward> list) => ShowDialog(ref uiShowRewards, UIShowRewards.ResourceName, dialog =>
    {
        dialog.SetData(list, false);
        dialog.afterCloseCallback = UpdateCionsCount;
    });

    /// <summary>A pack's rewards, already granted; the coin texts follow when it closes.</summary>
    public void ShowPackRewards(List<QVReward> list) => ShowDialog(ref uiShowPackRewards, UIShowPackRewards.ResourceName, dialog =>
    {
        dialog.rewards = list;
        dialog.afterCloseCallback = UpdateCionsCount;
    });
}
