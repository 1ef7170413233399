/*
 * Checks the Text component through whole frames rather than by calling its layout directly. The
 * tests hang a label with a fixed rectangle under the canvas of a fresh UiScene, set its
 * properties, run one frame and read the texts the headless renderer recorded. Expected numbers
 * rest on an advance of 0.55 and a line height of 1.2 times the font size, so changing either
 * moves them.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class TextComponentTests
{
    /// <summary>
    /// The rectangle is centred on the origin, so it spans -100 to 100 and -50 to 50 with y up. For
    /// LowerRight the 55 × 24 block starts at 100 - 55 = 45, and its top is -50 + 24 = -26.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -27.5f, 12f)]
    [InlineData(TextAnchor.LowerRight, 45f, -26f)]
    public void Alignment_places_the_block_inside_the_rectangle(TextAnchor anchor, float left, float top)
    {
        var scene = new UiScene();
        var go = new GameObject("label", scene.Canvas.GameObject);
        go.Transform.SizeDelta = new Vector2(200, 100);
        var text = go.AddComponent<Text>();
        text.Value = "Hello";
        text.FontSize = 20;
        text.Alignment = anchor;
        scene.Host.RunFrame();
        // Fixed advance: 5 characters × 0.55 × 20 = 55 wide; one line 24 tall with its 20-high glyphs centred.
        var drawn = Assert.Single(scene.Renderer.LastFrameTexts);
        Assert.Equal("Hello", drawn.Text);
        Assert.Equal(UiScene.Screen(left, top - 2f), drawn.TopLeft);
        Assert.Equal(20f, drawn.Size);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_without_splitting_words()
    {
        var scene = new UiScene();
        var go = new GameObject("label", scene.Canvas.GameObject);
        go.Transform.SizeDelta = new Vector2(120, 60);
        var text = go.AddComponent<Text>();
        text.Value = "Continue challenge";
        // At 40 "challenge" alone would be 198 wide, so the set size cannot be the answer.
        text.FontSize = 40;
        text.BestFit = true;
        text.MinFontSize = 8;
        scene.Host.RunFrame();
        // "challenge" is 9 characters: 9 × 0.55 × s ≤ 120 gives s ≤ 24; two lines of 1.2 s ≤ 60 gives s ≤ 25.
        Assert.Equal(24f, text.ResolvedFontSize);
        Assert.Equal(new[] { "Continue", "challenge" }, scene.Renderer.LastFrameTexts.Select(t => t.Text));
        Assert.All(scene.Renderer.LastFrameTexts, t => Assert.Equal(24f, t.Size));
    }

    [Fact]
    public void Shadow_and_outline_draw_under_the_text_and_fade_with_it()
    {
        var scene = new UiScene();
        var go = new GameObject("label", scene.Canvas.GameObject);
        go.Transform.SizeDelta = new Vector2(200, 50);
        var text = go.AddComponent<Text>();
        text.Value = "7";
        text.Color = Color.White.WithAlpha(0.5f);
        text.ShadowColor = Color.Black;
        text.OutlineColor = Color.Black;
        scene.Host.RunFrame();
        var drawn = scene.Renderer.LastFrameTexts;
        // The text comes last in the list, over nine copies for shadow and outline.
        Assert.Equal(10, drawn.Count);
        Assert.Equal(Color.White.WithAlpha(0.5f), drawn[^1].Color);
        // The effect colours are opaque, so their half alpha can only come from the text colour.
        Assert.All(drawn.Take(9), t => Assert.Equal(Color.Black.WithAlpha(0.5f), t.Color));
        Assert.Equal(drawn[^1].TopLeft + new Vector2(2, -2), drawn[0].TopLeft);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit()
    {
        var scene = new UiScene();
        var go = new GameObject("label", scene.Canvas.GameObject);
        // "one two" needs 77 units, so the words wrap singly; two lines take 48 of the 50, a third
        // would need 72.
        go.Transform.SizeDelta = new Vector2(60, 50);
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "one two three";
        text.VerticalOverflow = VerticalOverflow.Truncate;
        scene.Host.RunFrame();
        Assert.Equal(new[] { "one", "two" }, scene.Renderer.LastFrameTexts.Select(t => t.Text));
    }
}
