/*
 * Presents the contents of a bought pack, without granting anything. The opener fills rewards,
 * BeforeShow assigns them to slots that are active but scaled to zero, and AfterShow starts the
 * coroutine that pops them in one by one. An active slot therefore means "has a reward to reveal",
 * and both the layout and the coroutine go by that. The OK button appears once the last slot has
 * been shown.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.shop;

/// <summary>A pack's contents: its coins in the large slot, the props under them, revealed in turn; the purchase granted them.</summary>
public sealed class UIShowPackRewards : UIFloatDialog
{
    public const string ResourceName = "UIShowPackRewards";
    private const int SlotCount = 4;

    public UIGetRewardItem diamondItem = null!;
    public UIGetRewardItem[] rewardItems = null!;
    public GameObject gridLayoutGroup = null!;
    public UIButton okBtn = null!;
    /// <summary>
    /// Must be set before the dialog is shown, since BeforeShow reads it once to fill the slots.
    /// </summary>
    public List<QVReward> rewards = new();

    public override void BeforeShow()
    {
        base.BeforeShow();
        var rest = rewards;
        HideSlot(diamondItem);
        // Coins get the large slot only when they come first; a coin reward further down the list
        // goes into the small slots.
        if (rewards.Count > 0 && rewards[0].type == MyReward.RewardType_Diamond)
        {
            if (rewards[0].count >= 1)
            {
                diamondItem.SetData(rewards[0]);
                diamondItem.GameObject.SetActive(true);
            }
            // Runs even when the coin count is below 1, so an empty coin entry takes no small
            // slot. Skip and ToList make a new list and leave rewards itself unchanged.
            rest = rewards.Skip(1).ToList();
        }
        for (var i = 0; i < rewardItems.Length; i++)
        {
            HideSlot(rewardItems[i]);
            // With remaining counts 2, 0, 1 the slots 0 and 2 are active and slot 1 stays hidden.
            if (i < rest.Count && rest[i].count >= 1)
            {
                rewardItems[i].SetData(rest[i]);
                rewardItems[i].GameObject.SetActive(true);
            }
        }
        // Only active slots are passed on, which closes such gaps: two slots end up at x = -75 and
        // 75.
        UIShowRewards.Arrange(rewardItems.Where(s => s.GameObject.ActiveSelf).ToArray(), rewardItems.Count(s => s.GameObject.ActiveSelf));
    }

    public override void AfterShow()
    {
        base.AfterShow();
        StartCoroutine(Reveal());
    }

    private static void HideSlot(UIGetRewardItem slot)
    {
        // Activating the slot later does not bring it into view, because the scale stays zero
        // until Show runs its tween.
        slot.Transform.LocalScale = Vector3.Zero;
        slot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Coins and two props take 0.2 + 3 × 0.5 = 1.7 seconds before OK appears.
    /// </summary>
    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(0.2f);
        Speaker.Instance!.PlayGetGift();
        if (diamondItem.GameObject.ActiveSelf)
        {
            diamondItem.Show();
            yield return new WaitForSeconds(0.5f);
        }
        // ToList fixes the set of slots up front, so the loop does not depend on active states
        // changing during its waits.
        foreach (var slot in rewardItems.Where(s => s.GameObject.ActiveSelf).ToList())
        {
            slot.Show();
            yield return new WaitForSeconds(0.5f);
        }
        okBtn.GameObject.SetActive(true);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(660f, 760f), "PACK", Palette.Pink);
        var dialog = frame.Attach<UIShowPackRewards>();
        dialog.diamondItem = UIGetRewardItem.Build(frame.Card, "Diamond", 190f, new Vector2(0f, 150f));
        dialog.gridLayoutGroup = UiFactory.Node(frame.Card, "Grid", new Vector2(620f, 200f), new Vector2(0f, -90f));
        dialog.rewardItems = Enumerable.Range(0, SlotCount)
            .Select(i => UIGetRewardItem.Build(dialog.gridLayoutGroup, "Item" + i, 130f, Vector2.Zero)).ToArray();
        dialog.okBtn = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -280f), 280f);
        dialog.mCloseBtn = new UIButton?[] { dialog.okBtn };
        dialog.MainButton = dialog.okBtn;
        dialog.okBtn.GameObject.SetActive(false);
        HideSlot(dialog.diamondItem);
        foreach (var slot in dialog.rewardItems)
        {
            HideSlot(slot);
        }
        return frame.Root;
    });
}
