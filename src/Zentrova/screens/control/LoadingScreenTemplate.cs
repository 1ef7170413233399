/*
 * Builds the loading screen as an inactive object tree and returns its UILoadingScene, already
 * holding the bar and percentage label it needs. UIControl's start-up then calls Loading on it and
 * raises mLoadingProgress from 0 to 100.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;

namespace Zentrova.screens.control;

/// <summary>The loading screen: the title spelled on bricks, a rounded bar and its percentage.</summary>
public static class LoadingScreenTemplate
{
    /// <summary>
    /// Indexed by letter position, so there must be at least as many colours as letters in the
    /// title: eight for the eight of ZENTROVA.
    /// </summary>
    private static readonly string[] BrickColours =
        { "#FF5A5F", "#FF8A3D", "#FFC23D", "#B8E04A", "#4ADE80", "#2DD4BF", "#38BDF8", "#A855F7" };

    public static UILoadingScene Build(GameObject canvas)
    {
        var root = UiFactory.Stretched(canvas, "UILoadingScene");
        // Stays inactive while it is put together, and Build never turns it on; showing it is left
        // to the caller.
        root.SetActive(false);
        var backdrop = root.AddComponent<Image>();
        // The main canvas's backdrop, which the window's bars continue: no seam at the edges, no jump when home shows.
        backdrop.Gradient = new VerticalGradient(Color.FromHex("#161D33"), Color.FromHex("#0B0F1A"));
        var title = UiFactory.Node(root, "Title", new Vector2(640, 110), new Vector2(0, 180));
        const string name = "ZENTROVA";
        for (var i = 0; i < name.Length; i++)
        {
            // Centres the row on the title: offsets run from -3.5 * 78 = -273 to 273, leaving 8
            // between bricks 70 wide. Even positions sit 6 up, odd ones 6 down.
            var brick = UiFactory.Panel(title, "Brick" + name[i], new Vector2(70, 86), Color.FromHex(BrickColours[i]), 14,
                new Vector2((i - (name.Length - 1) / 2f) * 78, (i % 2 == 0 ? 6 : -6)));
            UiFactory.Label(brick.GameObject, "Letter", name[i].ToString(), 56, Color.White, new Vector2(70, 86));
        }
        UiFactory.Label(root, "Tagline", "Aim. Release. Break them all.", 30, Color.FromHex("#9AA6C8"),
            new Vector2(640, 50), new Vector2(0, 80));
        var track = UiFactory.Panel(root, "BarTrack", new Vector2(480, 34), Color.FromHex("#2A3552"), 17, new Vector2(0, -300));
        // Same size and corner radius as the track, so a full bar covers it exactly.
        var bar = UiFactory.Panel(track.GameObject, "Bar", new Vector2(480, 34), Color.FromHex("#4ADE80"), 17);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = UiFactory.Label(root, "Progress", "0%", 36, Color.White, new Vector2(300, 50), new Vector2(0, -360));
        var loading = root.AddComponent<UILoadingScene>();
        loading.uiLoadingProgress = percent;
        loading.uiLoadingBar = bar;
        return loading;
    }
}
