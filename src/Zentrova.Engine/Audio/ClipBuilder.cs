using Zentrova.Engine.Core;

namespace Zentrova.Engine.Audio;

/// <summary>
/// A mix being built from oscillator tones and filtered noise placed in time, then scaled to a peak level and
/// rounded into a clip. The same calls with the same noise seed always give the same samples.
/// </summary>
public sealed class ClipBuilder
{
    private const float FadeOutSeconds = 0.004f;
    // The band-pass filter below stays stable only well under a sixth of the sample rate.
    private const float MaxFilterHz = 7000f;
    private readonly float[] _mix;
    private readonly SeededRandom _noise;

    public ClipBuilder(float seconds, int noiseSeed = 1)
    {
        _mix = new float[(int)MathF.Ceiling(seconds * AudioClip.SampleRate)];
        _noise = new SeededRandom(noiseSeed);
    }

    /// <summary>
    /// Adds a tone whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// optionally with vibrato (a fraction <paramref name="vibratoDepth"/> of the pitch at
    /// <paramref name="vibratoHz"/>) and a one-pole low-pass that softens bright shapes.
    /// </summary>
    public ClipBuilder Tone(Waveform wave, float at, float length, float fromHz, float toHz, Envelope envelope,
        float gain = 1f, float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f)
    {
        var (first, count) = Span(at, length);
        var lowPass = lowPassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / AudioClip.SampleRate) : 1f;
        var ratio = toHz / fromHz;
        double phase = 0;
        var smoothed = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)AudioClip.SampleRate;
            var hz = fromHz * MathF.Pow(ratio, t / length);
            if (vibratoDepth > 0)
            {
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            }
            var step = hz / (double)AudioClip.SampleRate;
            smoothed += lowPass * (Oscillator.Sample(wave, phase, step) - smoothed);
            _mix[first + i] += smoothed * envelope.At(t, length) * gain;
            phase = (phase + step) % 1.0;
        }
        return this;
    }

    /// <summary>Adds several notes of the same shape, each <paramref name="spacing"/> seconds after the last.</summary>
    public ClipBuilder Arpeggio(Waveform wave, float at, float spacing, float noteLength, Envelope envelope,
        float gain, params float[] notesHz)
    {
        for (var n = 0; n < notesHz.Length; n++)
        {
            Tone(wave, at + n * spacing, noteLength, notesHz[n], notesHz[n], envelope, gain);
        }
        return this;
    }

    /// <summary>A struck bell: a sine with inharmonic partials that die away faster than the fundamental.</summary>
    public ClipBuilder Bell(float at, float length, float hz, float gain = 1f)
    {
        Tone(Waveform.Sine, at, length, hz, hz, Envelope.Pluck(0.002f, length), gain);
        Tone(Waveform.Sine, at, length, hz * 2.76f, hz * 2.76f, Envelope.Pluck(0.002f, length * 0.45f), gain * 0.35f);
        Tone(Waveform.Sine, at, length, hz * 5.4f, hz * 5.4f, Envelope.Pluck(0.001f, length * 0.2f), gain * 0.15f);
        return this;
    }

    /// <summary>
    /// Adds white noise through a band-pass filter whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; higher <paramref name="resonance"/> gives a narrower, more tonal band.
    /// </summary>
    public ClipBuilder Noise(float at, float length, float fromHz, float toHz, Envelope envelope, float gain = 1f,
        float resonance = 1f)
    {
        var (start, count) = Span(at, length);
        var damping = 1f / Math.Clamp(resonance, 0.7f, 2f);
        var ratio = toHz / fromHz;
        // Two band-pass stages in a row: steeper sides, so the noise stays in its band instead of hissing.
        var (low1, band1, low2, band2) = (0f, 0f, 0f, 0f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)AudioClip.SampleRate;
            var hz = MathF.Min(fromHz * MathF.Pow(ratio, t / length), MaxFilterHz);
            var f = 2f * MathF.Sin(MathF.PI * hz / AudioClip.SampleRate);
            var first = BandPass(_noise.Range(-1f, 1f), f, damping, ref low1, ref band1);
            var output = BandPass(first, f, damping, ref low2, ref band2);
            _mix[start + i] += output * envelope.At(t, length) * gain;
        }
        return this;
    }

    // One step of a state-variable filter; returns its band-pass output.
    private static float BandPass(float input, float f, float damping, ref float low, ref float band)
    {
        low += f * band;
        var high = input - low - damping * band;
        band += f * high;
        return band;
    }

    /// <summary>The mix scaled so its loudest sample is <paramref name="peak"/> of full scale (0..1).</summary>
    public AudioClip Build(string name, float peak)
    {
        var loudest = 0f;
        foreach (var x in _mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(x));
        }
        var scale = loudest > 0 ? peak / loudest : 0f;
        var fadeOut = (int)(FadeOutSeconds * AudioClip.SampleRate);
        var samples = new short[_mix.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // The end is faded so a clip cut mid-note does not click.
            var fade = MathF.Min(1f, (samples.Length - 1 - i) / (float)fadeOut);
            samples[i] = (short)MathF.Round(Math.Clamp(_mix[i] * scale * fade, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, samples);
    }

    private (int First, int Count) Span(float at, float length)
    {
        var first = Math.Clamp((int)MathF.Round(at * AudioClip.SampleRate), 0, _mix.Length);
        var count = Math.Min((int)MathF.Round(length * AudioClip.SampleRate), _mix.Length - first);
        return (first, count);
    }
}
