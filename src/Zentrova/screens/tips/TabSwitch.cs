using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>Shows one tab of a tabbed tip and lights its button, where the tabs have buttons.</summary>
public static class TabSwitch
{
    public static void Show(IReadOnlyList<GameObject> tabs, IReadOnlyList<Image> faces, int index)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetActive(i == index);
        }
        for (var i = 0; i < faces.Count; i++)
        {
            var colour = i == index ? Palette.Confirm : Palette.Frame;
            faces[i].Gradient = new VerticalGradient(ScreenArt.Lighter(colour, 0.2f), colour);
        }
    }

    /// <summary>The gradient face of a button built by <see cref="ScreenArt.Button"/>.</summary>
    public static Image FaceOf(UIButton button) => (Image)button.TargetGraphic!;
}
