using QV.ads;
using QV.ads.views;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>What the ad tests look at and press on the ad canvas of a running game.</summary>
public static class AdScreens
{
    public static AdSdk Sdk => AdSdk.Instance!;

    public static GameObject AdCanvas(this ScreensFixture app) => app.Control.uiLoadingScene.canvasAd!;

    /// <summary>The live ad view of type T on the ad canvas, or null.</summary>
    public static T? AdView<T>(this ScreensFixture app) where T : Component =>
        app.AdCanvas().Children.Where(c => c.IsAlive() && c.ActiveSelf).Select(c => c.GetComponent<T>()).LastOrDefault(v => v is not null);

    /// <summary>Runs until the facade has every full-screen format loaded.</summary>
    public static void WaitForAds(this ScreensFixture app) =>
        Assert.True(app.Host.RunUntil(() => Sdk.isRequestAd && Sdk.IsInterstitialReady() && Sdk.IsVideoReady(), 1200), "no ads were loaded");

    /// <summary>Taps the named button of the topmost ad view.</summary>
    public static void TapAd(this ScreensFixture app, string name)
    {
        var button = app.AdCanvas().GetComponentsInChildren<UIButton>().Last(b => b.Name == name && b.GameObject.ActiveInHierarchy);
        app.Host.Tap(app.CentreOf(button.Transform));
        app.Host.RunFrames(3);
    }

    /// <summary>Waits for the interstitial's close button, closes it and lets its events arrive.</summary>
    public static void CloseInterstitial(this ScreensFixture app)
    {
        app.Wait(3.2f);
        app.TapAd(InterstitialAdView.CloseButtonName);
        app.Wait(0.2f);
    }

    /// <summary>Lets the video count down to its reward, then closes it, as a player who watches it through.</summary>
    public static void WatchVideoThrough(this ScreensFixture app)
    {
        app.Wait(5.2f);
        app.TapAd(RewardedAdView.CloseButtonName);
        app.Wait(0.2f);
    }
}
