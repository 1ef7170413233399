/*
 * Asks whether to quit while promoting another app. A caller sets adUnit, then calls
 * ShowQuitDialog, which opens the card at once and reveals the picture block only when its texture
 * has loaded, so the dialog still works as a plain confirmation without one. The stay button,
 * corner button and back key only close it, Exit also sends the app to the background, and a tap
 * on the picture goes through SelfAdViews.Click.
 */
using System.Numerics;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.crosspromo;

/// <summary>The quit dialog with a campaign's picture: a tap on it opens the promoted app; exit sends this one to the background.</summary>
public sealed class SelfAdQuitDialog : QVFloatDialog
{
    public const string ResourceName = "QVAdQuit";

    public Transform boxRectTrans = null!;
    public Image uiAdImage = null!;
    public UIButton uiCloseBtn = null!;
    public UIButton uiMoreBtn = null!;
    public UIButton uiExitBtn = null!;
    public UIButton uiAdImg = null!;
    public bool isPortrait = true;
    public SelfAdCampaign? adUnit;
    public GameObject uiChild = null!;

    /// <summary>The game's dialog pop, played at every show.</summary>
    public TweenAnimation uiPop = null!;

    public void ShowQuitDialog()
    {
        // The whole block is hidden, not just the image, because the frame and the "Ad" tag are
        // its children and would otherwise surround an empty area.
        uiChild.SetActive(false);
        SelfAdViews.LeaveRoomForBanner(boxRectTrans);
        Show(false);
        uiPop.Restart();
        if (adUnit is { } campaign)
        {
            // The same path goes to the loader and to FetchAgain; a second call to GetInterstitial
            // could name a different picture.
            var picture = campaign.GetInterstitial(isPortrait);
            StartCoroutine(UIUtils.SetTexture(uiAdImage, picture, () => uiChild.SetActive(true), () => campaign.FetchAgain(picture)));
        }
    }

    public override void BackKey() => Close(false);

    public void Exit()
    {
        Close(false);
        Utils.SentToBack();
    }

    public void OnAdClick() => SelfAdViews.Click(this, adUnit, SelfAdViews.RecommendQuit);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(640f, 1060f), QVQuitWindow.Title, Palette.Sky);
        var dialog = frame.Root.AddComponent<SelfAdQuitDialog>();
        dialog.uiPop = frame.Animation;
        // The card sits in a box over the whole screen, which gives up the banner's strip.
        var box = UiFactory.Stretched(frame.Root, "Box");
        frame.Card.SetParent(box);
        dialog.boxRectTrans = box.Transform;
        ScreenArt.Line(frame.Card, "Hint", "Try another game from us:", 30f, Palette.TextSoft, new Vector2(560f, 44f), new Vector2(0f, 410f));
        // The area has a 9:16 shape. Centred at y 20, its 720-high frame reaches up to 380, just
        // below the hint, whose box starts at 410 - 22 = 388; a taller area would run into it.
        var area = new Vector2(396f, 704f);
        dialog.uiChild = UiFactory.Node(frame.Card, "Picture", area, new Vector2(0f, 20f));
        // The 16 extra units leave a border of 8 on each side of the picture.
        UiFactory.Panel(dialog.uiChild, "Frame", area + new Vector2(16f, 16f), Palette.CardEdge, 24f);
        var picture = UiFactory.Node(dialog.uiChild, "AdImage", area);
        dialog.uiAdImage = picture.AddComponent<Image>();
        dialog.uiAdImg = picture.AddComponent<UIButton>();
        dialog.uiAdImg.TargetGraphic = dialog.uiAdImage;
        // Parented to the picture block, so the tag appears and disappears with the picture.
        SelfAdViews.AdLabel(dialog.uiChild, area);
        dialog.uiCloseBtn = frame.CloseCorner();
        dialog.uiMoreBtn = frame.Button("MoreBtn", "STAY", Palette.Cancel, new Vector2(-150f, -420f), 250f);
        dialog.uiExitBtn = frame.Button("ExitBtn", "EXIT", Palette.Confirm, new Vector2(150f, -420f), 250f);
        SetBtnOnClick(dialog.uiCloseBtn, () => dialog.Close(false));
        SetBtnOnClick(dialog.uiMoreBtn, () => dialog.Close(false));
        SetBtnOnClick(dialog.uiExitBtn, dialog.Exit);
        dialog.MainButton = dialog.uiExitBtn;
        SetBtnOnClick(dialog.uiAdImg, dialog.OnAdClick);
        return frame.Root;
    });
}
