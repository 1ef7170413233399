/*
 * Builds and runs a tappable promotion icon. Place assembles the node tree and wires the component
 * before waking it, and the caller then uses ShowAdIcon to pick a campaign. The chosen campaign
 * stays in currentCampaign, which OnClick reads when the button fires. Visibility is switched on
 * uiGiftGo, a child of the component's own object, so hiding the icon leaves the component's
 * object active.
 */
using System.Numerics;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.crosspromo;

/// <summary>
/// A promoted app's icon on a game dialog: hidden until a campaign with a loaded icon and picture is found; a tap
/// shows that campaign's interstitial and moves on to the next campaign (or hides, when it is for one tap).
/// </summary>
public sealed class UIGiftIcon : Component
{
    public const float Size = 104f;

    public GameObject uiGiftGo = null!;
    public Image uiGift = null!;
    public UIButton uiGiftBtn = null!;
    public bool oneTime;
    public int refreshSeconds;
    public SelfAdCampaign? currentCampaign;

    protected override void Awake()
    {
        uiGiftGo.SetActive(false);
        QVView.SetBtnOnClick(uiGiftBtn, OnClick);
    }

    public void ShowAdIcon()
    {
        // Hiding first means both early returns below leave no icon on screen; currentCampaign
        // keeps its old value then.
        HideIcon();
        if (SelfAdHost.Current is not { } host || !host.IsShowSelfAd())
        {
            QVLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            return;
        }
        if (host.GetRecommendCampaign() is not { } campaign)
        {
            return;
        }
        currentCampaign = campaign;
        uiGiftGo.SetActive(true);
        var icon = campaign.GetIconUnit();
        // The picture arrives later, decoded for the image's size (88 by 88 when built by Place).
        // If the file doesn't decode, SetTexture discards it and FetchAgain runs, while the icon
        // stays visible with its previous sprite.
        StartCoroutine(UIUtils.SetTexture(uiGift, icon, null, () => campaign.FetchAgain(icon)));
    }

    public void HideIcon() => uiGiftGo.SetActive(false);

    private void OnClick()
    {
        QVLog.Debug("OnAdIconClick " + (currentCampaign is null));
        if (currentCampaign is { } campaign)
        {
            SelfAdHost.Current?.ShowInterstitial(campaign, "IconInterstitial");
            AnalyticsManager.Instance!.OnAdRecommendEvent(SelfAdViews.RecommendIcon, campaign.id);
        }
        // This comes after the interstitial and the event because ShowAdIcon may replace
        // currentCampaign.
        if (oneTime)
        {
            HideIcon();
        }
        else
        {
            ShowAdIcon();
        }
    }

    /// <summary>The icon with its gift badge at <paramref name="position"/> on a dialog's card.</summary>
    public static UIGiftIcon Place(GameObject card, Vector2 position)
    {
        var holder = UiFactory.Node(card, "GiftIcon", new Vector2(Size), position);
        // Awake uses uiGiftGo and uiGiftBtn, so the holder stays inactive until both are assigned.
        holder.SetActive(false);
        var icon = holder.AddComponent<UIGiftIcon>();
        var go = UiFactory.Node(holder, "Gift", new Vector2(Size));
        var back = UiFactory.Panel(go, "Back", new Vector2(Size), Palette.PillBack, 28f);
        back.OutlineColor = Palette.Gold;
        back.OutlineWidth = 4f;
        back.RaycastTarget = true;
        icon.uiGift = UiFactory.Picture(go, "Icon", new Vector2(Size - 16f), null, Color.White);
        // With Size at 104 the offset is 52 - 8 = 44 on each axis.
        var badge = UiFactory.Node(go, "Badge", new Vector2(44f), new Vector2(Size / 2f - 8f, Size / 2f - 8f));
        UiFactory.Disc(badge, "Back", 44f, Palette.Hot);
        Icons.Gift(badge, 28f);
        icon.uiGiftBtn = go.AddComponent<UIButton>();
        icon.uiGiftBtn.TargetGraphic = back;
        icon.uiGiftGo = go;
        // Awake then hides the Gift node, so the icon is returned hidden until ShowAdIcon
        // succeeds.
        holder.SetActive(true);
        return icon;
    }
}
