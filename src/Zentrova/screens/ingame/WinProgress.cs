namespace Zentrova.screens.ingame;

/// <summary>
/// The pack-reward bar of the win dialog: every 20 completed levels of a pack pay the half reward, every 40 the
/// full one; the bar shows the place in the current run of 40.
/// </summary>
public readonly record struct WinProgress(int Completed)
{
    public const int Run = 40;
    public const int Half = 20;
    public const float BarWidth = 450f;

    /// <summary>The place in the run of 40 (b), 0 at a multiple of 40.</summary>
    public int InRun => Completed % Run;

    /// <summary>The place shown (n): 40 at a multiple of 40, 0 when nothing of the pack is completed yet.</summary>
    public int Shown => Completed == 0 ? 0 : InRun == 0 ? Run : InRun;

    public bool AtFull => Completed > 0 && InRun == 0;

    public bool AtHalf => Shown == Half;

    /// <summary>Coins a first completion pays here: the full reward at 40, the half at 20, else none.</summary>
    public int Reward(int half, int full) => AtFull ? full : AtHalf ? half : 0;

    /// <summary>The bar's value before the grow of a first completion, or the value shown on a replay.</summary>
    public int BarBefore(bool firstCompletion)
    {
        if (firstCompletion)
        {
            return Math.Max(Shown - 1, 0);
        }
        if (AtHalf)
        {
            return Half + 1;
        }
        return AtFull ? 1 : Shown;
    }

    public static float Width(float value) => value / Run * BarWidth;
}
