/*
 * Checks sound playback without hardware: HeadlessAudioDevice logs each play and decides from the
 * runtime's clock whether a voice is still sounding. Start ties a runtime, a device and a host
 * together, and a test then moves time forward through the host. Outputs from NewOutput reach the
 * device through AudioSystem, so the runtime and its device must be set up before they play.
 * Voices are numbered from 1 in order of play, and some tests rely on those numbers.
 */
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;

namespace Zentrova.Engine.Tests.Audio;

public class AudioOutputTests
{
    /// <summary>
    /// The samples are all zero because only their count matters here: it gives the clip its
    /// length.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new short[AudioClip.SampleRate / 2]);
    private static readonly AudioClip OneSecond = new("one", new short[AudioClip.SampleRate]);

    private static (HeadlessHost Host, HeadlessAudioDevice Device) Start()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var device = new HeadlessAudioDevice(runtime.Time);
        AudioSystem.Set(runtime, device);
        return (new HeadlessHost(runtime, 0.02f), device);
    }

    private static AudioOutput NewOutput(string name = "speaker") => new GameObject(name).AddComponent<AudioOutput>();

    [Fact]
    public void The_headless_device_plays_each_voice_for_its_clip_length_on_the_manual_clock()
    {
        var (host, device) = Start();
        var first = device.Play(OneSecond, 0.5f);
        host.RunSeconds(0.7f);
        var second = device.Play(HalfSecond, 1f);

        host.RunSeconds(0.2f);
        Assert.True(device.IsPlaying(first) && device.IsPlaying(second));
        // The clock is now at 1.1 s. The first voice ended at 1.0, and the second, started at 0.7,
        // would run until 1.2, so the Stop below cuts it off early.
        host.RunSeconds(0.2f);
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        device.Stop(second);
        Assert.False(device.IsPlaying(second));

        // Finished and stopped sounds stay in the log. Start times are rounded so that float error
        // in the clock does not fail the comparison.
        Assert.Equal(
            [new PlayedSound(1, OneSecond, 0.5f, 0), new PlayedSound(2, HalfSecond, 1f, 0.7)],
            device.Plays.Select(p => p with { StartedAt = Math.Round(p.StartedAt, 6) }));
        Assert.False(device.IsPlaying(IAudioDevice.NoVoice));
    }

    [Fact]
    public void The_headless_device_forgets_old_plays_but_still_answers_for_recent_voices()
    {
        var (_, device) = Start();
        var voices = Enumerable.Range(0, HeadlessAudioDevice.HistoryLimit + 10).Select(_ => device.Play(OneSecond, 1f)).ToList();
        Assert.True(device.Plays.Count <= HeadlessAudioDevice.HistoryLimit);
        Assert.Equal(voices.Distinct().Count(), voices.Count);
        // No time has passed, so the oldest voice is silent because it was dropped from the
        // history, not because its clip ended.
        Assert.False(device.IsPlaying(voices[0]));
        Assert.True(device.IsPlaying(voices[^1]));
        device.Stop(voices[^1]);
        Assert.False(device.IsPlaying(voices[^1]));
        Assert.Equal(voices[^1], device.Plays[^1].Voice);
    }

    [Fact]
    public void One_shots_overlap_on_one_output_and_stop_stops_only_that_outputs_sounds()
    {
        var (host, device) = Start();
        var hits = NewOutput("hits");
        var music = NewOutput("music");
        music.PlayOneShot(OneSecond);
        hits.PlayOneShot(OneSecond);
        host.RunSeconds(0.2f);
        hits.PlayOneShot(HalfSecond, 0.25f);

        Assert.Equal([1f, 1f, 0.25f], device.Plays.Select(p => p.Volume));
        // Music has voice 1; voices 2 and 3 both belong to hits and overlap.
        Assert.True(device.IsPlaying(2) && device.IsPlaying(3));

        hits.Stop();

        Assert.False(hits.IsPlaying);
        Assert.False(device.IsPlaying(2) || device.IsPlaying(3));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void An_output_is_playing_until_its_longest_sound_has_finished()
    {
        var (host, _) = Start();
        var output = NewOutput();
        output.PlayOneShot(HalfSecond);
        host.RunSeconds(0.3f);
        output.PlayOneShot(HalfSecond);

        // The sounds end at 0.5 s and 0.8 s. At 0.7 only the second still plays, and at 0.9
        // neither does.
        host.RunSeconds(0.4f);
        Assert.True(output.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(output.IsPlaying);
    }

    [Fact]
    public void A_muted_disabled_or_destroyed_output_stops_and_starts_nothing()
    {
        var (host, device) = Start();
        var muted = NewOutput();
        muted.PlayOneShot(OneSecond);
        muted.Mute = true;
        muted.PlayOneShot(OneSecond);
        var disabled = NewOutput();
        disabled.PlayOneShot(OneSecond);
        disabled.Enabled = false;
        disabled.PlayOneShot(OneSecond);
        var destroyed = NewOutput();
        destroyed.PlayOneShot(OneSecond);
        host.Runtime.Destroy(destroyed.GameObject);
        // A frame runs after Destroy before the result is checked. Far less than the clip's one
        // second has passed, so a silent voice must have been stopped.
        host.RunFrame();

        // One play per output, each from before it was silenced; the later calls on the muted and
        // disabled outputs add none.
        Assert.Equal(3, device.Plays.Count);
        Assert.All(device.Plays, p => Assert.False(device.IsPlaying(p.Voice)));

        muted.Mute = false;
        muted.PlayOneShot(OneSecond);
        Assert.True(muted.IsPlaying);
    }

    [Fact]
    public void A_runtime_plays_on_a_headless_device_until_the_host_sets_one()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var fallback = AudioSystem.Of(runtime);
        Assert.IsType<HeadlessAudioDevice>(fallback);
        // The fallback is created once per runtime and kept, so repeated lookups share one log.
        Assert.Same(fallback, AudioSystem.Of(runtime));

        var device = new HeadlessAudioDevice(runtime.Time);
        AudioSystem.Set(runtime, device);
        NewOutput().PlayOneShot(OneSecond);

        Assert.Single(device.Plays);
        Assert.Empty(((HeadlessAudioDevice)fallback).Plays);
    }
}
