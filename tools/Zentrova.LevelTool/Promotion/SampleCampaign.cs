/*
 * Draws each game's art from signed distance functions and writes it to disk beside a JSON file
 * that refers to the images by name. Write goes through Games and calls Paint twice per game, once
 * square and once tall; Paint lays the background, hands the canvas to the game's own painter, and
 * adds a play button on the tall one. Later fills cover earlier ones, so the order of calls
 * decides what is visible. Painters place things by height times aspect but size them in canvas
 * widths, which lets one painter serve both formats.
 */
using System.Numerics;
using QV.crosspromo;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.look;

namespace Zentrova.LevelTool.Promotion;

/// <summary>
/// Paints the sample cross-promotion campaign: three invented games of ours, each with an icon and a portrait
/// picture, and the campaign file naming them, laid out as the cross-promotion server serves them.
/// </summary>
internal static class SampleCampaign
{
    private const int IconSide = 192;
    private const int PictureWidth = 540;
    private const int PictureHeight = 960;
    /// <summary>
    /// System.Text.Json skips public fields by default; IncludeFields makes it write them too.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>
    /// Bottom also colours the arrow of the play button, so it has to stand out against white.
    /// </summary>
    private sealed record Game(string Id, string Title, string Description, Color Top, Color Bottom, Action<ShapeCanvas, float> Paint);

    private static readonly Game[] Games =
    [
        new("com.zentrova.orbithop", "Orbit Hop", "Hop from planet to planet.", Color.FromHex("#1E1B4B"), Color.FromHex("#312E81"), PaintPlanets),
        new("com.zentrova.tiletide", "Tile Tide", "Slide the tiles before the tide.", Color.FromHex("#0C4A6E"), Color.FromHex("#0E7490"), PaintTiles),
        new("com.zentrova.pipgarden", "Pip Garden", "Grow a garden, one pip at a time.", Color.FromHex("#14532D"), Color.FromHex("#3F6212"), PaintGarden),
    ];

    public static void Write(string folder)
    {
        var conf = Directory.CreateDirectory(Path.Combine(folder, "remote_config", "conf")).FullName;
        var icons = Directory.CreateDirectory(Path.Combine(folder, "remote_config", "icon")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(folder, "remote_config", "pic")).FullName;
        var file = new JsonSelfAd { show = "1" };
        foreach (var game in Games)
        {
            // The last part of the id, such as "orbithop", names both images and ends the url. Two
            // games sharing that part would overwrite each other's images.
            var name = game.Id.Split('.')[^1];
            Save(Paint(game, IconSide, IconSide), Path.Combine(icons, name + ".png"));
            Save(Paint(game, PictureWidth, PictureHeight), Path.Combine(pictures, name + ".png"));
            file.icon.Add(name + ".png,1," + game.Id);
            file.app.Add(new JsonSelfAdJsonApp
            {
                id = game.Id, title = game.Title, desc = game.Description, url = "https://zentrova.example/games/" + name,
                priority = 1, portrait_pic = [name + ".png,1"],
            });
        }
        // Written after the loop, when every image it names has been saved.
        File.WriteAllText(Path.Combine(conf, "normal.conf"), System.Text.Json.JsonSerializer.Serialize(file, Json) + "\n");
    }

    private static ShapeCanvas Paint(Game game, int width, int height)
    {
        var canvas = new ShapeCanvas(width, height);
        var aspect = height / (float)width;
        // A distance of -1 everywhere counts as inside the shape, so the gradient covers the whole
        // canvas. It runs from Bottom at y = 0 to Top at y = 1, as y grows upward.
        canvas.Fill(_ => -1f, p => Color.Lerp(game.Bottom, game.Top, p.Y));
        game.Paint(canvas, aspect);
        if (width != height)
        {
            // A play button near the foot of every picture: the picture is an invitation to tap.
            var centre = new Vector2(0.5f, 0.12f * aspect);
            canvas.Fill(p => Sdf.Circle(Scale(p, aspect), centre, 0.11f), Color.White.WithAlpha(0.92f));
            // The arrow reaches 0.055 to the right but only 0.035 to the left, which balances its
            // pointed side by eye. Its farthest corner is about 0.061 from the centre, well inside
            // the disc of radius 0.11.
            canvas.Fill(p => Sdf.Polygon(Scale(p, aspect), [centre + new Vector2(-0.035f, -0.05f), centre + new Vector2(0.055f, 0f), centre + new Vector2(-0.035f, 0.05f)]),
                game.Bottom);
        }
        return canvas;
    }

