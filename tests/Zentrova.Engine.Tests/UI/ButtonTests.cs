/*
 * Checks how a button answers pointer gestures, how it looks while held or disabled, and in what
 * order a click reaches its listeners. The tests build a UiScene with a button, drive the pointer
 * through its host and then read the click list and the button's transforms and tint. Positions
 * count from the centre of the screen, where the button sits. Visual changes are read after the
 * host has run some frames.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The label is stretched over the whole button, so these presses land where a child lies on
    /// top of it. Clicks gains an "ok" per click, which lets tests check the count.
    /// </summary>
    private static (UiScene Scene, Button Button, List<string> Clicks) ButtonScene()
    {
        var scene = new UiScene();
        var go = scene.Box("ok", 0, 0, 200, 80, Color.White);
        var label = new GameObject("label", go);
        label.Transform.Stretch();
        label.AddComponent<Text>().Value = "OK";
        var button = go.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("ok"));
        return (scene, button, clicks);
    }

    /// <summary>
    /// The button is 200 by 80 around the centre, so (90, 30) is inside and (150, 0) is outside. A
    /// move of (6, 5), about 8 pixels, still clicks. Going 30 pixels away and back does not,
    /// although both ends are over the button. Neither does releasing outside or pressing outside
    /// first.
    /// </summary>
    public static TheoryData<Vector2[], int> Gestures => new()
    {
        { new[] { UiScene.Screen(0, 0) }, 1 },
        { new[] { UiScene.Screen(90, 30) }, 1 },
        { new[] { UiScene.Screen(0, 0), UiScene.Screen(6, 5) }, 1 },
        { new[] { UiScene.Screen(0, 0), UiScene.Screen(30, 0), UiScene.Screen(0, 0) }, 0 },
        { new[] { UiScene.Screen(0, 0), UiScene.Screen(0, 200) }, 0 },
        { new[] { UiScene.Screen(150, 0), UiScene.Screen(0, 0) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_release_over_the_button_without_dragging(Vector2[] path, int expected)
    {
        var (scene, _, clicks) = ButtonScene();
        scene.Drag(path);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_held_button_shrinks_and_darkens_then_returns_to_its_own_scale()
    {
        var (scene, button, clicks) = ButtonScene();
        // A starting scale other than 1 shows that the press multiplies the button's own scale: 2
        // * 0.94 = 1.88. It also shows that release restores 2 rather than 1.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        scene.Host.PressPointer(UiScene.Screen(0, 0));
        scene.Host.RunFrames(10);
        Assert.True(button.IsPressed);
        Assert.Equal(2 * 0.94f, button.Transform.LocalScale.X, 4);
        Assert.Equal(button.PressedTint, button.GetComponent<Image>()!.StateTint);
        scene.Host.ReleasePointer();
        scene.Host.RunFrames(10);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.Equal(Color.White, button.GetComponent<Image>()!.StateTint);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_held_button_sinks_its_parts_but_the_grounded_ones_and_its_own_rectangle_stays()
    {
        var (scene, button, clicks) = ButtonScene();
        var skin = new GameObject("skin", button.GameObject);
        var lip = new GameObject("lip", skin);
        lip.Transform.LocalPosition = new Vector3(0, -8, 0);
        var caption = new GameObject("caption", button.GameObject);
        caption.Transform.LocalPosition = new Vector3(0, -60, 0);
        button.SinkDepth = 6;
        // The lip sits inside the skin, which sinks, so it has to move up within its parent to
        // stay in place. The caption is a direct child of the button and simply keeps its
        // position.
        button.Grounded.Add(lip.Transform);
        button.Grounded.Add(caption.Transform);
        var label = button.Transform.Find("label")!;

        scene.Host.PressPointer(UiScene.Screen(0, 30));
        scene.Host.RunFrames(10);
        Assert.Equal(-6, label.LocalPosition.Y, 4);
        Assert.Equal(-6, skin.Transform.LocalPosition.Y, 4);
        // Adding the two local offsets gives the lip's height relative to the button. With the
        // skin at -6 the lip must be at -2 for the sum to remain -8.
        Assert.Equal(-8, skin.Transform.LocalPosition.Y + lip.Transform.LocalPosition.Y, 4);
        Assert.Equal(-60, caption.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);

        scene.Host.ReleasePointer();
        scene.Host.RunFrames(10);
        Assert.Single(clicks);
        Assert.Equal((0f, 0f, -8f), (label.LocalPosition.Y, skin.Transform.LocalPosition.Y, lip.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_looks_disabled()
    {
        var (scene, button, clicks) = ButtonScene();
        button.Interactable = false;
        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.StateTint);
        // Turning the button's own flag back on leaves the CanvasGroup as the one thing that can
        // block the second tap.
        button.Interactable = true;
        button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Listeners_run_in_order_and_a_derived_button_can_add_to_the_click()
    {
        var scene = new UiScene();
        var go = scene.Box("b", 0, 0, 100, 100, Color.White);
        var button = go.AddComponent<SoundButton>();
        button.OnClick.AddListener(() => button.Log.Add("first"));
        button.OnClick.AddListener(() => button.Log.Add("second"));
        scene.Host.Tap(UiScene.Screen(0, 0));
        Assert.Equal(new[] { "sound", "first", "second" }, button.Log);
    }

    private sealed class SoundButton : Button
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// The sound is logged before base.Click(), which runs the listeners, so it comes first in
        /// the log. An override that left out the base call would silence the listeners.
        /// </summary>
        protected override void Click()
        {
            Log.Add("sound");
            base.Click();
        }
    }
}
