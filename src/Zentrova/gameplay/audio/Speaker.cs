/*
 * Awake adds the outputs to this object, fetches the clips by name and reads the sound switch
 * once; it has to run before any Play method, since the fields hold null until then. Each public
 * Play method pairs one clip with one output and goes through the private Play, which drops the
 * sound while the switch is off. The alarm takes its own path because it also silences its output
 * first.
 */
using Zentrova.Engine.Audio;
using Zentrova.Kit.Core;
using Zentrova.Kit.Sound;
using Zentrova.player;

namespace Zentrova.gameplay.audio;

/// <summary>Plays every game sound as a one-shot, honouring the sound switch of the settings record.</summary>
public sealed class Speaker : Singleton<Speaker>
{
    public AudioOutput mMusic = null!;
    public AudioOutput mSound = null!;
    /// <summary>
    /// Brick hits and the alarm share this output and the other sounds go to mMusic, so stopping it
    /// for the alarm leaves a shot or a coin sound ringing.
    /// </summary>
    public AudioOutput mHitBrick = null!;
    public AudioClip mAudioGetGift = null!;
    public AudioClip mAudioShoot = null!;
    public AudioClip mAudioNextFloor = null!;
    public AudioClip mAudioHitBrick = null!;
    public AudioClip mAudioHitBall = null!;
    public AudioClip mAudioHitCoin = null!;
    public AudioClip mAudioHitDoubleLife = null!;
    public AudioClip mAudioHitFaker = null!;
    public AudioClip mAudioHitLaser = null!;
    public AudioClip mAudioBrickBroken = null!;
    public AudioClip mAudioCleanBrick = null!;
    public AudioClip mAudioHitDeadLine = null!;
    public AudioClip mAudioGameWin = null!;
    public AudioClip mAudioGameLose = null!;
    public AudioClip mAudioGetStar = null!;
    public AudioClip mAudioNewCheckpoint = null!;
    public AudioClip mAudioAlarm = null!;
    public AudioClip mAudioRemoveRow = null!;
    public AudioClip mAudioCutValue = null!;
    /// <summary>
    /// Copy of the stored switch, so that frequent sounds need not ask DataSetting. Only
    /// SetGameSound keeps the two in step; a change written straight to DataSetting does not reach
    /// it.
    /// </summary>
    public bool mSoundIsOn;

    protected override void Awake()
    {
        mMusic = GameObject.AddComponent<AudioOutput>();
        mSound = GameObject.AddComponent<AudioOutput>();
        mHitBrick = GameObject.AddComponent<AudioOutput>();
        mAudioGetGift = Clip("GetGift");
        mAudioShoot = Clip("Shoot");
        mAudioNextFloor = Clip("NextFloor");
        mAudioHitBrick = Clip("HitBrick");
        mAudioHitBall = Clip("HitBall");
        mAudioHitCoin = Clip("HitCoin");
        mAudioHitDoubleLife = Clip("HitDoubleLife");
        mAudioHitFaker = Clip("HitFaker");
        mAudioHitLaser = Clip("HitLaser");
        mAudioBrickBroken = Clip("BrickBroken");
        mAudioCleanBrick = Clip("CleanBrick");
        mAudioHitDeadLine = Clip("HitDeadLine");
        mAudioGameWin = Clip("GameWin");
        mAudioGameLose = Clip("GameLose");
        mAudioGetStar = Clip("GetStar");
        mAudioNewCheckpoint = Clip("NewCheckpoint");
        mAudioAlarm = Clip("Alarm");
        mAudioRemoveRow = Clip("RemoveRow");
        mAudioCutValue = Clip("CutValue");
        mSoundIsOn = DataSetting.Instance!.GetGameSound();
    }

    /// <summary>
    /// Updates the copy for this class and the stored value, which AudioSourcePool reads on each
    /// call, so one call switches both. Sounds already playing are not stopped.
    /// </summary>
    public void SetGameSound(bool isOn)
    {
        mSoundIsOn = isOn;
        DataSetting.Instance!.SetGameSound(isOn);
    }

    /// <summary>The game has no music; the switch is stored by the settings record only.</summary>
    public void SetGameMusic(bool isOn)
    {
    }

    public void PlayGetGift() => Play(mMusic, mAudioGetGift);
    public void PlayShoot() => Play(mMusic, mAudioShoot);
    public void PlayNextFloor() => Play(mMusic, mAudioNextFloor);
    public void PlayHitBrick() => Play(mHitBrick, mAudioHitBrick);

    /// <summary>The alarm cuts off the hit sounds still ringing on the same output.</summary>
    public void PlayAlarm()
    {
        // Checked here rather than left to Play, because Stop must also be skipped while sound is
        // off.
        if (!mSoundIsOn)
        {
            return;
        }
        // Stop comes first: after PlayOneShot it would cut the alarm itself, which plays on this
        // same output.
        mHitBrick.Stop();
        mHitBrick.PlayOneShot(mAudioAlarm);
    }

    public void PlayRemoveRow() => Play(mMusic, mAudioRemoveRow);
    public void PlayCutValue() => Play(mMusic, mAudioCutValue);
    public void PlayHitBall() => Play(mMusic, mAudioHitBall);
    public void PlayHitCoin() => Play(mMusic, mAudioHitCoin);
    public void PlayHitDoubleLife() => Play(mMusic, mAudioHitDoubleLife);
    public void PlayHitFaker() => Play(mMusic, mAudioHitFaker);
    public void PlayHitLaser() => Play(mMusic, mAudioHitLaser);
    public void PlayBrickBroken() => Play(mMusic, mAudioBrickBroken);
    public void PlayCleanBrick() => Play(mMusic, mAudioCleanBrick);
    public void PlayHitDeadLine() => Play(mMusic, mAudioHitDeadLine);
    public void PlayGameWin() => Play(mMusic, mAudioGameWin);
    public void PlayGameLose() => Play(mMusic, mAudioGameLose);
    public void PlayGetStar() => Play(mMusic, mAudioGetStar);
    public void PlayNewCheckpoint() => Play(mMusic, mAudioNewCheckpoint);

    /// <summary>
    /// A sound asked for while the switch is off is dropped, not queued, so turning it on later
    /// replays nothing.
    /// </summary>
    private void Play(AudioOutput output, AudioClip clip)
    {
        if (mSoundIsOn)
        {
            output.PlayOneShot(clip);
        }
    }

    private static AudioClip Clip(string name) => SoundLibrary.Get(name);
}
