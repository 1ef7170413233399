/*
 * Starts the ad logic on a runtime with no game screens, and follows it from Init to loaded ads.
 * The outside world, the default configuration text and the ad canvas with its break view are all
 * put in place before Init, which then works from them. The host drives the frames in which the
 * start-up goes on.
 */
using QV.ads;
using QV.ads.platform;
using QV.ads.views;
using QV.world;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.player;

namespace Zentrova.Tests.services.ads;

/// <summary>The kit's start-up without the consent step, on a bare scene with only an ad canvas.</summary>
public sealed class AdStartUpTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-adstart-").FullName;

    private readonly Runtime _runtime = new(new SeededRandom(2));

    public void Dispose()
    {
        // Stops the run before its data folder is deleted.
        GameEntry.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Init_without_consent_starts_the_configuration_and_a_frame_later_the_ads_that_then_load()
    {
        var host = new HeadlessHost(_runtime);
        new OutsideWorld { DataFolder = _folder, AdsTuning = AdTestConfig.Reliable() }.HandTo(_runtime);
        ResourceStore.Shared.SetText("Text/default", AdTestConfig.With());
        var canvas = Canvas.Create("CanvasAd").GameObject;
        AdBreakView.Build(canvas);

        AdLogicManager.Instance!.Init(canvas);
        // Init returns before the ads are started; they come up within the next few steps of the
        // host.
        Assert.False(AdLogicManager.Instance.adsInited);
        Assert.True(host.RunUntil(() => AdSdk.Instance!.isInited, 5));
        Assert.True(host.RunUntil(() => AdSdk.Instance!.IsVideoReady() && AdSdk.Instance.IsInterstitialReady(), 600));
        // The break view is the one built on the canvas handed to Init, not a second copy.
        Assert.Same(canvas.Find(AdBreakView.ViewName), AdSdk.adBreakItemCallback!());
    }
}
