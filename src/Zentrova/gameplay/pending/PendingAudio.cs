/*
 * Records sound requests instead of playing them: each Play method appends a fixed name to one
 * list, so the list holds the requests in call order. Callers share that list through the instance
 * the Singleton base provides.
 */
using Zentrova.app;

namespace Zentrova.gameplay.audio;

// Stand-in for the game's speaker until it lands in main: it names the sounds it would play.
public sealed class Speaker : Singleton<Speaker>
{
    /// <summary>
    /// Repeats are kept, so two brick hits in a row leave two HitBrick entries; nothing in the
    /// class empties it.
    /// </summary>
    public List<string> mPlayed = new();

    public void PlayShoot() => mPlayed.Add("Shoot");
    public void PlayNextFloor() => mPlayed.Add("NextFloor");
    public void PlayHitBrick() => mPlayed.Add("HitBrick");
    public void PlayAlarm() => mPlayed.Add("Alarm");
    public void PlayRemoveRow() => mPlayed.Add("RemoveRow");
    public void PlayCutValue() => mPlayed.Add("CutValue");
    public void PlayHitBall() => mPlayed.Add("HitBall");
    public void PlayHitCoin() => mPlayed.Add("HitCoin");
    public void PlayHitDoubleLife() => mPlayed.Add("HitDoubleLife");
    public void PlayHitFaker() => mPlayed.Add("HitFaker");
    public void PlayHitLaser() => mPlayed.Add("HitLaser");
    public void PlayBrickBroken() => mPlayed.Add("BrickBroken");
    public void PlayCleanBrick() => mPlayed.Add("CleanBrick");
    public void PlayGetStar() => mPlayed.Add("GetStar");
    public void PlayNewCheckpoint() => mPlayed.Add("NewCheckpoint");
}
