using System.Numerics;
using QV.ads.views;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.screens;
using Zentrova.screens.control;

namespace Zentrova.app;

/// <summary>
/// The main scene: one canvas holding the backdrop, the permanent screens and the loading screen, and the
/// controller that runs the start-up.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    /// <summary>The ads' own canvas, drawn over (and taking touches before) everything else, with the ad-break screen.</summary>
    public const int AdCanvasSortingOrder = 100;

    public static void Build()
    {
        var canvas = Canvas.Create("Canvas");
        var backdrop = UiFactory.Stretched(canvas.GameObject, "Backdrop").AddComponent<Image>();
        backdrop.Gradient = new VerticalGradient(Color.FromHex("#161D33"), Color.FromHex("#0B0F1A"));
        backdrop.RaycastTarget = false;
        var controllerObject = new GameObject("UIControl");
        controllerObject.SetActive(false);
        var control = controllerObject.AddComponent<UIControl>();
        control.canvas = canvas;
        control.canvasScaler = canvas.GetComponent<CanvasScaler>()!;
        ScreenSet.Place(control, canvas.GameObject);
        GameplayScene.BuildScreens(control, canvas.GameObject);
        control.uiLoadingScene = LoadingScreenTemplate.Build(canvas.GameObject);
        control.uiLoadingScene.canvasAd = AdCanvas();
        controllerObject.SetActive(true);
    }

    private static GameObject AdCanvas()
    {
        var canvas = Canvas.Create("CanvasAd");
        canvas.SortingOrder = AdCanvasSortingOrder;
        AdBreakView.Build(canvas.GameObject);
        return canvas.GameObject;
    }
}
