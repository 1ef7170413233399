/*
 * Measures the banner and the game's buttons in screen coordinates and checks that they do not
 * overlap, on home, in games and in the dialogs after a loss. Banner waits for the view to appear,
 * ScreenRect converts any transform, and ButtonsUnder compares the two.
 */
using System.Numerics;
using QV.ads.platform;
using QV.ads.views;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Views;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>The banner strip at the bottom of the screen, and the buttons of the game around it.</summary>
public sealed class BannerTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance for each test case, so each one gets its own game.
    /// </summary>
    private readonly ScreensFixture _app = new(levelCount: 30, adConfig: AdTestConfig.With());

    public void Dispose() => _app.Dispose();

    private Rect ScreenRect(Transform t)
    {
        // Two opposite corners are converted and then sorted by Min and Max, so the rectangle
        // stays valid even if the mapping flips an axis.
        var toScreen = Camera.For(_app.Runtime).LocalToScreen(t);
        var r = t.LocalRect;
        var a = toScreen.TransformPoint(r.Min);
        var b = toScreen.TransformPoint(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private BannerAdView Banner()
    {
        Assert.True(_app.Host.RunUntil(() => _app.AdView<BannerAdView>() is not null, 1200), "no banner was shown");
        return _app.AdView<BannerAdView>()!;
    }

    /// <summary>Buttons on the main canvas whose rectangle reaches into the banner's strip.</summary>
    private List<string> ButtonsUnder(BannerAdView banner)
    {
        var strip = ScreenRect(banner.Transform);
        return _app.Canvas.GetComponentsInChildren<UIButton>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Where(b => ScreenRect(b.Transform).Intersect(strip) is { Width: > 0.5f, Height: > 0.5f })
            .Select(b => b.Name)
            .ToList();
    }

    [Fact]
    public void The_banner_shown_after_home_sits_at_the_bottom_and_leaves_every_home_button_free()
    {
        var banner = Banner();
        var strip = ScreenRect(banner.Transform);
        Assert.Equal(0f, strip.Y, 1f);
        Assert.Equal(_app.Runtime.ScreenSize.Width, strip.Width, 1f);
        Assert.Empty(ButtonsUnder(banner));
    }

    [Theory]
    [InlineData("level:1")]
    [InlineData("endless")]
    public void In_a_game_and_its_dialogs_no_button_lies_under_the_banner(string start)
    {
        var banner = Banner();
        var game = _app.StartGame(start);
        Assert.Empty(ButtonsUnder(banner));
        // Ending the game brings up the first dialog and declining its offer leads on to the next,
        // so the strip is checked against three different sets of buttons.
        game.GameOver(0);
        _app.Wait(1f);
        Assert.Empty(ButtonsUnder(banner));
        _app.Tap("NoThanksBtn");
        _app.Wait(1f);
        Assert.Empty(ButtonsUnder(banner));
    }

    [Fact]
    public void The_banner_keeps_inside_the_safe_area()
    {
        var (w, h) = _app.Runtime.ScreenSize;
        // Takes 60 off the bottom and 60 off the top of the screen, so a banner at the lower edge
        // has to start at 60 instead of 0.
        _app.Runtime.SafeArea = (0f, 60f, w, h - 120f);
        var banner = Banner();
        // The facade's own banner is removed and a frame run before a new one is opened directly,
        // so that only the fresh view is measured.
        _app.Runtime.Destroy(banner.GameObject);
        _app.Host.RunFrame();
        var fresh = BannerAdView.Open(_app.AdCanvas(), AdCreative.EndlessMode, top: false, () => { });
        _app.Host.RunFrame();
        Assert.Equal(60f, ScreenRect(fresh.Transform).Y, 1f);
    }
}
