using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.editor;

/// <summary>
/// The editor's pictures under "Textures/Editor": sprite i stands for the tool of type i − 4 (types −4 … 11), drawn
/// as the board draws that cell: the four triangles, an empty cell, the square brick, the items, a crossed cell for
/// type 4, which holds nothing on the board, and a hollow brick for type 11, a cell that counts for the score but
/// is saved as 15 and holds nothing in play.
/// </summary>
public static class EditorArt
{
    public const string Folder = "Textures/Editor";
    public const int FirstType = -4;
    public const int ToolCount = 16;

    private const int Pixels = 96;
    private static readonly Lazy<Sprite> EmptyCell = new(() => PaintCell("EditorEmpty", crossed: false));
    private static readonly Lazy<Sprite> NothingCell = new(() => PaintCell("EditorNothing", crossed: true));
    private static readonly Lazy<Sprite> HollowBrick = new(PaintHollowBrick);

    /// <summary>Adds the sixteen sprites, in tool order, unless they are there already.</summary>
    public static void Register(ResourceStore store)
    {
        if (!store.HasSprites(Folder))
        {
            store.RegisterSprites(Folder, static () => Enumerable.Range(FirstType, ToolCount).Select(SpriteOf).ToList());
        }
    }

    /// <summary>The colour a type's sprite is drawn in: bricks take a palette colour, items their own.</summary>
    public static Color TintOf(int type) => type switch
    {
        1 or 11 => Palette.Bricks[6],
        < 0 and >= FirstType => Palette.Bricks[-type],
        _ => Color.White,
    };

    private static Sprite SpriteOf(int type) => type switch
    {
        0 => EmptyCell.Value,
        1 => GameArt.BrickFace(0),
        11 => HollowBrick.Value,
        < 0 => GameArt.BrickFace(-type),
        _ => ItemKinds.Of(type) is { } kind ? GameArt.Icon(kind) : NothingCell.Value,
    };

    private static Sprite PaintHollowBrick()
    {
        var canvas = new ShapeCanvas(Pixels, Pixels);
        canvas.Fill(p => MathF.Abs(Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.4f), 0.12f)) - 0.05f, Color.White);
        return canvas.ToSprite("EditorHollowBrick");
    }

    private static Sprite PaintCell(string name, bool crossed)
    {
        var canvas = new ShapeCanvas(Pixels, Pixels);
        var centre = new Vector2(0.5f);
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, centre, new Vector2(0.44f), 0.14f);
        canvas.Fill(box, Color.White.WithAlpha(0.06f));
        canvas.Fill(p => MathF.Abs(box(p)) - 0.015f, Color.White.WithAlpha(0.28f));
        if (crossed)
        {
            canvas.Fill(p => MathF.Min(
                Sdf.Segment(p, new(0.3f, 0.3f), new(0.7f, 0.7f), 0.035f),
                Sdf.Segment(p, new(0.3f, 0.7f), new(0.7f, 0.3f), 0.035f)), Color.White.WithAlpha(0.55f));
        }
        return canvas.ToSprite(name);
    }
}
