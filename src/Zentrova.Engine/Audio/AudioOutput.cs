using Zentrova.Engine.Core;

namespace Zentrova.Engine.Audio;

/// <summary>
/// An audio output on a scene object: plays one-shots that overlap whatever it already plays, and stops all of
/// them together. It plays only while it is enabled on an active object, and stops when it is disabled or destroyed.
/// </summary>
public sealed class AudioOutput : Component
{
    private readonly List<int> _voices = new();
    private bool _mute;
    private long _prunedInFrame = -1;

    /// <summary>A muted output starts nothing; muting stops what it plays.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (value)
            {
                Stop();
            }
        }
    }

    /// <summary>True while any sound this output started is still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            ForgetFinished();
            return _voices.Count > 0;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_mute || !IsActiveAndEnabled)
        {
            return;
        }
        // A burst of hits plays many sounds in one frame: finished voices are dropped once per frame, not per play.
        if (_prunedInFrame != Runtime.Time.FrameCount)
        {
            ForgetFinished();
        }
        var voice = Device.Play(clip, Math.Clamp(volume, 0f, 1f));
        if (voice != IAudioDevice.NoVoice)
        {
            _voices.Add(voice);
        }
    }

    /// <summary>Stops everything this output started; other outputs play on.</summary>
    public void Stop()
    {
        if (_voices.Count == 0)
        {
            return;
        }
        var device = Device;
        foreach (var voice in _voices)
        {
            device.Stop(voice);
        }
        _voices.Clear();
    }

    protected override void OnDisable() => Stop();

    private IAudioDevice Device => AudioSystem.Of(Runtime);

    private void ForgetFinished()
    {
        if (_voices.Count > 0)
        {
            var device = Device;
            var kept = 0;
            for (var i = 0; i < _voices.Count; i++)
            {
                if (device.IsPlaying(_voices[i]))
                {
                    _voices[kept++] = _voices[i];
                }
            }
            _voices.RemoveRange(kept, _voices.Count - kept);
        }
        _prunedInFrame = Runtime.Time.FrameCount;
    }
}
