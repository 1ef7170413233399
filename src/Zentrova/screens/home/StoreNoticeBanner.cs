using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.home;

/// <summary>
/// A strip on home that tells the player about the saved progress: while it cannot be written, and once after
/// some of it had to be mended (a tap puts that one away). Hidden when there is nothing to tell.
/// </summary>
public sealed class StoreNoticeBanner : Component
{
    public static readonly Vector2 Size = new(660f, 104f);

    public GameObject mStrip = null!;
    public Image mBack = null!;
    public Text mText = null!;

    /// <summary>What the strip says now; null while it is hidden.</summary>
    public string? Shown => mStrip.ActiveSelf ? mText.Value : null;

    public static StoreNoticeBanner Build(GameObject parent, Vector2 position)
    {
        var node = UiFactory.Node(parent, "StoreNotice", Size, position);
        var banner = node.AddComponent<StoreNoticeBanner>();
        var strip = UiFactory.Node(node, "Strip", Size);
        banner.mStrip = strip;
        banner.mBack = UiFactory.Panel(strip, "Back", Size, Palette.PillBack, 22f);
        banner.mBack.OutlineWidth = 3f;
        banner.mBack.RaycastTarget = true;
        banner.mText = UiFactory.Label(strip, "Text", "", 26f, Color.White, Size - new Vector2(40f, 16f));
        banner.mText.Wrap = true;
        banner.mText.BestFit = true;
        banner.mText.MinFontSize = 18f;
        banner.mText.MaxFontSize = 26f;
        var button = strip.AddComponent<UIButton>();
        button.TargetGraphic = banner.mBack;
        QVView.SetBtnOnClick(button, StoreNotices.Dismiss);
        banner.Refresh();
        return banner;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // A failing write matters more than what was mended at the start: it is still going on.
        var problem = StoreNotices.SaveProblem;
        var text = problem ?? StoreNotices.Recovery;
        mStrip.SetActive(text is not null);
        if (text is null)
        {
            return;
        }
        mText.Value = text;
        mBack.OutlineColor = problem is not null ? Palette.Hot : Palette.Gold;
    }
}
