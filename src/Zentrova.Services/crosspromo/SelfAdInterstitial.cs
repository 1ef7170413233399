/*
 * Shows one campaign's picture over a dimmed screen. The registered template builds the view and
 * wires its buttons; a caller sets adUnit, then calls ShowAdInterstitial, which opens the view and
 * loads the picture in a coroutine. A tap on the picture goes through SelfAdViews.Click, which
 * also closes the view; the close button and back key only close it.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.crosspromo;

/// <summary>The cross-promotion interstitial: a campaign's picture over the whole screen; a tap opens the promoted app.</summary>
public sealed class SelfAdInterstitial : QVFloatDialog
{
    public const string ResourceName = "QVAdsWindow";

    public Transform boxRectTrans = null!;
    public Image uiAdImage = null!;
    public UIButton uiCloseBtn = null!;
    public UIButton uiAdImageBtn = null!;
    public bool isPortrait = true;
    public SelfAdCampaign? adUnit;
    public string tracking = "";

    /// <summary>Shows the view, then the picture once it is loaded; <paramref name="closeAction"/> runs after it closes.</summary>
    public void ShowAdInterstitial(Callback? closeAction)
    {
        afterCloseCallback = closeAction;
        SelfAdViews.LeaveRoomForBanner(boxRectTrans);
        // A reused view may still hold its previous picture, so the image stays off until the new
        // texture is in; without a campaign it stays off.
        uiAdImage.Enabled = false;
        Show(false);
        if (adUnit is { } campaign)
        {
            // GetInterstitial picks at random, so the path is held in a local: FetchAgain finds
            // its asset by comparing paths and needs the very one that was tried.
            var picture = campaign.GetInterstitial(isPortrait);
            StartCoroutine(UIUtils.SetTexture(uiAdImage, picture, () => uiAdImage.Enabled = true, () => campaign.FetchAgain(picture)));
        }
    }

    public override void BackKey() => Close(false);

    public void OnAdClick() => SelfAdViews.Click(this, adUnit, SelfAdViews.RecommendInterstitial);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var root = ScreenArt.Root(null, ResourceName);
        var dim = ScreenArt.Dim(root);
        dim.Color = Palette.BackdropBottom.WithAlpha(0.94f);
        var view = root.AddComponent<SelfAdInterstitial>();
        var box = UiFactory.Stretched(root, "Box");
        view.boxRectTrans = box.Transform;
        var picture = UiFactory.Node(box, "AdImage", new Vector2(640f, 1040f), new Vector2(0f, -20f));
        view.uiAdImage = picture.AddComponent<Image>();
        view.uiAdImageBtn = picture.AddComponent<UIButton>();
        view.uiAdImageBtn.TargetGraphic = view.uiAdImage;
        // The extra 100 in height lifts the tag above the picture: its centre lies at 1140 / 2 -
        // 30 = 540, while the picture's top edge is at 520 - 20 = 500.
        SelfAdViews.AdLabel(box, new Vector2(640f, 1040f) + new Vector2(0f, 100f));
        view.uiCloseBtn = ScreenArt.RoundButton(box, "CloseBtn", 80f, Palette.Frame, Vector2.Zero, Icons.Close)
            .AnchoredTo(new Vector2(1f, 1f), new Vector2(-60f, -60f));
        SetBtnOnClick(view.uiCloseBtn, () => view.Close(false));
        view.MainButton = view.uiCloseBtn;
        SetBtnOnClick(view.uiAdImageBtn, view.OnAdClick);
        return root;
    });
}
