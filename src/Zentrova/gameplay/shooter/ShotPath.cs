using Zentrova.gameplay.board;

namespace Zentrova.gameplay.shooter;

/// <summary>A brick the traced path touches, and after how many earlier bounces.</summary>
public readonly record struct BrickTouch(NewBrick Brick, int Bounce);

/// <summary>An item the traced path passes through, and after how many bounces.</summary>
public readonly record struct ItemTouch(NewBoardItem Item, int Bounce);

/// <summary>Where one ball fired at an angle would go on the board as it stands: what it touches, in order.</summary>
public sealed class ShotPath
{
    public ShotPath(float angle) => Angle = angle;

    /// <summary>The launch angle in degrees, after the shooter's clamps.</summary>
    public float Angle { get; }

    public List<BrickTouch> Bricks { get; } = new();

    public List<ItemTouch> Items { get; } = new();

    /// <summary>Reflections off walls and bricks before the trace ended.</summary>
    public int Bounces { get; set; }

    /// <summary>The path came back to the floor within the traced bounces.</summary>
    public bool ReachedFloor { get; set; }
}
