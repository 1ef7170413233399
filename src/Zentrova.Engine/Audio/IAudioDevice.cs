namespace Zentrova.Engine.Audio;

/// <summary>The sound backend: plays clips on voices that overlap freely.</summary>
public interface IAudioDevice
{
    /// <summary>The voice of a play that did not start.</summary>
    const int NoVoice = 0;

    /// <summary>False when there is no sound output: every play then does nothing.</summary>
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0..1) on a voice of its own and
    /// returns the voice, or <see cref="NoVoice"/> when nothing plays.</summary>
    int Play(AudioClip clip, float volume);

    /// <summary>Stops the voice if it is still playing; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    bool IsPlaying(int voice);
}
