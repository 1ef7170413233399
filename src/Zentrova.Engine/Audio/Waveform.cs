namespace Zentrova.Engine.Audio;

/// <summary>The oscillator shapes the clip synthesiser builds its tones from.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited, so high notes do not alias into harsh overtones.</summary>
    Square,
}

internal static class Oscillator
{
    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/> in [0, 1), advancing by
    /// <paramref name="step"/> cycles per sample.</summary>
    public static float Sample(Waveform wave, double phase, double step) => wave switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Square => (float)((phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step)),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };

    // Smooths the jump of a square wave over one sample on each side of the edge.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
