using System.Numerics;
using QV.ads.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>
/// A banner: a strip across the bottom (or the top) of the ad canvas inside the safe area, with the "Ad" badge and
/// a one-line creative. Only the strip takes touches; the game's screens leave this strip free of buttons.
/// </summary>
public sealed class BannerAdView : Component
{
    public const string ViewName = "QVBanner";

    /// <summary>The strip's height in layout units: a 50-point phone banner across the 720-unit-wide canvas.</summary>
    public const float Height = 90f;

    public static BannerAdView Open(GameObject parent, AdCreative creative, bool top, Action clicked)
    {
        var size = new Vector2(720f, Height);
        var strip = UiFactory.Node(parent, ViewName, size);
        strip.SetActive(false);
        var (bottomInset, topInset) = SafeInsets(parent);
        strip.AnchorAt(new Vector2(0.5f, top ? 1f : 0f), new Vector2(0.5f, top ? 1f : 0f), new Vector2(0f, top ? -topInset : bottomInset));
        var back = strip.AddComponent<Image>();
        back.Gradient = new VerticalGradient(Palette.CardTop, Palette.CardBottom);
        back.OutlineColor = Palette.CardEdge;
        back.OutlineWidth = 2f;
        AdViewParts.Badge(strip, 0.6f);
        AdCreativeArt.BuildStrip(strip, creative, size).onClick.AddListener(clicked);
        var view = strip.AddComponent<BannerAdView>();
        strip.SetActive(true);
        return view;
    }

    /// <summary>How far the safe area keeps from the bottom and the top of the screen, in layout units.</summary>
    private static (float Bottom, float Top) SafeInsets(GameObject parent)
    {
        var runtime = parent.Runtime;
        if (runtime.SafeArea is not { } safe)
        {
            return (0f, 0f);
        }
        var h = runtime.ScreenSize.Height;
        var scale = parent.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        return (safe.Y / scale, (h - safe.Y - safe.Height) / scale);
    }
}
