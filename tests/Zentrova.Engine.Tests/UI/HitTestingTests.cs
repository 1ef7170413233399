/*
 * Checks which object a pointer position hits when graphics overlap, are switched off, are masked
 * or belong to different canvases. Each test lays out boxes given by centre and size around the
 * middle of the canvas, then asks the current event system to raycast at a point. The tests run no
 * frame of their own between a change and the raycast, so a hit has to follow the hierarchy as it
 * stands at that moment.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// Goes through the static EventSystem.Current, so a scene must exist before the call. Null
    /// means that nothing was hit.
    /// </summary>
    private static GameObject? HitAt(UiScene scene, float x, float y) =>
        EventSystem.Current!.Raycast(UiScene.Screen(x, y));

    [Fact]
    public void The_topmost_graphic_in_drawing_order_takes_the_hit()
    {
        var scene = new UiScene();
        var back = scene.Box("back", 0, 0, 200, 200, Color.White);
        var front = scene.Box("front", 50, 0, 100, 100, Color.White);
        var label = new GameObject("label", back);
        label.Transform.SizeDelta = new Vector2(40, 40);
        label.AddComponent<Text>().Value = "x";
        // The front box spans x 0 to 100 and the label, a child of the back box, spans -20 to 20.
        // So 60 lies in front, -10 only in label and back, and -80 only in back.
        Assert.Equal(front, HitAt(scene, 60, 0));
        Assert.Equal(label, HitAt(scene, -10, 0));
        Assert.Equal(back, HitAt(scene, -80, 0));
        Assert.Null(HitAt(scene, 300, 0));

        back.Transform.SetAsLastSibling();
        // Moving the back box last lifts it over the front one; 60 is outside its label, so the
        // box itself is hit.
        Assert.Equal(back, HitAt(scene, 60, 0));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_let_the_pointer_through()
    {
        var scene = new UiScene();
        var back = scene.Box("back", 0, 0, 200, 200, Color.White);
        var front = scene.Box("front", 0, 0, 100, 100, Color.White);
        front.SetActive(false);
        Assert.Equal(back, HitAt(scene, 0, 0));
        front.SetActive(true);
        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal(back, HitAt(scene, 0, 0));
        // Restored so that the disabled component is the only thing letting the pointer through in
        // the next check.
        front.GetComponent<Image>()!.RaycastTarget = true;
        front.GetComponent<Image>()!.Enabled = false;
        Assert.Equal(back, HitAt(scene, 0, 0));
        back.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The front image is still disabled, so blocking the back box as well leaves nothing to
        // hit.
        Assert.Null(HitAt(scene, 0, 0));
    }

    [Fact]
    public void A_rect_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        var scene = new UiScene();
        var behind = scene.Box("behind", 0, 0, 400, 400, Color.White);
        var viewport = new GameObject("viewport", scene.Canvas.GameObject);
        viewport.Transform.SizeDelta = new(100, 100);
        viewport.AddComponent<RectMask>();
        var item = scene.Box("item", 0, 60, 80, 80, Color.White, parent: viewport);
        // The mask spans y -50 to 50 and the item 20 to 100. At 40 both contain the point; at 80
        // the item is masked away and the box behind takes the hit.
        Assert.Equal(item, HitAt(scene, 0, 40));
        Assert.Equal(behind, HitAt(scene, 0, 80));
    }

    [Fact]
    public void Objects_of_a_canvas_sorted_above_win_over_later_roots()
    {
        var scene = new UiScene();
        scene.Canvas.SortingOrder = 5;
        var top = scene.Box("top", 0, 0, 100, 100, Color.White);
        var other = Canvas.Create("other");
        scene.Box("under", 0, 0, 100, 100, Color.White, parent: other.GameObject);
        Assert.Equal(top, HitAt(scene, 0, 0));
    }
}
