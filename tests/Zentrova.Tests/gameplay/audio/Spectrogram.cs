using Zentrova.Engine.Audio;

namespace Zentrova.Tests.gameplay.audio;

/// <summary>
/// A coarse picture of how a clip sounds: energy in log-spaced bands (Goertzel) over short frames of a fixed 2 s
/// window, so clips of different lengths compare frame by frame.
/// </summary>
internal static class Spectrogram
{
    /// <summary>Cosine similarity above which two clips would be heard as the same sound.</summary>
    public const double SameSoundSimilarity = 0.9;

    private const int FrameSamples = 1024;
    private const int Frames = 2 * AudioClip.SampleRate / FrameSamples;
    private const int Bands = 24;
    private const double LowestHz = 150;
    private const double HighestHz = 9000;

    public static double[] Fingerprint(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var print = new double[Frames * Bands];
        for (var frame = 0; frame < Frames && (frame + 1) * FrameSamples <= samples.Length; frame++)
        {
            var window = samples.Slice(frame * FrameSamples, FrameSamples);
            for (var band = 0; band < Bands; band++)
            {
                var hz = LowestHz * Math.Pow(HighestHz / LowestHz, band / (double)(Bands - 1));
                print[frame * Bands + band] = Math.Sqrt(Power(window, hz));
            }
        }
        return print;
    }

    public static double Similarity(double[] a, double[] b)
    {
        double dot = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return dot / Math.Sqrt(aa * bb);
    }

    private static double Power(ReadOnlySpan<short> window, double hz)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / AudioClip.SampleRate);
        double previous = 0, beforePrevious = 0;
        for (var i = 0; i < window.Length; i++)
        {
            // A Hann window keeps strong bands from leaking into their neighbours.
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (window.Length - 1));
            var current = window[i] / 32767.0 * hann + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        return previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
    }
}
