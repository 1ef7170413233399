namespace Zentrova.gameplay.board;

/// <summary>
/// The two star rules of a level. The board's rule decides the stars saved at a win; the screen's rule drives the
/// star bar while playing. They differ when the target is not a multiple of 3.
/// </summary>
public static class LevelStars
{
    /// <summary>t = target / 3 (integer division); a target below 3 always gives one star.</summary>
    public static int Saved(int score, int targetScore)
    {
        var third = targetScore / 3;
        return Clamp(third == 0 ? 0 : score / third);
    }

    /// <summary>t = ⌈target / 3⌉; a target of 0 gives one star rather than dividing by zero.</summary>
    public static int Shown(int score, int targetScore)
    {
        var third = (int)Math.Ceiling(targetScore / 3.0);
        return Clamp(third <= 0 ? 0 : score / third);
    }

    private static int Clamp(int stars) => Math.Clamp(stars, 1, 3);
}
