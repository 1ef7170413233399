/*
 * Draws an on/off switch from plain images and keeps its knob in step with a Toggle. Row lays out
 * a labelled strip and calls Build, which wires the images to the Toggle and gives the Toggle and
 * knob to this component. From then on LateUpdate reads the state each frame, so a change of the
 * Toggle needs no call to the look.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views.Look;

/// <summary>An on/off switch: a rounded track, green while on, with a knob that slides to the side of its state.</summary>
public sealed class SwitchLook : Component
{
    public static readonly Vector2 Size = new(124f, 64f);

    public Toggle mToggle = null!;
    public Transform mKnob = null!;

    protected override void LateUpdate()
    {
        // Half the difference of width and height, (124 - 64) / 2 = 30, puts the knob at 30 when
        // on and -30 when off; the 54-wide knob then stops 5 short of the track's end.
        var x = (mToggle.IsOn ? 1f : -1f) * (Size.X - Size.Y) / 2f;
        if (mKnob.AnchoredPosition.X != x)
        {
            mKnob.AnchoredPosition = new Vector2(x, 0f);
        }
    }

    /// <summary>A labelled settings row on a dialog's card with the switch at its right end.</summary>
    public static Toggle Row(GameObject card, string name, string label, float y, float width = 520f)
    {
        var row = UiFactory.Node(card, name + "Row", new Vector2(width, 90f), new Vector2(0f, y));
        UiFactory.Panel(row, "Back", new Vector2(width, 90f), Palette.Track.WithAlpha(0.6f), 26f);
        // At the default width of 520 the label spans -240 to 100 and the switch, centred at 180,
        // starts at 118, so the two don't overlap.
        ScreenArt.Line(row, "Label", label, 32f, Color.White, new Vector2(width - 180f, 60f), new Vector2(-70f, 0f), TextAnchor.MiddleLeft);
        return Build(row, "Toggle" + name, new Vector2(width / 2f - 80f, 0f));
    }

    public static Toggle Build(GameObject parent, string name, Vector2 position)
    {
        var node = UiFactory.Node(parent, name, Size, position);
        // The factory's panels and discs let touches through, so this clear image is what receives
        // them for the whole switch.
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
