/*
 * Builds the node tree of the age gate and registers it as a template that QVAgeGate creates by
 * name. Build lays the card over a dimmed root, adds the gate component to the root, then fills
 * its public fields with the text, slider, buttons and shake animation. The gate uses those fields
 * without null checks from Awake on, so a control left out here fails there. Sizes and ranges of
 * the slider are tied to the arithmetic in QVAgeGate and have to change together with it.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.consent;

/// <summary>The look of the age gate, registered as "Prefabs/QVAgeGate".</summary>
public static class QVAgeGateTemplate
{
    private static readonly Vector2 CardSize = new(620f, 800f);
    private const float TrackHeight = 22f;
    private const float HandleSize = 64f;

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + QVAgeGate.ResourceName, Build);

    private static GameObject Build()
    {
        var root = ScreenArt.Root(null, QVAgeGate.ResourceName);
        ScreenArt.Dim(root);
        var card = ScreenArt.Card(root, CardSize, "YOUR AGE", Palette.Warm);
        var gate = root.AddComponent<QVAgeGate>();
        UiFactory.Label(card, "Question", "How old are you?\nSlide or use the arrow keys, then confirm.", 32f, Palette.TextSoft,
            new Vector2(540f, 110f), new Vector2(0f, 240f));
        var badge = UiFactory.Disc(card, "AgeBadge", 170f, Palette.Frame, new Vector2(0f, 70f));
        badge.OutlineColor = Palette.Warm;
        badge.OutlineWidth = 6f;
        gate.uiAgeText = ScreenArt.Line(badge.GameObject, "Age", "0", 84f, Color.White, new Vector2(150f, 110f));
        gate.uiSlider = BuildSlider(card, gate);
        gate.uiConfirmBtn = ScreenArt.Button(card, "ConfirmBtn", QVAgeGate.ConfirmLabel, new Vector2(360f, 104f), Palette.Confirm, new Vector2(0f, -210f));
        // The gate rewrites this text as the age changes between zero and non-zero, so it needs
        // the button's inner text. The lookup is by name: a button without a child called "Label"
        // fails here.
        gate.uiConfirmText = gate.uiConfirmBtn.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        gate.uiPriacyBtn = PrivacyLink(card);
        gate.uiShakeAni = root.AddComponent<TweenAnimation>();
        // Eight yoyo loops of 0.05 seconds last 0.4 seconds in all. The even count brings the card
        // back to zero; an odd one would leave it 18 units to the right.
        gate.uiShakeAni.Add(TweenTrack.LocalMove(card.Transform, Vector3.Zero, new Vector3(18f, 0f, 0f), 0.05f)
            with { Loops = 8, LoopType = LoopType.Yoyo });
        return root;
    }

    /// <summary>The bar that takes taps, and on it the slider: a track, its fill and a round handle.</summary>
    private static Slider BuildSlider(GameObject card, QVAgeGate gate)
    {
        // The slider is as wide as the range OnBarClick maps, 2 * 250 = 500, so a tap lands where
        // the handle goes: x = 0 gives 0.5, age 50. The bar is 80 wider, and taps in the extra 40
        // at either end are clamped to age 0 or 100.
        var width = 2f * QVAgeGate.BarHalfWidth;
        var barNode = UiFactory.Node(card, "AgeBar", new Vector2(width + 80f, 110f), new Vector2(0f, -70f));
        var bar = barNode.AddComponent<Image>();
        bar.Color = Palette.PillBack;
        bar.CornerRadius = 55f;
        bar.OutlineColor = Palette.CardEdge;
        bar.OutlineWidth = 2f;
        // The bar only forwards taps, so it needs the gate before the first one arrives.
        barNode.AddComponent<QVAgeGateBar>().ageGate = gate;
        var sliderNode = UiFactory.Node(barNode, "Slider", new Vector2(width, HandleSize));
        var hit = sliderNode.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = UiFactory.Panel(sliderNode, "Track", new Vector2(width, TrackHeight), Palette.Track, TrackHeight / 2f);
        var fillArea = UiFactory.Node(sliderNode, "FillArea", new Vector2(width, TrackHeight));
        var fill = UiFactory.Stretched(fillArea, "Fill").AddComponent<Image>();
        fill.CornerRadius = TrackHeight / 2f;
        fill.Gradient = new VerticalGradient(ScreenArt.Lighter(Palette.Warm, 0.25f), Palette.Warm);
        // As wide as the track, so the handle's centre runs from end to end and half the handle,
        // 32 units, sticks out at 0 and 1, still within the bar's margin.
        var handleArea = UiFactory.Node(sliderNode, "HandleArea", new Vector2(width, HandleSize));
        var handle = UiFactory.Disc(handleArea, "Handle", HandleSize, Color.White);
        handle.OutlineColor = Palette.Warm;
        handle.OutlineWidth = 5f;
        // The slider anchors the handle at its value across the full height of its area: the size adds nothing to the height.
        handle.Transform.SizeDelta = new Vector2(HandleSize, 0f);
        track.RaycastTarget = false;
        var slider = sliderNode.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.TargetGraphic = handle;
        // The range has to stay 0 to 1, because the gate multiplies the value by 100: SetAge(42)
        // puts in 0.425, which OnAgeChanged cuts down to 42.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    private static UIButton PrivacyLink(GameObject card)
    {
        var node = UiFactory.Node(card, "PrivacyBtn", new Vector2(360f, 60f), new Vector2(0f, -330f));
        // Paints nothing, but gives the link a graphic of 360 by 60, larger than its text.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var label = ScreenArt.Line(node, "Label", "Privacy policy", 30f, Palette.Sky, new Vector2(340f, 50f));
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = label;
        button.PressedScale = 0.95f;
        return button;
    }
}