    /// <summary>Canvas coordinates with the y axis in units of the width, so circles stay round on a tall picture.</summary>
    private static Vector2 Scale(Vector2 p, float aspect) => new(p.X, p.Y * aspect);

    private static void PaintPlanets(ShapeCanvas canvas, float aspect)
    {
        canvas.Fill(p => Sdf.Ring(Scale(p, aspect), new Vector2(0.5f, 0.55f * aspect), 0.34f, 0.012f), Color.White.WithAlpha(0.35f));
        // The glow goes down before the sun's disc, which then hides its middle and leaves only
        // the halo.
        canvas.Glow(p => Sdf.Circle(Scale(p, aspect), new Vector2(0.5f, 0.55f * aspect), 0.16f), Color.FromHex("#F59E0B").WithAlpha(0.6f), 0.12f);
        canvas.Fill(p => Sdf.Circle(Scale(p, aspect), new Vector2(0.5f, 0.55f * aspect), 0.16f), Color.FromHex("#FBBF24"));
        // The offset (-0.32, 0.1) from the sun is about 0.335 long, which puts this planet on the
        // orbit of radius 0.34. Move one and the other has to follow.
        canvas.Fill(p => Sdf.Circle(Scale(p, aspect), new Vector2(0.18f, 0.55f * aspect + 0.1f), 0.06f), Color.FromHex("#38BDF8"));
        canvas.Fill(p => Sdf.Circle(Scale(p, aspect), new Vector2(0.8f, 0.55f * aspect - 0.12f), 0.045f), Color.FromHex("#EC4899"));
        canvas.Fill(p => Sdf.Circle(Scale(p, aspect), new Vector2(0.2f, 0.55f * aspect + 0.17f), 0.022f), Color.White);
    }

    private static void PaintTiles(ShapeCanvas canvas, float aspect)
    {
        Color[] colours = [Color.FromHex("#2DD4BF"), Color.FromHex("#38BDF8"), Color.FromHex("#A78BFA"), Color.FromHex("#F472B6")];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Row 0 is the top row, since 1 - row is positive there and y grows upward; row 1
                // sits at 0.55 of the height.
                var centre = new Vector2(0.26f + column * 0.24f, 0.55f * aspect + (1 - row) * 0.24f);
                // Tiles on a diagonal share a colour and direct neighbours differ. The last tile
                // has index 4, which wraps to the first colour.
                var colour = colours[(row + column) % colours.Length];
                canvas.Fill(p => Sdf.RoundedBox(Scale(p, aspect), centre, new Vector2(0.1f), 0.035f), colour);
            }
        }
        // A hand-written distance: the height above or below a sine curve, less 0.02, gives a band
        // 0.04 thick with nearly three waves across the width.
        canvas.Fill(p => MathF.Abs(Scale(p, aspect).Y - (0.2f * aspect + 0.03f * MathF.Sin(p.X * 18f))) - 0.02f, Color.White.WithAlpha(0.5f));
    }

    private static void PaintGarden(ShapeCanvas canvas, float aspect)
    {
        foreach (var (x, height, colour) in new[] { (0.25f, 0.3f, "#F472B6"), (0.5f, 0.42f, "#FBBF24"), (0.75f, 0.26f, "#A78BFA") })
        {
            // The foot rises with the picture while the stem keeps its length in widths: y is 0.2
            // on the icon and about 0.43 on the tall picture.
            var foot = new Vector2(x, 0.3f * aspect - 0.1f);
            var head = foot + new Vector2(0f, height);
            canvas.Fill(p => Sdf.Segment(Scale(p, aspect), foot, head, 0.014f), Color.FromHex("#4ADE80"));
            for (var petal = 0; petal < 6; petal++)
            {
                // Six petals stand 60 degrees apart, 0.055 from the head. Neighbours are also
                // 0.055 apart, so circles of radius 0.045 overlap into a closed ring.
                var angle = petal * MathF.PI / 3f;
                var at = head + 0.055f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                canvas.Fill(p => Sdf.Circle(Scale(p, aspect), at, 0.045f), Color.FromHex(colour));
            }
            // Drawn last to cover the stem's end and the small hole the petals leave in the
            // middle.
            canvas.Fill(p => Sdf.Circle(Scale(p, aspect), head, 0.035f), Color.FromHex("#FEF3C7"));
        }
    }

    private static void Save(ShapeCanvas canvas, string path) => PngWriter.Save(path, canvas.Width, canvas.Height, canvas.ToTexture(Path.GetFileName(path)).Pixels);
}
