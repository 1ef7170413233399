using System.Numerics;
using System.Runtime.CompilerServices;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;

namespace Zentrova.gameplay.look;

/// <summary>
/// A ball as drawn: a soft halo in the skin's colour under the skin itself (or the plain white ball), as textured
/// quads only.
/// </summary>
public static class BallLook
{
    private static readonly ConditionalWeakTable<Sprite, object> GlowBySkin = new();

    /// <summary>Side of the halo and of the plain ball sprite, which both leave room around the ball.</summary>
    public static float SpriteSide => BoardLayout.BallRadius * 2f / GameArt.BallShare;

    /// <summary>Adds halo and face under <paramref name="owner"/>; returns the face.</summary>
    public static Image Build(GameObject owner)
    {
        Widgets.Picture(owner, "Halo", new Vector2(SpriteSide), GameArt.BallHalo, Palette.Faker.WithAlpha(0.75f));
        return Widgets.Picture(owner, "Face", new Vector2(SpriteSide), GameArt.BallCore, Color.White);
    }

    /// <summary>Shows <paramref name="skin"/> on the face (the plain ball without one) and tints the halo to match.</summary>
    public static void Apply(Image face, Sprite? skin)
    {
        face.Sprite = skin ?? GameArt.BallCore;
        face.Transform.SizeDelta = new Vector2(skin is null ? SpriteSide : BoardLayout.BallRadius * 2f);
        var halo = face.GameObject.Parent?.Find("Halo")?.GetComponent<Image>();
        if (halo is not null)
        {
            halo.Color = GlowOf(skin).WithAlpha(0.75f);
        }
    }

    /// <summary>The average colour of the skin's visible pixels, brightened; a cyan glow for the plain ball.</summary>
    public static Color GlowOf(Sprite? skin)
    {
        if (skin is null)
        {
            return Palette.Faker;
        }
        return (Color)GlowBySkin.GetValue(skin, s => Average(s));
    }

    private static object Average(Sprite sprite)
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
