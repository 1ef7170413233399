/*
 * Presents rewards the player already has and can offer to double them for a video. SetData comes
 * first, BeforeShow fills and spaces the slots, and AfterShow starts Reveal, which pops them in
 * and then brings up either OK or the doubling button. A watched video leads to SetDoubleReward,
 * which grants the list a second time and swaps the buttons. That can happen while Reveal is still
 * waiting, so the two coordinate through doubleGetFlag.
 */
using System.Collections;
using System.Numerics;
using QV.ads;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.shop;

/// <summary>What the player just got, revealed one reward after another; the rewards were granted by whoever opened it.</summary>
public sealed class UIShowRewards : UIFloatDialog
{
    public const string ResourceName = "UIShowRewards";
    private const int SlotCount = 4;

    public UIGetRewardItem[] rewardItems = null!;
    public UIButton okBtn = null!;
    public UIButton doubleGetBtn = null!;
    public UIButton skipBtn = null!;
    public UIGetRewardItem? collectRewardItem;
    public GameObject contentGo = null!;
    public List<QVReward> rewards = new();
    public bool showDoubleGet;

    /// <summary>The doubling video while it is offered, else OK.</summary>
    public override Selectable? MainButton => doubleGetBtn.GameObject.ActiveSelf ? doubleGetBtn : okBtn;
    /// <summary>
    /// Set once the rewards are doubled; Reveal reads it after its last wait to decide whether the
    /// skip button is still wanted.
    /// </summary>
    public bool doubleGetFlag;

    public void SetData(List<QVReward> list, bool doubleGet)
    {
        // Holds the caller's list itself, not a copy, and the same list is granted again on
        // doubling, so it should not be altered while the dialog is open.
        rewards = list;
        showDoubleGet = doubleGet;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        for (var i = 0; i < rewardItems.Length; i++)
        {
            var slot = rewardItems[i];
            slot.Transform.LocalScale = Vector3.Zero;
            // Rewards beyond the four slots are not drawn, though doubling still grants the whole
            // list.
            slot.GameObject.SetActive(i < rewards.Count);
            if (i < rewards.Count)
            {
                slot.SetData(rewards[i]);
            }
        }
        Arrange(rewardItems, Math.Min(rewards.Count, rewardItems.Length));
    }

    public override void AfterShow()
    {
        base.AfterShow();
        StartCoroutine(Reveal());
    }

    public void OnDoubleGetBtnClick() => AdSdk.Instance!.ShowRewardedVideo(watched =>
    {
        // Without a completed video the buttons stay as they are, so the player can try again or
        // skip.
        if (watched)
        {
            SetDoubleReward();
        }
    });

    public void SetDoubleReward()
    {
        // Set before the buttons change, so a Reveal still in its final wait will not bring the
        // skip button back.
        doubleGetFlag = true;
        Speaker.Instance!.PlayGetGift();
        foreach (var slot in rewardItems.Where(s => s.GameObject.ActiveSelf))
        {
            slot.DoubleReward();
        }
        // Adds the list once more on top of the first grant: 50 coins given earlier plus 50 here
        // make the 100 now displayed. DoubleReward changes only texts, so the counts passed here
        // are still the single ones.
        DataUser.Instance!.AddRewards(rewards);
        doubleGetBtn.GameObject.SetActive(false);
        skipBtn.GameObject.SetActive(false);
        okBtn.GameObject.SetActive(true);
        // Comes after the swap because MainButton depends on whether the doubling button is
        // active.
        FocusMainButton();
    }

    /// <summary>Spreads the first <paramref name="count"/> slots evenly across the row.</summary>
    internal static void Arrange(UIGetRewardItem[] slots, int count)
    {
        const float Step = 150f;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on x = 0: three slots land at -150, 0 and 150, four at -225, -75, 75
            // and 225. The height is kept. The count must not exceed the array's length.
            slots[i].Transform.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * Step, slots[i].Transform.AnchoredPosition.Y);
        }
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(0.2f);
        Speaker.Instance!.PlayGetGift();
        foreach (var slot in rewardItems.Where(s => s.GameObject.ActiveSelf).ToList())
        {
            slot.Show();
            yield return new WaitForSeconds(0.5f);
        }
        // Asked after the reveal, so the offer depends on a video being ready at that moment;
        // otherwise OK appears directly.
        if (showDoubleGet && AdSdk.Instance!.IsVideoReady())
        {
            doubleGetBtn.GameObject.SetActive(true);
            FocusMainButton();
            yield return new WaitForSeconds(1f);
            // The skip button comes a second after the offer. If the doubling finished within that
            // second, OK is already showing and skip stays hidden.
            skipBtn.GameObject.SetActive(!doubleGetFlag);
        }
        else
        {
            okBtn.GameObject.SetActive(true);
            FocusMainButton();
        }
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(640f, 560f), "REWARDS", Palette.Play);
        var dialog = frame.Attach<UIShowRewards>();
        dialog.contentGo = UiFactory.Node(frame.Card, "Content", new Vector2(600f, 220f), new Vector2(0f, 40f));
        dialog.rewardItems = Enumerable.Range(0, SlotCount)
            .Select(i => UIGetRewardItem.Build(dialog.contentGo, "Item" + i, 130f, Vector2.Zero)).ToArray();
        dialog.okBtn = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -180f), 280f);
        // Shares OK's position, which works because the two are never active together.
        dialog.doubleGetBtn = frame.Button("DoubleBtn", "x2 VIDEO", Palette.Warm, new Vector2(0f, -180f), 280f);
        dialog.skipBtn = frame.Button("SkipBtn", "No, thanks", Palette.Cancel, new Vector2(0f, -250f), 220f);
        SetBtnOnClick(dialog.doubleGetBtn, dialog.OnDoubleGetBtnClick);
        dialog.mCloseBtn = new UIButton?[] { dialog.okBtn, dialog.skipBtn };
        foreach (var hidden in new[] { dialog.okBtn, dialog.doubleGetBtn, dialog.skipBtn })
        {
            hidden.GameObject.SetActive(false);
        }
        foreach (var slot in dialog.rewardItems)
        {
            slot.Transform.LocalScale = Vector3.Zero;
        }
        return frame.Root;
    });
}
