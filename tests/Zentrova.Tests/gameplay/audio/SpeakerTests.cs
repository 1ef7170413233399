/*
 * Checks which clips reach the audio device when the game asks for sounds, both through Speaker
 * and through the pool that plays button clicks. Each test gets its own runtime, preference store
 * and headless device, set up before Speaker is first used. The device records its plays in order
 * and knows which voices still sound, and the tests read the results from there.
 */
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Storage;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Views;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.audio;

public class SpeakerTests
{
    private readonly Runtime _runtime = new(new SeededRandom(4));
    private readonly HeadlessHost _host;
    private readonly HeadlessAudioDevice _device;

    public SpeakerTests()
    {
        _host = new HeadlessHost(_runtime);
        // Preferences live in memory, new for each test, so a value stored by one test can't reach
        // the next.
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        _device = new HeadlessAudioDevice(_runtime.Time);
        AudioSystem.Set(_runtime, _device);
    }

    [Fact]
    public void Every_play_operation_plays_its_own_clip_once()
    {
        var speaker = Speaker.Instance!;
        var plays = new Action[]
        {
            speaker.PlayGetGift, speaker.PlayShoot, speaker.PlayNextFloor, speaker.PlayHitBrick, speaker.PlayAlarm,
            speaker.PlayRemoveRow, speaker.PlayCutValue, speaker.PlayHitBall, speaker.PlayHitCoin,
            speaker.PlayHitDoubleLife, speaker.PlayHitFaker, speaker.PlayHitLaser, speaker.PlayBrickBroken,
            speaker.PlayCleanBrick, speaker.PlayHitDeadLine, speaker.PlayGameWin, speaker.PlayGameLose,
            speaker.PlayGetStar, speaker.PlayNewCheckpoint,
        };
        foreach (var play in plays)
        {
            play();
        }
        // Nineteen operations must give nineteen names; two that shared a clip would give
        // eighteen.
        Assert.Equal(19, _device.Plays.Select(p => p.Clip.Name).Distinct().Count());
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_plays_clicks_included()
    {
        Speaker.Instance!.SetGameSound(false);
        Assert.False(DataSetting.Instance!.GetGameSound());
        Speaker.Instance.PlayShoot();
        // A click goes through the pool and not through Speaker, yet must obey the same switch.
        AudioSourcePool.Instance!.PlaySound(UIButton.DefaultClickSound);
        Assert.Empty(_device.Plays);
        Speaker.Instance.SetGameSound(true);
        AudioSourcePool.Instance.PlaySound(UIButton.DefaultClickSound);
        Assert.Single(_device.Plays);
    }

    [Fact]
    public void Hits_overlap_and_the_alarm_cuts_them_off()
    {
        var speaker = Speaker.Instance!;
        speaker.PlayHitBrick();
        speaker.PlayHitBrick();
        speaker.PlayHitBrick();
        // Shows that the hits still sound just before the alarm, so their silence afterwards is
        // the alarm's doing.
        Assert.True(speaker.mHitBrick.IsPlaying);
        speaker.PlayAlarm();
        var hits = _device.Plays.Where(p => p.Clip == speaker.mAudioHitBrick).ToList();
        Assert.Equal(3, hits.Count);
        Assert.All(hits, h => Assert.False(_device.IsPlaying(h.Voice)));
        Assert.True(_device.IsPlaying(_device.Plays[^1].Voice));
    }

    [Fact]
    public void Two_clicks_reuse_the_idle_output()
    {
        var pool = AudioSourcePool.Instance!;
        pool.PlaySound(UIButton.DefaultClickSound);
        // Gives the first click time to end, so its output is idle when the second one asks.
        _host.RunSeconds(1f);
        pool.PlaySound(UIButton.DefaultClickSound);
        Assert.Single(pool.mAudioSourceList);
        Assert.Equal(2, _device.Plays.Count);
    }
}
