namespace Zentrova.Engine.Audio;

/// <summary>A sound: 16-bit mono PCM samples at <see cref="SampleRate"/> Hz.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;
    private readonly short[] _samples;

    /// <summary>The clip keeps <paramref name="samples"/> as they are; callers must not change them later.</summary>
    public AudioClip(string name, short[] samples)
    {
        Name = name;
        _samples = samples;
    }

    public string Name { get; }

    public ReadOnlyMemory<short> Samples => _samples;

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
