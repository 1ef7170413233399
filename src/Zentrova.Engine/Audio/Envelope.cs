namespace Zentrova.Engine.Audio;

/// <summary>
/// An ADSR loudness curve: a linear rise over <see cref="Attack"/> seconds, an exponential fall toward
/// <see cref="Sustain"/> (0..1) whose time constant is a fifth of <see cref="Decay"/>, and a fade to silence over the
/// last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck note that dies away: no sustain.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0f, 0.01f);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0 || t >= length)
        {
            return 0f;
        }
        var level = Attack > 0 && t < Attack
            ? t / Attack
            : Sustain + (1 - Sustain) * MathF.Exp(-5f * (t - Attack) / MathF.Max(Decay, 1e-4f));
        var untilEnd = length - t;
        if (untilEnd < Release)
        {
            var r = untilEnd / Release;
            level *= r * r;
        }
        return level;
    }
}
