/*
 * Shows a toggle's state as the place of a knob on a rounded track. Build puts tracks, knob and
 * toggle under one node and hands the last two to the component, whose LateUpdate reads the state
 * each frame, so no change event is needed.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.gameplay.look;
using Zentrova.screens.framework;

namespace Zentrova.screens.look;

/// <summary>An on/off switch: a rounded track, green while on, with a knob that slides to the side of its state.</summary>
public sealed class SwitchLook : Component
{
    public static readonly Vector2 Size = new(124f, 64f);

    public Toggle mToggle = null!;
    public Transform mKnob = null!;

    protected override void LateUpdate()
    {
        // The knob travels half of the track's length beyond its height: (124 - 64) / 2 = 30, so
        // it sits at 30 when on and -30 when off. At 54 across, it stays 5 units from the track's
        // end.
        var x = (mToggle.IsOn ? 1f : -1f) * (Size.X - Size.Y) / 2f;
        if (mKnob.AnchoredPosition.X != x)
        {
            mKnob.AnchoredPosition = new Vector2(x, 0f);
        }
    }

    public static Toggle Build(GameObject parent, string name, Vector2 position)
    {
        var node = UiFactory.Node(parent, name, Size, position);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var off = UiFactory.Panel(node, "Off", Size, Palette.Locked, Size.Y / 2f);
        var on = UiFactory.Panel(node, "On", Size, Color.White, Size.Y / 2f);
        on.Gradient = new VerticalGradient(ScreenArt.Lighter(Palette.Play, 0.2f), Palette.Play);
        var knob = UiFactory.Disc(node, "Knob", Size.Y - 10f, Color.White);
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.OffGraphic = off;
        toggle.TargetGraphic = knob;
        var look = node.AddComponent<SwitchLook>();
        look.mToggle = toggle;
        look.mKnob = knob.Transform;
        return toggle;
    }
}
