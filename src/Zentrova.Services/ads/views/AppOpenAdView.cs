/*
 * Shows the app-open ad through Open, which builds the view, wires its buttons and makes it live
 * in one call. A tap on the creative only reports Clicked and leaves the ad up, while the continue
 * button and Back both go through the inherited Close, which destroys the view and reports Closed
 * once. Closing is possible from the start, with no delay.
 */
using System.Numerics;
using QV.ads.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Mathematics;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>The app-open ad shown on return to the game: a creative and a "Continue to app" button (Back works too).</summary>
public sealed class AppOpenAdView : FullScreenAdView
{
    public const string ViewName = "QVAppOpenAd";
    public const string ContinueName = "AdContinueBtn";

    public static AppOpenAdView Open(GameObject parent, AdCreative creative, bool muted, FullScreenAdEvents events)
    {
        var root = AdViewParts.FullScreenRoot(parent, ViewName);
        AdViewParts.Badge(root);
        var view = root.AddComponent<AppOpenAdView>();
        // Must come before anything can close the view, because Close calls Events.Closed.
        view.ReportTo(events);
        AdCreativeArt.Build(root, creative, new Vector2(620f, 860f), new Vector2(0f, 60f)).onClick.AddListener(events.Clicked);
        ScreenArt.Button(root, ContinueName, "Continue to app", new Vector2(440f, 96f), Palette.Frame, new Vector2(0f, -530f), 34f)
            .onClick.AddListener(view.Close);
        ScreenArt.Line(root, "Welcome", "Welcome back!", 36f, Palette.TextSoft, new Vector2(500f, 50f), new Vector2(0f, 560f)).Color = Color.White;
        AdScreen.Add(view);
        root.SetActive(true);
        AdViewParts.Play(root, muted, "GetStar");
        return view;
    }

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Back))
        {
            Close();
        }
    }
}
