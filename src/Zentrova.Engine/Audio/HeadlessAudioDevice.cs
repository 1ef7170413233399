using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Audio;

/// <summary>One play recorded by the headless device.</summary>
public readonly record struct PlayedSound(int Voice, AudioClip Clip, float Volume, double StartedAt);

/// <summary>
/// Plays nothing but records every play, and counts a voice as playing until its clip's length has passed on the
/// runtime's real clock (the manual clock under the headless host) or it is stopped.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly GameTime _time;
    /// <summary>Plays kept; older ones are forgotten so a long headless run does not grow without end.</summary>
    public const int HistoryLimit = 8192;

    private readonly List<PlayedSound> _plays = new();
    private readonly HashSet<int> _stopped = new();
    private int _nextVoice = 1;

    public HeadlessAudioDevice(GameTime time) => _time = time;

    public bool IsReady => true;

    /// <summary>The plays so far (the last <see cref="HistoryLimit"/> at most), in order.</summary>
    public IReadOnlyList<PlayedSound> Plays => _plays;

    public int Play(AudioClip clip, float volume)
    {
        if (_plays.Count == HistoryLimit)
        {
            var forgotten = HistoryLimit / 2;
            for (var i = 0; i < forgotten; i++)
            {
                _stopped.Remove(_plays[i].Voice);
            }
            _plays.RemoveRange(0, forgotten);
        }
        var played = new PlayedSound(_nextVoice++, clip, volume, _time.RealTime);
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
        var index = _plays.Count == 0 ? -1 : voice - _plays[0].Voice;
        if (index < 0 || index >= _plays.Count || _stopped.Contains(voice))
        {
            return false;
        }
        var played = _plays[index];
        return _time.RealTime < played.StartedAt + played.Clip.Length;
    }
}
