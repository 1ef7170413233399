/*
 * Build hangs a dotted line renderer on a segment and hands it to this component, whose LateUpdate
 * stretches the line to the segment's current height.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>Draws an aim segment as a row of dots along its length, which is its rectangle's height.</summary>
public sealed class AimSegmentLook : Component
{
    public LineRenderer mDots = null!;

    public static void Build(GameObject segment, float dotSize)
    {
        var dots = segment.AddComponent<LineRenderer>();
        dots.UseWorldSpace = false;
        dots.Pattern = LinePattern.Dotted;
        dots.DotSpacing = 26f;
        dots.Width = dotSize;
        dots.Color = Palette.Aim;
        segment.AddComponent<AimSegmentLook>().mDots = dots;
    }

    public void SetColour(Color colour) => mDots.Color = colour;

    protected override void LateUpdate()
    {
        var length = Transform.SizeDelta.Y;
        // The line starts 14 units up, and the Max stops a short segment from running backwards:
        // height 100 spans 14 to 100, height 5 collapses to 14.
        mDots.SetPositions(new[] { new Vector2(0f, 14f), new Vector2(0f, MathF.Max(14f, length)) });
    }
}
