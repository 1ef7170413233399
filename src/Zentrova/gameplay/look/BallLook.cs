using System.Numerics;
using System.Runtime.CompilerServices;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>
/// A ball as drawn: a soft halo in the skin's colour under the skin itself (or the plain white ball), as textured
/// quads only. The halo covers six times the ball's pixels, so only the first balls of a run glow: a late endless
/// stream of two thousand balls would otherwise spend the frame blending halos that overlap into one blur anyway.
/// </summary>
public static class BallLook
{
    /// <summary>How many balls of one run get a halo; the pool hands out its first balls first.</summary>
    public const int GlowingBalls = 300;

    private static readonly ConditionalWeakTable<Sprite, object> GlowBySkin = new();
    private static readonly ConditionalWeakTable<Runtime, StrongBox<int>> HalosByRun = new();

    /// <summary>Side of the halo sprite, which leaves room around the ball for the glow.</summary>
    public static float HaloSide => BoardLayout.BallRadius * 2f / GameArt.BallShare;

    /// <summary>Side of the ball's face: the ball itself.</summary>
    public static float FaceSide => BoardLayout.BallRadius * 2f;

    /// <summary>Adds halo (while the run has halos to spare) and face under <paramref name="owner"/>; returns the face.</summary>
    public static Image Build(GameObject owner)
    {
        var halos = HalosByRun.GetValue(owner.Runtime, _ => new StrongBox<int>());
        if (halos.Value < GlowingBalls)
        {
            halos.Value++;
            UiFactory.Picture(owner, "Halo", new Vector2(HaloSide), GameArt.BallHalo, Palette.Faker.WithAlpha(0.75f));
        }
        return UiFactory.Picture(owner, "Face", new Vector2(FaceSide), GameArt.BallCore, Color.White);
    }

    /// <summary>Shows <paramref name="skin"/> on the face (the plain ball without one) and tints the halo to match.</summary>
    public static void Apply(Image face, Sprite? skin) => Apply(face, HaloOf(face), skin);

    /// <summary>As <see cref="Apply(Image, Sprite?)"/>, with the halo already at hand (a ball keeps its own).</summary>
    public static void Apply(Image face, Image? halo, Sprite? skin)
    {
        face.Sprite = skin ?? GameArt.BallCore;
        if (halo is not null)
        {
            halo.Color = GlowOf(skin).WithAlpha(0.75f);
        }
    }

    /// <summary>The halo beside the face, when its ball has one.</summary>
    public static Image? HaloOf(Image face) => face.GameObject.Parent?.Find("Halo")?.GetComponent<Image>();

    /// <summary>The average colour of the skin's visible pixels, brightened; a cyan glow for the plain ball.</summary>
    public static Color GlowOf(Sprite? skin)
    {
        if (skin is null)
        {
            return Palette.Faker;
        }
        return (Color)GlowBySkin.GetValue(skin, s => Average(s));
    }

    private static Color Average(Sprite sprite)
    {
        var texture = sprite.Texture;
        var region = sprite.Region;
        double r = 0, g = 0, b = 0, weight = 0;
        for (var y = (int)region.Y; y < (int)(region.Y + region.Height); y++)
        {
            for (var x = (int)region.X; x < (int)(region.X + region.Width); x++)
            {
                var i = (y * texture.Width + x) * 4;
                var a = texture.Pixels[i + 3] / 255.0;
                r += texture.Pixels[i] / 255.0 * a;
                g += texture.Pixels[i + 1] / 255.0 * a;
                b += texture.Pixels[i + 2] / 255.0 * a;
                weight += a;
            }
        }
        if (weight <= 0)
        {
            return Palette.Faker;
        }
        var average = new Color((float)(r / weight), (float)(g / weight), (float)(b / weight));
        return Color.Lerp(average, Color.White, 0.25f);
    }
}
