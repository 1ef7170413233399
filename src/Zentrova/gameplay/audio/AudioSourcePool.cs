/*
 * Turns a sound name into a one-shot: the switch in DataSetting is read on every call, the name is
 * resolved to a clip under defaultPath, and the first output not playing takes it.
 */
using Zentrova.Engine.Audio;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Sound;
using Zentrova.player;

namespace Zentrova.gameplay.audio;

/// <summary>Plays the interface's sound files by name on reusable outputs.</summary>
public sealed class AudioSourcePool : Singleton<AudioSourcePool>
{
    public string defaultPath = "";
    public List<AudioOutput> mAudioSourceList = new();

    protected override void Awake() => defaultPath = "Sound/";

    public void PlaySound(string name)
    {
        if (!DataSetting.Instance!.GetGameSound())
        {
            return;
        }
        var path = defaultPath + name;
        if (!SoundLibrary.TryLoadFile(path, out var clip))
        {
            QVLog.Warning("Sound not found: " + path);
            return;
        }
        AudioOutput output;
        lock (mAudioSourceList)
        {
            // When every output is busy the list grows by one and keeps the newcomer, so three
            // sounds overlapping leave three outputs for later calls.
            output = mAudioSourceList.FirstOrDefault(o => !o.IsPlaying) ?? AddOutput();
        }
        output.PlayOneShot(clip!, 1f);
    }

    private AudioOutput AddOutput()
    {
        var output = GameObject.AddComponent<AudioOutput>();
        mAudioSourceList.Add(output);
        return output;
    }
}
