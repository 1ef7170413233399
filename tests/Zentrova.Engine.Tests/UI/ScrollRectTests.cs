/*
 * Drags, flings and positions a scrolling list and checks where its content comes to rest.
 * ListScene builds the same vertical list for each test with a chosen movement type, and Path
 * supplies evenly spaced pointer positions, which are sent one per frame or passed to the scene's
 * Drag. The content's AnchoredPosition.Y is the main measure: 0 shows the top of the list, and it
 * grows to 800 as the content moves up.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 400 viewport over a 1200-tall list that starts at its top: y may go from 0 to 800.</summary>
    private static (UiScene Scene, ScrollRect Scroll, Transform Content) ListScene(ScrollMovementType movement)
    {
        var scene = new UiScene();
        var viewport = scene.Box("viewport", 0, 0, 400, 400, new Color(0.2f, 0.2f, 0.2f));
        viewport.AddComponent<RectMask>();
        var content = new GameObject("content", viewport);
        // Anchoring and pivoting the content at the viewport's top edge makes an
        // AnchoredPosition.Y of 0 mean "at the top". The anchors stretch across the width, so a
        // SizeDelta of 0 there means as wide as the viewport. The end of the range is 1200 - 400 =
        // 800.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 1200);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Gives the scroll rect a frame with its content in place before a test touches it.
        scene.Host.RunFrame();
        return (scene, scroll, content.Transform);
    }

    /// <summary>
    /// Returns steps + 1 points, the start included; callers that have already pressed at the start
    /// skip the first.
    /// </summary>
    private static Vector2[] Path(Vector2 from, Vector2 step, int steps) =>
        Enumerable.Range(0, steps + 1).Select(i => from + step * i).ToArray();

    [Fact]
    public void A_fling_glides_on_after_release_slows_down_and_stops_inside_the_edges()
    {
        var (scene, scroll, content) = ListScene(ScrollMovementType.Elastic);
        scene.Drag(Path(UiScene.Screen(0, -150), new Vector2(0, 30), 6));
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        scene.Host.RunFrames(10);
        var later = content.AnchoredPosition.Y;
        Assert.True(later > released);
        // Long enough for the glide to die out. The velocity must then be exactly zero, and a
        // further 30 frames must not move the content at all.
        scene.Host.RunSeconds(6);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition.Y;
        Assert.InRange(rest, later, 800f);
        scene.Host.RunFrames(30);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Pulled_past_an_edge_an_elastic_list_resists_and_springs_back()
    {
        var (scene, scroll, content) = ListScene(ScrollMovementType.Elastic);
        scene.Host.PressPointer(UiScene.Screen(0, 0));
        scene.Host.RunFrame();
        foreach (var p in Path(UiScene.Screen(0, 0), new Vector2(0, -40), 5).Skip(1))
        {
            scene.Host.MovePointer(p);
            scene.Host.RunFrame();
        }
        var pulled = content.AnchoredPosition.Y;
        // The pointer went 200 down from the top of the list. Content that followed freely would
        // be at -200 and clamped content at 0, so a value strictly between them shows the
        // resistance.
        Assert.InRange(pulled, -200f + 1f, -1f);
        // The pull is held until here; the spring brings the content back only after the release.
        scene.Host.ReleasePointer();
        scene.Host.RunSeconds(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_list_stops_dead_at_its_edges()
    {
        var (scene, _, content) = ListScene(ScrollMovementType.Clamped);
        var positions = new List<float>();
        scene.Host.PressPointer(UiScene.Screen(0, 0));
        scene.Host.RunFrame();
        foreach (var p in Path(UiScene.Screen(0, 0), new Vector2(0, -40), 5).Skip(1))
        {
            scene.Host.MovePointer(p);
            scene.Host.RunFrame();
            // Recorded every frame, so even a brief overshoot during the drag would be caught.
            positions.Add(content.AnchoredPosition.Y);
        }
        Assert.All(positions, y => Assert.Equal(0f, y));
        // This path is only 360 long, so the rest of the way to 800 has to come from the glide,
        // which must stop exactly at the edge.
        scene.Drag(Path(UiScene.Screen(0, -190), new Vector2(0, 60), 6));
        scene.Host.RunSeconds(5);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Touching_a_gliding_list_stops_it()
    {
        var (scene, scroll, content) = ListScene(ScrollMovementType.Elastic);
        scene.Drag(Path(UiScene.Screen(0, -150), new Vector2(0, 25), 4));
        scene.Host.RunFrames(3);
        scene.Host.PressPointer(UiScene.Screen(0, 0));
        scene.Host.RunFrame();
        // Taken after the frame that handles the press. The pointer then stays down without
        // moving, so the content must keep this exact position.
        var held = content.AnchoredPosition.Y;
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        scene.Host.RunFrames(20);
        Assert.Equal(held, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_reports_the_change()
    {
        var (scene, scroll, content) = ListScene(ScrollMovementType.Elastic);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        scroll.VerticalNormalizedPosition = 0f;
        // The normalized value is 1 at the top and 0 at the bottom, so y = (1 - value) × 800: 0
        // gives 800 and 0.25 gives 600. The content moves at once, without a frame.
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        scene.Host.RunFrame();
        // The event waits for the next frame, so the two assignments are reported once, with the
        // final value. Later frames without a change add nothing.
        Assert.Equal(0.25f, Assert.Single(reported).Y, 4);
        scene.Host.RunFrames(5);
        Assert.Single(reported);
    }

    [Fact]
    public void Dragging_from_a_button_in_the_list_scrolls_and_lets_the_button_go_without_a_click()
    {
        var (scene, scroll, content) = ListScene(ScrollMovementType.Elastic);
        var item = scene.Box("item", 0, -100, 300, 80, Color.White, parent: content.GameObject);
        var button = item.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The list's top edge is at 200, so an item 100 below it lies under this point.
        scene.Host.PressPointer(UiScene.Screen(0, 100));
        scene.Host.RunFrame();
        Assert.True(button.IsPressed);
        // The pointer moves 60 in all, enough for the scroll rect to take the press over as a
        // drag, which the button must give up.
        scene.Host.MovePointer(UiScene.Screen(0, 140));
        scene.Host.RunFrame();
        scene.Host.MovePointer(UiScene.Screen(0, 160));
        scene.Host.RunFrame();
        Assert.False(button.IsPressed);
        Assert.True(scroll.IsDragging);
        Assert.True(content.AnchoredPosition.Y > 0f);
        scene.Host.ReleasePointer();
        scene.Host.RunFrame();
        Assert.Equal(0, clicks);

        // Stops the fling left over from the drag, so the button stays under the pointer for the
        // tap. The click that follows shows that losing a press does not disable the button.
        scroll.StopMovement();
        scene.Host.Tap(scene.Runtime.Input.PointerPosition);
        Assert.Equal(1, clicks);
    }
}
