/*
 * Shows an interstitial whose close button is held back for a set delay. Open builds and activates
 * the view, Start then launches the RevealClose coroutine, and that shows the button when the
 * delay is over. Whether the button is active is the only record that closing is allowed, and
 * Update checks it before letting Back close the ad.
 */
using System.Collections;
using System.Numerics;
using QV.ads.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>
/// A full-screen interstitial: the "Ad" badge, one of our creatives, and a close button that appears after a few
/// seconds; Back closes it too once the button is there.
/// </summary>
public sealed class InterstitialAdView : FullScreenAdView
{
    public const string ViewName = "QVInterstitialAd";
    public const string CloseButtonName = "AdCloseBtn";

    public UIButton mCloseBtn = null!;
    public float mCloseDelay;

    public static InterstitialAdView Open(GameObject parent, AdCreative creative, AdViewSettings settings, bool muted, FullScreenAdEvents events)
    {
        var root = AdViewParts.FullScreenRoot(parent, ViewName);
        AdViewParts.Badge(root);
        var view = root.AddComponent<InterstitialAdView>();
        view.ReportTo(events);
        // Set before the root is activated below, since RevealClose reads it once Start has run.
        view.mCloseDelay = (float)settings.CloseButtonDelaySeconds;
        var cta = AdCreativeArt.Build(root, creative, new Vector2(620f, 900f), new Vector2(0f, -30f));
        cta.onClick.AddListener(events.Clicked);
        view.mCloseBtn = ScreenArt.RoundButton(root, CloseButtonName, 80f, Palette.Frame, Vector2.Zero, Icons.Close)
            .AnchoredTo(new Vector2(1f, 1f), new Vector2(-60f, -60f));
        view.mCloseBtn.onClick.AddListener(view.Close);
        // Hidden until RevealClose shows it; this also keeps Back from closing the ad in the
        // meantime.
        view.mCloseBtn.GameObject.SetActive(false);
        AdScreen.Add(view);
        root.SetActive(true);
        AdViewParts.Play(root, muted, "GameWin");
        return view;
    }

    protected override void Start() => StartCoroutine(RevealClose());

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Back) && mCloseBtn.GameObject.ActiveSelf)
        {
            Close();
        }
    }

    private IEnumerator RevealClose()
    {
        // Waits in real time rather than game time; a tap on the creative neither shortens nor
        // restarts the wait.
        yield return new WaitForSecondsRealtime(mCloseDelay);
        mCloseBtn.GameObject.SetActive(true);
    }
}
