/*
 * Builds each icon as child nodes under the given parent, mixing panels and discs from UiFactory
 * with polygon shapes from IconShape. Sizes and offsets are shares of the size argument, so an
 * icon scales as a whole. Within an icon the order of calls is the order of layers: later nodes
 * lie over earlier ones, and several icons rely on this to hide parts. Polygon pieces all go
 * through Shape, which fills an IconShape from them. No state is kept, so calling a method again
 * on the same parent adds another set of nodes.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views.Look;

/// <summary>The flat icons of the screens, each built centred in its parent at the given size.</summary>
public static class Icons
{
    public static IconShape Shape(GameObject parent, string name, float size, IEnumerable<Vector2[]> pieces, Color color,
        Vector2 position = default)
    {
        // Pieces are in unit-square coordinates and are scaled by this node's rectangle when
        // drawn, so size alone decides how large they appear.
        var shape = UiFactory.Node(parent, name, new Vector2(size, size), position).AddComponent<IconShape>();
        // The piece generators are lazy; AddRange runs them here once and the shape keeps the
        // resulting arrays.
        shape.Pieces.AddRange(pieces);
        shape.Color = color;
        // An icon usually sits on a button, so it must not take the pointer from what lies behind
        // it.
        shape.RaycastTarget = false;
        return shape;
    }

    /// <summary>A star with a darker rim under it, lit or as an empty socket.</summary>
    public static IconShape Star(GameObject parent, string name, float size, Vector2 position = default, bool lit = true)
    {
        // Rim and face share this holder, so they move together. At size 100 the rim is 100 wide
        // and 5 lower while the face is 92, which leaves the rim showing mostly along the lower
        // edges.
        var node = UiFactory.Node(parent, name, new Vector2(size, size), position);
        Shape(node, "Rim", size, IconShape.Star(), lit ? Palette.GoldDeep : ScreenArt.Darker(Palette.StarOff, 0.7f),
            new Vector2(0f, -size * 0.05f));
        // Only the face is returned: recolouring it later leaves the rim in the colour chosen by
        // lit.
        return Shape(node, "Face", size * 0.92f, IconShape.Star(), lit ? Palette.Gold : Palette.StarOff);
    }

    /// <summary>The game's coin (<see cref="CoinLook"/>), the one look of the currency wherever it shows.</summary>
    public static void Coin(GameObject parent, float size)
    {
        // Face, ring and star share this lift and stay concentric. At size 100 the face is 84 wide
        // and 4 up, so the rim shows 4 at the top and 12 at the bottom.
        var lift = new Vector2(0f, size * CoinLook.Lift);
        UiFactory.Disc(parent, "CoinRim", size, CoinLook.Rim);
        UiFactory.Disc(parent, "CoinFace", size * CoinLook.FaceShare, CoinLook.Face, lift);
        var ring = UiFactory.Panel(parent, "CoinRing", new Vector2(size * CoinLook.RingShare), CoinLook.Rim, 0f, lift);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = size * CoinLook.RingThickness;
        Shape(parent, "CoinStar", size * CoinLook.StarShare, IconShape.Star(), CoinLook.Star, lift);
    }

    public static void Plus(GameObject parent, float size) =>
        Shape(parent, "Plus", size * 0.9f, IconShape.Plus(), Color.White);

    public static void Back(GameObject parent, float size) =>
        Shape(parent, "Arrow", size, IconShape.ArrowLeft(), Color.White);

    /// <summary>
    /// The corners of the play triangle average to x = -0.06, so moving it right by 0.06 of the
    /// size puts its centre of weight on the parent's centre.
    /// </summary>
    public static void Play(GameObject parent, float size) =>
        Shape(parent, "Play", size, IconShape.Play(), Color.White, new Vector2(size * 0.06f, 0f));

    public static void Home(GameObject parent, float size) =>
        Shape(parent, "House", size, IconShape.House(), Color.White);

    public static void Pause(GameObject parent, float size) =>
        Shape(parent, "Bars", size, IconShape.PauseBars(), Color.White);

    /// <summary>
    /// Passed as a method to ScreenArt.RoundButton by DialogFrame.CloseCorner, so its parameters
    /// must keep fitting that call.
    /// </summary>
    public static void Close(GameObject parent, float size) =>
        Shape(parent, "Cross", size * 0.8f, IconShape.Cross(), Color.White);

    public static void Check(GameObject parent, float size) =>
        Shape(parent, "Check", size, IconShape.Check(), Color.White);

    /// <summary>A circular arrow: a ring with a gap and a head at its end.</summary>
    public static void Retry(GameObject parent, float size)
    {
        var ring = UiFactory.Panel(parent, "Ring", new Vector2(size * 0.78f, size * 0.78f), Color.White);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = size * 0.14f;
        ring.FillMethod = FillMethod.Radial360;
        // Four fifths of the circle is 288 degrees, leaving a gap of 72. The head below is placed
        // by fixed numbers and does not follow if this amount changes.
        ring.FillAmount = 0.8f;
        var head = new[] { new Vector2(-0.05f, 0.52f), new Vector2(0.32f, 0.34f), new Vector2(-0.05f, 0.1f) };
        Shape(parent, "Head", size, new[] { head }, Color.White, new Vector2(-size * 0.02f, -size * 0.08f));
    }

    /// <summary>A padlock: a shackle ring half hidden behind a rounded body with a keyhole.</summary>
    public static void Lock(GameObject parent, float size, Color color)
    {
        // Must come before the body, which covers its lower part: at size 100 the shackle spans
        // -17 to 45 in height and the body -46 to 10, so only 10 to 45 stays visible.
        var shackle = UiFactory.Panel(parent, "Shackle", new Vector2(size * 0.56f, size * 0.62f), color, 0f, new Vector2(0f, size * 0.14f));
        shackle.Shape = ImageShape.Ring;
        shackle.RingThickness = size * 0.12f;
        UiFactory.Panel(parent, "Body", new Vector2(size * 0.78f, size * 0.56f), color, size * 0.12f, new Vector2(0f, -size * 0.18f));
        UiFactory.Disc(parent, "Keyhole", size * 0.13f, ScreenArt.Darker(color, 0.45f), new Vector2(0f, -size * 0.15f));
        UiFactory.Panel(parent, "KeySlot", new Vector2(size * 0.07f, size * 0.16f), ScreenArt.Darker(color, 0.45f), 0f, new Vector2(0f, -size * 0.24f));
    }

    /// <summary>A cog: a thick ring with eight teeth and a hole.</summary>
    public static void Gear(GameObject parent, float size)
    {
        // Each bar runs through the centre and sticks out at both ends, so four bars turned by 0,
        // 45, 90 and 135 degrees make eight teeth.
        for (var i = 0; i < 4; i++)
        {
            var tooth = UiFactory.Panel(parent, "Tooth" + i, new Vector2(size * 0.22f, size), Color.White, size * 0.05f);
            tooth.Transform.LocalRotation = i * 45f;
        }
        // Covers the crossing of the bars; at size 100 each tooth reaches 14 beyond it.
        UiFactory.Disc(parent, "Wheel", size * 0.72f, Color.White);
        // The hole is painted, not cut, so it shows the frame colour whatever is behind the icon.
        UiFactory.Disc(parent, "Hole", size * 0.3f, Palette.Frame);
    }

    /// <summary>A film camera: a rounded body and a lens triangle.</summary>
    public static void Video(GameObject parent, float size)
    {
        UiFactory.Panel(parent, "Body", new Vector2(size * 0.62f, size * 0.5f), Color.White, size * 0.1f, new Vector2(-size * 0.12f, 0f));
        // The tip at 0.16 lies just inside the body's right edge at 0.19, so no gap opens between
        // them.
        var lens = new[] { new Vector2(0.16f, 0f), new Vector2(0.48f, -0.22f), new Vector2(0.48f, 0.22f) };
        Shape(parent, "Lens", size, new[] { lens }, Color.White);
    }

    /// <summary>A present: a box, its lid, a ribbon and a bow.</summary>
    public static void Gift(GameObject parent, float size)
    {
        UiFactory.Panel(parent, "Box", new Vector2(size * 0.72f, size * 0.5f), Color.White, size * 0.06f, new Vector2(0f, -size * 0.2f));
        UiFactory.Panel(parent, "Lid", new Vector2(size * 0.86f, size * 0.2f), Color.White, size * 0.05f, new Vector2(0f, size * 0.12f));
        UiFactory.Panel(parent, "Ribbon", new Vector2(size * 0.12f, size * 0.72f), Palette.Hot, 0f, new Vector2(0f, -size * 0.1f));
        // Side takes -1 and 1, giving two mirrored loops that meet at the middle above the lid.
        for (var side = -1; side <= 1; side += 2)
        {
            var loop = UiFactory.Panel(parent, "Bow" + side, new Vector2(size * 0.3f, size * 0.24f), Palette.Hot, 0f,
                new Vector2(side * size * 0.15f, size * 0.32f));
            loop.Shape = ImageShape.Ring;
            loop.RingThickness = size * 0.07f;
        }
    }

    /// <summary>A ball with a highlight, for the skins.</summary>
    public static void Ball(GameObject parent, float size)
    {
        var ball = UiFactory.Disc(parent, "Ball", size * 0.8f, Color.White);
        ball.Gradient = new VerticalGradient(Color.White, Color.FromHex("#B9C6F0"));
        UiFactory.Disc(parent, "Shine", size * 0.22f, Palette.Sky, new Vector2(-size * 0.14f, size * 0.14f));
    }

    /// <summary>A scroll of quests: a sheet with three ticked lines.</summary>
    public static void Quest(GameObject parent, float size)
    {
        UiFactory.Panel(parent, "Sheet", new Vector2(size * 0.7f, size * 0.86f), Color.White, size * 0.1f);
        for (var i = 0; i < 3; i++)
        {
            // Rows run from the top down: at size 100 they sit at 22, 0 and -22.
            var y = size * (0.22f - i * 0.22f);
            UiFactory.Panel(parent, "Line" + i, new Vector2(size * 0.3f, size * 0.08f), Palette.Frame, size * 0.04f, new Vector2(size * 0.08f, y));
            UiFactory.Disc(parent, "Dot" + i, size * 0.12f, Palette.Play, new Vector2(-size * 0.18f, y));
        }
    }
}
