/*
 * Counts Update calls and, each time more than f_UpdateInterval seconds have passed, turns the
 * count into an average rate in f_Fps and opens a new window; Draw only prints the last result, so
 * the label reads FPS:0.00 until the first window closes.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.gameplay.screen;

/// <summary>A frame-rate overlay for testing: frames per real second, refreshed every half second.</summary>
public sealed class ShowFPS : Component, IDrawable
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);

    public float f_UpdateInterval = 0.5f;
    public double f_LastInterval;
    public int i_Frames;
    public float f_Fps;

    protected override void Start()
    {
        f_LastInterval = Runtime.Time.RealTime;
        i_Frames = 0;
    }

    protected override void Update()
    {
        i_Frames++;
        var now = Runtime.Time.RealTime;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            // Divides by the time that really passed, since the closing frame overshoots the
            // interval: 31 frames in 0.52 s give 59.62.
            f_Fps = (float)(i_Frames / (now - f_LastInterval));
            i_Frames = 0;
            f_LastInterval = now;
        }
    }

    public string Label => "FPS:" + f_Fps.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>Font size 60 in a 1000 × 1000 box at (100, 100) from the screen's top left.</summary>
    public void Draw(DrawContext context)
    {
        var height = context.Camera.PixelHeight;
        context.Renderer.DrawText(Label, new Vector2(100f, height - 100f), 60f, Yellow);
    }
}
