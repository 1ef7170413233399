/*
 * Checks drawing order, fading, clipping, offsets and camera mapping by running a frame and
 * reading pixels or the renderer's counts and texts. On the canvas one unit is one pixel, and
 * position (0, 0) is pixel (360, 640) with y growing upwards, so a box at y 200 is read at 840.
 * The colour (11, 15, 26) is what shows where nothing was drawn. A scene change is visible in the
 * next frame, so the tests run one before reading again.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class SceneRendererTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Green = new(0, 1, 0);

    [Fact]
    public void Siblings_draw_back_to_front_and_reordering_changes_what_covers_what()
    {
        var scene = new UiScene();
        var red = scene.Box("red", 0, 0, 100, 100, Red);
        scene.Box("blue", 20, 0, 100, 100, Blue);
        var child = scene.Box("green", 0, 0, 20, 20, Green, parent: red);
        scene.Host.RunFrame();
        // Red spans x 310 to 410 and blue 330 to 430, so 360 lies in both and 320 in red alone.
        // Blue comes later and covers red together with red's green child.
        Assert.Equal((0, 0, 255, 255), scene.Pixel(360, 640));
        Assert.Equal((255, 0, 0, 255), scene.Pixel(320, 640));

        // Moving red to the end takes its whole subtree along, so green shows at 360 and red now
        // covers blue at 400.
        red.Transform.SetAsLastSibling();
        scene.Host.RunFrame();
        Assert.Equal((0, 255, 0, 255), scene.Pixel(360, 640));
        Assert.Equal((255, 0, 0, 255), scene.Pixel(400, 640));

        child.SetActive(false);
        scene.Host.RunFrame();
        Assert.Equal((255, 0, 0, 255), scene.Pixel(360, 640));
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_into_the_subtree()
    {
        var scene = new UiScene();
        var panel = new GameObject("panel", scene.Canvas.GameObject);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = new GameObject("inner", panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = new GameObject("label", inner);
        label.Transform.SizeDelta = new Vector2(200, 50);
        var text = label.AddComponent<Text>();
        text.Value = "faded";
        text.Color = Color.White.WithAlpha(0.8f);
        scene.Host.RunFrame();
        // The two groups and the text's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Assert.Single(scene.Renderer.LastFrameTexts).Color.A, 5);

        panel.GetComponent<CanvasGroup>()!.Alpha = 0f;
        scene.Host.RunFrame();
        Assert.Empty(scene.Renderer.LastFrameTexts);
        // At alpha 0 the subtree is left out of the frame altogether instead of being drawn
        // invisibly.
        Assert.Equal(0, scene.Renderer.LastFrameCounts.Total);
    }

    [Fact]
    public void A_rect_mask_clips_its_descendants_only()
    {
        var scene = new UiScene();
        var viewport = scene.Box("viewport", 0, 0, 100, 100, Red);
        viewport.AddComponent<RectMask>();
        scene.Box("inside", 0, 40, 60, 60, Blue, parent: viewport);
        scene.Box("after", 0, 200, 20, 20, Green);
        // One label lies inside the 100 pixel viewport and the other 300 above it. A text wholly
        // outside the mask must not be listed as drawn.
        foreach (var (name, y) in new[] { ("shown", 0f), ("scrolled away", 300f) })
        {
            var label = new GameObject(name, viewport);
            label.Transform.SizeDelta = new Vector2(100, 30);
            label.Transform.LocalPosition = new Vector3(0, y, 0);
            label.AddComponent<Text>().Value = name;
        }
        scene.Host.RunFrame();
        Assert.Equal(new[] { "shown" }, scene.Renderer.LastFrameTexts.Select(t => t.Text));
        Assert.Equal(1, scene.Renderer.LastFrameCounts.Clips);
        // The viewport ends at y 690 while the blue box spans 650 to 710. Pixel 685 is therefore
        // blue and 700, still within the box, is clipped away. The green box is a sibling and is
        // drawn although it lies outside.
        Assert.Equal((0, 0, 255, 255), scene.Pixel(360, 685));
        Assert.Equal((11, 15, 26, 255), scene.Pixel(360, 700));
        Assert.Equal((0, 255, 0, 255), scene.Pixel(360, 840));
    }

    [Fact]
    public void A_render_offset_shifts_how_its_subtree_is_drawn_and_nothing_else()
    {
        var scene = new UiScene();
        var field = scene.Box("field", 0, 0, 40, 40, Red);
        scene.Box("inside", 100, 0, 40, 40, Blue, parent: field);
        scene.Box("beside", 0, 200, 40, 40, Green);
        field.AddComponent<RenderOffset>().Offset = new Vector2(0, -60);
        var taps = 0;
        field.AddComponent<Button>().OnClick.AddListener(() => taps++);
        scene.Host.RunFrame();

        // The field is drawn 60 lower, at 640 - 60 = 580, and its child moves with it. The sibling
        // stays at 840, and local positions keep their values.
        Assert.Equal((255, 0, 0, 255), scene.Pixel(360, 580));
        Assert.Equal((0, 0, 255, 255), scene.Pixel(460, 580));
        Assert.Equal((11, 15, 26, 255), scene.Pixel(360, 640));
        Assert.Equal((0, 255, 0, 255), scene.Pixel(360, 840));
        Assert.Equal(new Vector3(100, 0, 0), field.Transform.Find("inside")!.LocalPosition);

        // The tap goes to the place where the field is laid out, not where it is drawn. A hit
        // there shows that the offset does not move the area that takes input.
        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_draws_over_roots_made_later()
    {
        var scene = new UiScene();
        scene.Canvas.SortingOrder = 10;
        scene.Box("top", 0, 0, 50, 50, Red);
        var later = Canvas.Create("later");
        scene.Box("under", 0, 0, 100, 100, Blue, parent: later.GameObject);
        scene.Host.RunFrame();
        // The blue box belongs to a canvas made later, which the order of 10 on the first canvas
        // overrides. Red spans x 335 to 385, so pixel 400 shows that blue was drawn too.
        Assert.Equal((255, 0, 0, 255), scene.Pixel(360, 640));
        Assert.Equal((0, 0, 255, 255), scene.Pixel(400, 640));
    }

    [Fact]
    public void World_objects_map_through_the_camera_to_pixels()
    {
        var scene = new UiScene();
        var world = new GameObject("world");
        world.Transform.LocalPosition = new Vector3(1.5f, -2f, 0);
        var image = world.AddComponent<Image>();
        world.Transform.SizeDelta = new Vector2(0.2f, 0.2f);
        image.Color = Green;
        scene.Host.RunFrame();
        // The camera maps one world unit to 100 pixels: 360 + 150 = 510 and 640 - 200 = 440. The
        // image is 0.2 units, or 20 pixels, wide and ends at x 520, so 522 is already background.
        Assert.Equal((0, 255, 0, 255), scene.Pixel(510, 440));
        Assert.Equal((11, 15, 26, 255), scene.Pixel(522, 440));
    }
}
