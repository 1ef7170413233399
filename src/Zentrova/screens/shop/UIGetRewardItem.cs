/*
 * Shows one reward as an icon above a count, for dialogs that reveal several rewards in turn.
 * Build makes the node, its parts and the pop-in tween; SetData then fills in a reward, and Show
 * plays the tween. Filling and showing are separate so that a dialog can prepare its slots first
 * and time each pop-in itself.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.shop;

/// <summary>One reward of a presentation: its icon and count, popping in when shown.</summary>
public sealed class UIGetRewardItem : Component
{
    public GameObject rewardImage = null!;
    public Text countText = null!;
    public TweenAnimation showAnim = null!;
    public QVReward? data;

    /// <summary>
    /// Set by Build to 0.62 of the slot size, so a slot of 130 draws an icon of 80.6.
    /// </summary>
    private float _iconSize;

    public void SetData(QVReward reward)
    {
        data = reward;
        RewardIcon.Draw(rewardImage, reward.type, _iconSize);
        countText.Value = "x " + reward.count.ToString(CultureInfo.InvariantCulture);
    }

    public void Show()
    {
        // The scale goes to zero before the node is activated, so the slot can't flash at full
        // size before the tween starts.
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        showAnim.Rewind();
        showAnim.PlayForward();
    }

    public void DoubleReward()
    {
        if (data is not null)
        {
            // Only the text changes; data.count stays as it was, so a count of 50 reads "x 100"
            // even if this runs twice. Granting the extra reward is up to the caller.
            countText.Value = "x " + (data.count * 2).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A slot of <paramref name="size"/> with the icon above its count.</summary>
    public static UIGetRewardItem Build(GameObject parent, string name, float size, Vector2 position)
    {
        var node = UiFactory.Node(parent, name, new Vector2(size, size * 1.35f), position);
        UiFactory.Panel(node, "Back", new Vector2(size, size * 1.35f), Palette.PillBack, size * 0.16f);
        var item = node.AddComponent<UIGetRewardItem>();
        item._iconSize = size * 0.62f;
        item.rewardImage = UiFactory.Node(node, "Icon", new Vector2(item._iconSize), new Vector2(0f, size * 0.14f));
        item.countText = ScreenArt.Line(node, "Count", "", size * 0.26f, Color.White, new Vector2(size, size * 0.34f), new Vector2(0f, -size * 0.44f));
        item.showAnim = node.AddComponent<TweenAnimation>();
        item.showAnim.Add(TweenTrack.Scale(node.Transform, 0f, 1f, 0.35f) with { Ease = Ease.OutBack });
        return item;
    }
}
