using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views.Look;

/// <summary>
/// The pieces every screen and dialog is drawn from: chunky rounded buttons with a darker lip, dialog cards with a
/// title ribbon, the dimmed backdrop of a dialog, the coin pill, and the show animations (fade, pop with a back
/// ease) the views play forwards to open and backwards to close.
/// </summary>
public static class ScreenArt
{
    public const float ShowSeconds = 0.3f;
    public const float FadeSeconds = 0.2f;
    private const float ButtonLip = 8f;
    private const float RoundLip = 6f;

    /// <summary>How far the game's buttons shrink while held; their faces also go down onto their lips.</summary>
    private const float PressedScale = 0.95f;

    /// <summary>A full-size root for a screen or a dialog template, inactive until shown.</summary>
    public static GameObject Root(GameObject? parent, string name)
    {
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        root.SetActive(false);
        root.Transform.Stretch();
        return root;
    }

    /// <summary>
    /// A full screen named after its view: the inactive root with the view, and the content that settles in with the
    /// screen's show animation, its only one.
    /// </summary>
    public static (T Screen, GameObject Content) Screen<T>(GameObject? canvas) where T : UIDialog, new()
    {
        var root = Root(canvas, typeof(T).Name);
        var content = UiFactory.Stretched(root, "Content");
        var screen = root.AddComponent<T>();
        screen.anims = new TweenAnimation?[] { ScreenAnimation(root, content.Transform) };
        return (screen, content);
    }

    /// <summary>A screen's show animation: the whole screen fades in while its content settles from a little below.</summary>
    public static TweenAnimation ScreenAnimation(GameObject root, Transform content)
    {
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<TweenAnimation>();
        anim.Add(TweenTrack.Fade(group, 0f, 1f, FadeSeconds) with { Ease = Ease.OutQuad });
        anim.Add(TweenTrack.LocalMove(content, new Vector3(0f, -40f, 0f), Vector3.Zero, ShowSeconds) with { Ease = Ease.OutCubic });
        return anim;
    }

    /// <summary>A dialog's show animation: the dim fades in and the card pops from 80 % with a back ease.</summary>
    public static TweenAnimation PopAnimation(GameObject root, Transform card)
    {
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<TweenAnimation>();
        anim.Add(TweenTrack.Fade(group, 0f, 1f, FadeSeconds) with { Ease = Ease.OutQuad });
        anim.Add(TweenTrack.Scale(card, 0.8f, 1f, ShowSeconds) with { Ease = Ease.OutBack });
        return anim;
    }

    /// <summary>The darkened screen behind a dialog; it also keeps touches from reaching the view under it.</summary>
    public static Image Dim(GameObject root)
    {
        var dim = UiFactory.Stretched(root, "Dim").AddComponent<Image>();
        dim.Color = Palette.Dim;
        return dim;
    }

    /// <summary>A dialog card with a soft shadow, a gradient body and, when titled, a ribbon across its top edge.</summary>
    private static readonly Vector2 CardShadowGrowth = new(12f, 12f);

    /// <summary>Gives a card built by <see cref="Card"/> a new size about its centre, its shadow with it.</summary>
    public static void ResizeCard(Transform card, Vector2 size)
    {
        card.SizeDelta = size;
        card.Find("Shadow")!.SizeDelta = size + CardShadowGrowth;
    }

