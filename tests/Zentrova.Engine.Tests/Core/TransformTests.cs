/*
 * Checks the transform hierarchy: world positions through scaled and turned parents, the order of
 * children and roots as objects move about, and rectangles sized by anchors. Each test first makes
 * a runtime, which the new objects join without being handed it. Most results can be read straight
 * after a change, with no frame; only queued destroys need one.
 */
using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_position_composes_scale_rotation_and_translation_and_follows_parent_changes()
    {
        _ = new Runtime(new SeededRandom(1));
        var root = new GameObject("canvas");
        root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var child = new GameObject("c", root);
        child.Transform.LocalPosition = new Vector3(100, 50, 0);
        // The root's scale of 0.01 turns the local (100, 50) into (1, 0.5).
        Assert.Equal(new Vector3(1f, 0.5f, 0), child.Transform.Position);
        root.Transform.LocalRotation = 90;
        // A quarter turn counterclockwise takes (1, 0.5) to (-0.5, 1).
        Assert.Equal(-0.5f, child.Transform.Position.X, 4);
        Assert.Equal(1f, child.Transform.Position.Y, 4);
        // Sets the world position, which must be converted back through the root's scale and
        // rotation for the reads below to return 2 and 3.
        child.Transform.Position = new Vector3(2, 3, 0);
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(3f, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void Children_keep_their_order_as_siblings_leave_and_move_and_follow_their_new_parent()
    {
        _ = new Runtime(new SeededRandom(1));
        var first = new GameObject("first");
        var second = new GameObject("second");
        second.Transform.LocalPosition = new Vector3(10, 0, 0);
        var kids = Enumerable.Range(0, 6).Select(i => new GameObject("k" + i, first)).ToList();
        var grandchild = new GameObject("g", kids[0]);
        grandchild.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Read before any move, so a position left over from here would show below as 1 instead of
        // 11.
        Assert.Equal(1f, grandchild.Transform.Position.X);

        kids[1].SetParent(second);
        kids[3].SetParent(second);
        kids[5].Transform.SetAsFirstSibling();
        kids[0].SetParent(second);

        // After k1 and k3 leave, the order is k0 k2 k4 k5; k5 moves to the front, then k0 leaves.
        // Newcomers to second are appended in order of arrival.
        Assert.Equal(new[] { "k5", "k2", "k4" }, first.Children.Select(c => c.Name));
        Assert.Equal(new[] { "k1", "k3", "k0" }, second.Children.Select(c => c.Name));
        Assert.Equal(new[] { 0, 1, 2 }, first.Children.Select(c => c.Transform.GetSiblingIndex()));
        // The local offset of 1 is kept, and k0 now hangs under second at 10: 10 + 0 + 1.
        Assert.Equal(11f, grandchild.Transform.Position.X);
        second.Transform.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(21f, grandchild.Transform.Position.X);
    }

    [Fact]
    public void Roots_keep_their_order_as_objects_are_parented_taken_back_out_and_destroyed()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i)).ToList();
        var made = new GameObject("made", roots[0]);
        roots[2].SetParent(roots[0]);
        roots[1].SetParent(roots[5]);
        roots[4].SetParent(roots[0]);
        var late = new GameObject("late");
        Assert.Equal(new[] { "r0", "r3", "r5", "late" }, runtime.Scene.Roots.Select(r => r.Name));

        roots[2].SetParent(null);
        made.SetParent(null);
        runtime.Destroy(roots[3]);
        runtime.Destroy(late);
        new Zentrova.Engine.Hosting.HeadlessHost(runtime).RunFrame();
        // Objects taken out of a parent join at the end of the roots, so r2 and made come last.
        // The frame above removed r3 and late.
        Assert.Equal(new[] { "r0", "r5", "r2", "made" }, runtime.Scene.Roots.Select(r => r.Name));
        Assert.Equal(new[] { "r4" }, roots[0].Children.Select(c => c.Name));
    }

    [Fact]
    public void Anchors_place_and_size_a_rectangle_inside_its_parent()
    {
        _ = new Runtime(new SeededRandom(1));
        var canvas = new GameObject("canvas");
        canvas.Transform.SizeDelta = new Vector2(720, 1280);
        var bar = new GameObject("bar", canvas);
        bar.Transform.AnchorMin = new Vector2(0, 1);
        bar.Transform.AnchorMax = new Vector2(1, 1);
        bar.Transform.Pivot = new Vector2(0.5f, 1);
        bar.Transform.SizeDelta = new Vector2(-20, 100);
        // Across, the anchors span the full 720, and -20 is added to that. Upwards they coincide,
        // so the height is just the 100. The pivot sits on the top edge, 1280 / 2 = 640 above the
        // centre.
        Assert.Equal(new Vector2(700, 100), bar.Transform.Size);
        Assert.Equal(new Vector3(0, 640, 0), bar.Transform.LocalPosition);
        var full = new GameObject("full", canvas);
        full.Transform.Stretch(10, 20, 30, 40);
        // The margins are left, bottom, right, top: 720 - 10 - 30 = 680 and 1280 - 20 - 40 = 1220.
        // The centre shifts by half their difference, (10 - 30) / 2 = -10 across and (20 - 40) / 2
        // = -10 upwards.
        Assert.Equal(new Vector2(680, 1220), full.Transform.Size);
        Assert.Equal(new Vector3(-10, -10, 0), full.Transform.LocalPosition);
    }
}
