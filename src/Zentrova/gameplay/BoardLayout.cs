using System.Numerics;

namespace Zentrova.gameplay;

/// <summary>
/// Where the board sits on the 720 × 1280 game screen, in layout units from the screen centre (y up). The board
/// area's origin is placed so that the newest row always ends at <see cref="NewestRowY"/>.
/// </summary>
public static class BoardLayout
{
    public const float Width = 720f;
    public const float ScreenHeight = 1280f;
    public const float HalfWidth = Width / 2f;
    public const float Cell = 80f;

    /// <summary>The board area's origin on the screen; the board starts at (0, 790) inside it.</summary>
    public static readonly Vector2 AreaOrigin = new(0f, -240f);

    /// <summary>Centre of the newest row on the screen.</summary>
    public const float NewestRowY = 470f;

    public const float CeilingY = NewestRowY + Cell / 2f + 2f;

    /// <summary>Centre of a row nine floors below the newest: where the dead-line zone is.</summary>
    public const float DeadLineY = NewestRowY - 9 * Cell;

    /// <summary>The floor balls land on.</summary>
    public const float FloorY = -350f;

    public const float BallRadius = 12f;

    /// <summary>The gun line: a resting ball's centre.</summary>
    public const float GunY = FloorY + BallRadius;

    /// <summary>
    /// The brick layer's offset inside the board: column 0's centre half a cell from the left edge. With the board
    /// starting at 790 and moving one cell per floor, the newest row lands at 710 in the area, 470 on the screen.
    /// </summary>
    public static readonly Vector2 BrickLayerOffset = new(-HalfWidth + Cell / 2f, 0f);

    /// <summary>A screen point inside the board area's space.</summary>
    public static Vector2 InArea(float screenX, float screenY) => new(screenX - AreaOrigin.X, screenY - AreaOrigin.Y);
}
