/*
 * Checks when a press on a button inside a draggable strip becomes a drag of the strip instead of
 * a click. The button is a child of the strip, so both compete for the same pointer. Swipes
 * records the drag callbacks it receives, the button's listener records clicks, and the tests
 * compare the two lists.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

/// <summary>A drag receiver may make short swipes drags; a flick too fast for a frame in between is still a drag.</summary>
public class DragGestureTests
{
    private sealed class Swipes : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public float? Threshold;
        public readonly List<string> Seen = new();

        public void OnInitializePotentialDrag(PointerEventData eventData)
        {
            // With a null Threshold the event keeps the drag threshold it came with, which gives
            // the default case.
            if (Threshold is { } pixels)
            {
                eventData.DragThreshold = pixels;
            }
        }

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end " + (eventData.Position.X - eventData.PressPosition.X));
    }

    private static (UiScene Scene, Swipes Strip, List<string> Clicks) StripWithButton(float? threshold)
    {
        var scene = new UiScene();
        var strip = scene.Box("strip", 0, 0, 600, 400, Color.Black);
        var swipes = strip.AddComponent<Swipes>();
        swipes.Threshold = threshold;
        var clicks = new List<string>();
        scene.Box("tile", 0, 0, 200, 200, Color.White, strip).AddComponent<Button>().OnClick.AddListener(() => clicks.Add("tile"));
        return (scene, swipes, clicks);
    }

    /// <summary>
    /// A 6 pixel swipe clicks the button under the default threshold but becomes a drag once the
    /// threshold is 3. With that same threshold, 2 pixels is still a click. The end entry holds the
    /// distance from the press, so a swipe to the left gives -6.
    /// </summary>
    public static TheoryData<float?, float, string[], int> ShortSwipes => new()
    {
        { null, 6f, Array.Empty<string>(), 1 },
        { 3f, 6f, new[] { "begin", "drag", "end -6" }, 0 },
        { 3f, 2f, Array.Empty<string>(), 1 },
    };

    [Theory]
    [MemberData(nameof(ShortSwipes))]
    public void A_lowered_threshold_makes_a_swipe_of_a_few_pixels_a_drag_that_clicks_nothing(float? threshold, float pixels,
        string[] seen, int clicks)
    {
        var (scene, strip, tapped) = StripWithButton(threshold);
        scene.Drag(UiScene.Screen(0, 0), UiScene.Screen(-pixels / 2f, 0), UiScene.Screen(-pixels, 0));
        Assert.Equal(seen, strip.Seen);
        Assert.Equal(clicks, tapped.Count);
    }

    [Fact]
    public void A_flick_released_before_any_frame_of_movement_is_still_a_whole_drag()
    {
        var (scene, strip, tapped) = StripWithButton(threshold: null);
        scene.Host.PressPointer(UiScene.Screen(60, 0));
        scene.Host.RunFrame();
        // The move and the release both happen before the next frame, so that one frame must
        // deliver begin, drag and end. Both points are over the 200 pixel wide tile, so the
        // missing click comes from the drag and not from leaving the button.
        scene.Host.MovePointer(UiScene.Screen(-60, 0));
        scene.Host.ReleasePointer();
        scene.Host.RunFrame();
        Assert.Equal(new[] { "begin", "drag", "end -120" }, strip.Seen);
        Assert.Empty(tapped);
    }
}
