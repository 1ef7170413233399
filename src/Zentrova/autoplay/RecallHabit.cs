using Zentrova.gameplay.screen;

namespace Zentrova.autoplay;

/// <summary>
/// A casual player's impatience: when a turn drags on, with every ball fired and most of them home, the player
/// calls the rest back with the recall button, unless a brick is about to reach the dead line. Once a turn.
/// </summary>
public sealed class RecallHabit
{
    /// <summary>Game seconds from the release after which a turn feels long.</summary>
    public const double PatienceSeconds = 5;

    /// <summary>Game seconds the last ball must have been out of the gun.</summary>
    public const double AfterLastBallSeconds = 0.5;

    /// <summary>At most this share of the turn's balls may still be in play.</summary>
    public const float InPlayShare = 0.5f;

    /// <summary>NaN outside a turn, and once the turn's recall is pressed.</summary>
    private double _releasedAt = double.NaN;
    private double _allOutSince = double.NaN;

    /// <summary>Notes the release of a shot that went.</summary>
    public void ShotTaken(double now)
    {
        _releasedAt = now;
        _allOutSince = double.NaN;
    }

    /// <summary>Whether to press recall now; asked every frame of a game, true once a turn at most.</summary>
    public bool Due(UIGameBase game, double now)
    {
        var shooter = game.Shooter;
        if (shooter.mBalls.Count + shooter.mShootedBalls.Count == 0)
        {
            _releasedAt = double.NaN;
            return false;
        }
        if (double.IsNaN(_releasedAt) || shooter.mBalls.Count > 0 || shooter.mPause || game.GetPauseState() || game.mGameOver)
        {
            return false;
        }
        if (double.IsNaN(_allOutSince))
        {
            _allOutSince = now;
        }
        if (now - _releasedAt < PatienceSeconds || now - _allOutSince < AfterLastBallSeconds
            || shooter.mShootedBalls.Count > InPlayShare * game.mCurrentBallsNum
            || ShotScorer.LowestFloorsToSpare(game.Board) <= 1)
        {
            return false;
        }
        _releasedAt = double.NaN;
        return true;
    }
}