    public static GameObject Card(GameObject parent, Vector2 size, string title, Color ribbon, Vector2 position = default)
    {
        var card = UiFactory.Node(parent, "Card", size, position);
        var shadow = UiFactory.Panel(card, "Shadow", size + CardShadowGrowth, Palette.CardShadow, 48f, new Vector2(0f, -14f));
        shadow.RaycastTarget = false;
        var body = UiFactory.Stretched(card, "Body").AddComponent<Image>();
        body.CornerRadius = 44f;
        body.Gradient = new VerticalGradient(Palette.CardTop, Palette.CardBottom);
        body.OutlineColor = Palette.CardEdge;
        body.OutlineWidth = 3f;
        if (title.Length > 0)
        {
            var band = UiFactory.Node(card, "Ribbon", new Vector2(size.X * 0.78f, 92f));
            band.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f));
            var lip = UiFactory.Panel(band, "Lip", new Vector2(size.X * 0.78f, 92f), Darker(ribbon, 0.7f), 30f, new Vector2(0f, -8f));
            lip.RaycastTarget = false;
            var face = UiFactory.Panel(band, "Face", new Vector2(size.X * 0.78f, 92f), Color.White, 30f);
            face.Gradient = new VerticalGradient(Lighter(ribbon, 0.18f), ribbon);
            var label = UiFactory.Label(band, "Title", title, 46f, Color.White, new Vector2(size.X * 0.74f, 80f));
            label.Wrap = false;
            label.BestFit = true;
            label.MinFontSize = 24f;
        }
        return card;
    }

    /// <summary>
    /// A rounded button with a darker lip under its face, a light-to-base gradient and a centred label; pressing it
    /// shrinks and tints the face and pushes the face and its label down onto the lip.
    /// </summary>
    public static UIButton Button(GameObject parent, string name, string label, Vector2 size, Color color,
        Vector2 position = default, float fontSize = 42f)
    {
        var node = UiFactory.Node(parent, name, size, position);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var (_, face) = ButtonFace(node, "Skin", size, color);
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = PressedScale;
        button.SinkDepth = ButtonLip - 2f;
        button.Grounded.Add(face.Transform.Parent!.Find("Lip")!);
        if (label.Length > 0)
        {
            var text = Line(node, "Label", label, fontSize, Color.White, size - new Vector2(24f, 8f));
            text.ShadowColor = Darker(color, 0.45f).WithAlpha(0.8f);
        }
        return button;
    }

    /// <summary>The look of a button without the button: a darker lip, a gradient face and a shine along its top.</summary>
    public static (GameObject Node, Image Face) ButtonFace(GameObject parent, string name, Vector2 size, Color color)
    {
        var node = UiFactory.Node(parent, name, size);
        var radius = MathF.Min(size.Y / 2f, 36f);
        UiFactory.Panel(node, "Lip", size, Darker(color, 0.62f), radius, new Vector2(0f, -ButtonLip));
        var face = UiFactory.Panel(node, "Face", size, Color.White, radius);
        face.Gradient = new VerticalGradient(Lighter(color, 0.2f), color);
        UiFactory.Panel(face.GameObject, "Shine", new Vector2(size.X - radius * 1.4f, size.Y * 0.16f),
            Color.White.WithAlpha(0.2f), size.Y * 0.08f, new Vector2(0f, size.Y * 0.33f));
        return (node, face);
    }

    /// <summary>A round button holding an icon (built by <paramref name="icon"/> on the face) and an optional caption under it.</summary>
    public static UIButton RoundButton(GameObject parent, string name, float diameter, Color color, Vector2 position,
        Action<GameObject, float> icon, string caption = "")
    {
        var node = UiFactory.Node(parent, name, new Vector2(diameter, diameter), position);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.Ellipse;
        var lip = UiFactory.Disc(node, "Lip", diameter, Darker(color, 0.6f), new Vector2(0f, -RoundLip));
        var face = UiFactory.Disc(node, "Face", diameter, Color.White);
        face.Gradient = new VerticalGradient(Lighter(color, 0.22f), color);
        icon(face.GameObject, diameter * 0.56f);
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = PressedScale;
        button.SinkDepth = RoundLip - 1f;
        button.Grounded.Add(lip.Transform);
        if (caption.Length > 0)
        {
            var text = UiFactory.Label(node, "Caption", caption, 24f, Palette.TextSoft, new Vector2(diameter + 60f, 34f),
                new Vector2(0f, -diameter / 2f - 26f));
            text.Wrap = false;
            button.Grounded.Add(text.Transform);
        }
        return button;
    }

    /// <summary>
    /// The coin balance: a dark pill with a coin on its left, the rich coin text, and a green plus that opens the
    /// shop. The text is returned for the screen to keep up to date.
    /// </summary>
    public static (Text Coins, UIButton Plus) CoinPill(GameObject parent, Vector2 position, float width = 250f)
    {
        var pill = UiFactory.Node(parent, "CoinPill", new Vector2(width, 64f), position);
        var back = UiFactory.Panel(pill, "Back", new Vector2(width, 64f), Palette.PillBack, 32f);
        back.OutlineColor = Palette.CardEdge;
        back.OutlineWidth = 2f;
        Icons.Coin(UiFactory.Node(pill, "Coin", new Vector2(56f, 56f), new Vector2(-width / 2f + 34f, 0f)), 56f);
        var coins = UiFactory.Label(pill, "Coins", Coins(0), 32f, Color.White, new Vector2(width - 120f, 56f),
            new Vector2(4f, 0f), TextAnchor.MiddleLeft);
        coins.Wrap = false;
        var plus = RoundButton(pill, "Plus", 48f, Palette.CoinPlus, new Vector2(width / 2f - 32f, 0f), Icons.Plus);
        return (coins, plus);
    }

    /// <summary>The coin text of the screens: a green plus sign, a space, the balance.</summary>
    public static string Coins(int balance) => "<color=#38FF7BFF>+</color> " + balance;

    /// <summary>A back button at the top left of a screen.</summary>
    public static UIButton BackButton(GameObject parent) =>
        RoundButton(parent, "BackBtn", 84f, Palette.Frame, new Vector2(0f, 0f), Icons.Back)
            .AnchoredTo(new Vector2(0f, 1f), new Vector2(70f, -70f));

    /// <summary>Shows a stored setting without reporting it, then reports each change the player makes.</summary>
    public static void Bind(this Toggle toggle, bool isOn, Action<bool> changed)
    {
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddListener(changed);
    }

    /// <summary>Anchors a button's node to a point of its parent.</summary>
    public static UIButton AnchoredTo(this UIButton button, Vector2 anchor, Vector2 offset)
    {
        button.GameObject.AnchorAt(anchor, new Vector2(0.5f, 0.5f), offset);
        return button;
    }

    /// <summary>A label that keeps to one line, shrinking to fit its box.</summary>
    public static Text Line(GameObject parent, string name, string text, float fontSize, Color color, Vector2 size,
        Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(parent, name, text, fontSize, color, size, position, alignment);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = Math.Min(16f, fontSize);
        return label;
    }

    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    public static Color Lighter(Color color, float amount) => Color.Lerp(color, Color.White.WithAlpha(color.A), amount);
}
