using Raylib_cs;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip becomes one sound, loaded on its first play, with a few
/// aliases that share its samples so the same clip can ring several times at once; when all of them ring, the one
/// started longest ago is restarted. Without a sound output nothing plays, and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 8;
    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = new();
    private int _lastVoice;

    public RaylibAudioDevice()
    {
        var captured = SoundLibraryMessages.Capture();
        // Raylib's own line about a missing device would repeat the warning below.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = RL.IsAudioDeviceReady();
        var messages = captured ? SoundLibraryMessages.Take() : [];
        var said = messages.Count == 0 ? ""
            : $" (the sound library: {messages[0]}" + (messages.Count > 1 ? $", and {messages.Count - 1} more messages in the log file)" : ")");
        if (!IsReady)
        {
            EngineLog.Warning("No audio device is available: the game runs without sound" + said);
        }
        else if (messages.Count > 0)
        {
            EngineLog.Warning("The audio device opened with complaints" + said);
        }
    }

    public bool IsReady { get; }

    public int Play(AudioClip clip, float volume)
    {
        if (!IsReady || clip.Samples.IsEmpty)
        {
            return IAudioDevice.NoVoice;
        }
        if (!_clips.TryGetValue(clip, out var voices))
        {
            _clips[clip] = voices = Load(clip);
        }
        var slot = voices.PickSlot();
        _voices.Remove(voices.VoiceIds[slot]);
        var voice = ++_lastVoice;
        voices.VoiceIds[slot] = voice;
        _voices[voice] = (voices, slot);
        var sound = voices.Sounds[slot];
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var at))
        {
            RL.StopSound(at.Clip.Sounds[at.Slot]);
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var at) && RL.IsSoundPlaying(at.Clip.Sounds[at.Slot]);

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var voices in _clips.Values)
        {
            for (var i = 1; i < voices.Sounds.Length; i++)
            {
                RL.UnloadSoundAlias(voices.Sounds[i]);
            }
            RL.UnloadSound(voices.Sounds[0]);
        }
        _clips.Clear();
        _voices.Clear();
        RL.CloseAudioDevice();
    }

    private static ClipVoices Load(AudioClip clip)
    {
        Sound sound;
        // The device copies the samples into its own buffer; they need to stay put only during the load.
        fixed (short* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = sound;
        for (var i = 1; i < sounds.Length; i++)
        {
            sounds[i] = RL.LoadSoundAlias(sound);
        }
        return new ClipVoices(sounds);
    }

    /// <summary>The sound of one clip and its aliases, with the voice last started on each; voice numbers only
    /// grow, so the smallest is the oldest.</summary>
    private sealed class ClipVoices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;

        public int[] VoiceIds { get; } = new int[sounds.Length];

        /// <summary>A silent slot, else the one started longest ago.</summary>
        public int PickSlot()
        {
            var oldest = 0;
            for (var i = 0; i < Sounds.Length; i++)
            {
                if (!RL.IsSoundPlaying(Sounds[i]))
                {
                    return i;
                }
                if (VoiceIds[i] < VoiceIds[oldest])
                {
                    oldest = i;
                }
            }
            return oldest;
        }
    }
}
