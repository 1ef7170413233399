using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Audio;

/// <summary>One play recorded by the headless device.</summary>
public sealed record PlayedSound(int Voice, AudioClip Clip, float Volume, double StartedAt);

/// <summary>
/// Plays nothing but records every play, and counts a voice as playing until its clip's length has passed on the
/// runtime's real clock (the manual clock under the headless host) or it is stopped.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly GameTime _time;
    private readonly List<PlayedSound> _plays = new();
    private readonly HashSet<int> _stopped = new();

    public HeadlessAudioDevice(GameTime time) => _time = time;

    public bool IsReady => true;

    /// <summary>Every play so far, in order; a voice is its index + 1.</summary>
    public IReadOnlyList<PlayedSound> Plays => _plays;

    public int Play(AudioClip clip, float volume)
    {
        var played = new PlayedSound(_plays.Count + 1, clip, volume, _time.RealTime);
        _plays.Add(played);
        return played.Voice;
    }

    public void Stop(int voice)
    {
        if (IsPlaying(voice))
        {
            _stopped.Add(voice);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (voice < 1 || voice > _plays.Count || _stopped.Contains(voice))
        {
            return false;
        }
        var played = _plays[voice - 1];
        return _time.RealTime < played.StartedAt + played.Clip.Length;
    }
}
