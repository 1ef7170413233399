namespace Zentrova.Engine.UI;

/// <summary>Where text sits in its rectangle: vertical (upper, middle, lower) × horizontal (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What happens to lines below the rectangle.</summary>
public enum VerticalOverflow
{
    Overflow,
    Truncate,
}

internal static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 / 2f;

    /// <summary>0 upper, 0.5 middle, 1 lower.</summary>
    public static float Vertical(this TextAnchor anchor) => (int)anchor / 3 / 2f;
}
