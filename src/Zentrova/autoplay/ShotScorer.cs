using Zentrova.Engine.Core;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;

namespace Zentrova.autoplay;

/// <summary>
/// How much a traced shot is worth on the board as it stands: the damage the turn's balls would do along it, bricks
/// near the dead line weighted up (one that would reach it after this turn most of all), breaks counted, add-ball
/// items and lasers on the way valued; what comes later on the path counts less, since broken bricks change it.
/// A scorer may look only at the first few segments of a path, as far as a player's eye follows the aim line.
/// </summary>
public sealed class ShotScorer
{
    /// <summary>Weight of what the path touches after each further bounce.</summary>
    public const float BounceDecay = 0.8f;

    /// <summary>How far a predicted break is believed after each bounce before the brick is reached.</summary>
    public const float BreakTrust = 0.6f;

    /// <summary>A brick left standing one floor above the dead line loses the game: breaking it outweighs all else.</summary>
    public const float UrgentBreak = 5000f;

    private const float AddBallValue = 6f;
    private const float WastedShot = 1f;
    private const float DoubleLifeValue = 1f;

    private readonly UIBoardBase _board;
    private readonly int _balls;
    private readonly int _sight;

    /// <param name="balls">Balls the turn fires.</param>
    /// <param name="sight">Segments of a path that count: what is touched after this many bounces is not seen.</param>
    public ShotScorer(UIBoardBase board, int balls, int sight = int.MaxValue)
    {
        _board = board;
        _balls = Math.Max(1, balls);
        _sight = sight;
    }

    /// <summary>Floors the brick's row can still move down before it reaches the dead line: 1 means after this turn.</summary>
    public static int FloorsToSpare(UIBoardBase board, int row) => row + 9 - board.mCurrentFloorIndex;

    /// <summary>Floors the lowest live brick can still move down; int.MaxValue on a board without bricks.</summary>
    public static int LowestFloorsToSpare(UIBoardBase board)
    {
        var lowest = LiveBricks(board).Select(b => b.mRow).DefaultIfEmpty(int.MaxValue).Min();
        return lowest == int.MaxValue ? int.MaxValue : FloorsToSpare(board, lowest);
    }

    /// <summary>The bricks on the board not yet broken.</summary>
    public static IEnumerable<NewBrick> LiveBricks(UIBoardBase board) =>
        board.mAllBricks.SelectMany(row => row).Where(b => b.IsAlive()).Select(b => b!);

    /// <summary>The importance of one point of damage to a brick of this row.</summary>
    public float RowWeight(int row)
    {
        var spare = Math.Max(1, FloorsToSpare(_board, row));
        return 1f + 8f / (spare * spare);
    }

    /// <summary>The worth of the turn's balls all following one traced path.</summary>
    public float Score(ShotPath path) => Score(new[] { (path, (float)_balls) });

    /// <summary>
    /// The worth of a turn played as a few stretches: each path with the number of balls that follow it (the
    /// bricks that break on one stretch are gone for the next).
    /// </summary>
    public float Score(IReadOnlyList<(ShotPath Path, float Balls)> stretches)
    {
        var damage = new Dictionary<NewBrick, float>();
        var firstTouch = new Dictionary<NewBrick, int>();
        var score = 0f;
        foreach (var (path, balls) in stretches)
        {
            var perBall = HitsPerBall(path, firstTouch);
            foreach (var item in path.Items.Where(i => i.Bounce < _sight))
            {
                score += MathF.Pow(BounceDecay, item.Bounce) * ItemValue(item.Item, perBall, balls);
            }
            foreach (var (brick, hits) in perBall)
            {
                damage[brick] = damage.GetValueOrDefault(brick) + hits * balls;
            }
        }
        foreach (var (brick, hits) in damage)
        {
            score += Damage(brick, hits, firstTouch[brick]);
        }
        // A shot that comes straight back down without touching anything wastes the turn.
        if (stretches.Count > 0 && stretches[0].Path is { ReachedFloor: true, Bounces: <= 1, Bricks.Count: 0, Items.Count: 0 })
        {
            score -= WastedShot;
        }
        return score;
    }

    /// <summary>
    /// Plays the turn on the traced board: balls follow the path until its first brick would break, then the
    /// path is traced again without that brick, a few times at most; the last path takes the balls left.
    /// </summary>
    public float ScoreTurn(Func<IReadOnlySet<NewBrick>, ShotPath> trace, int maxStretches)
    {
        var gone = new HashSet<NewBrick>();
        var left = (float)_balls;
        var stretches = new List<(ShotPath, float)>();
        var spent = new Dictionary<NewBrick, float>();
        for (var i = 0; i < maxStretches && left > 0f; i++)
        {
            var path = trace(gone);
            var perBall = HitsPerBall(path, new Dictionary<NewBrick, int>());
            var balls = left;
            NewBrick? first = null;
            foreach (var (brick, hits) in perBall)
            {
                var needed = (brick.mRank - spent.GetValueOrDefault(brick)) / hits;
                if (needed < balls)
                {
                    balls = MathF.Max(1f, MathF.Ceiling(needed));
                    first = brick;
                }
            }
            if (i == maxStretches - 1 || first is null)
            {
                balls = left;
            }
            stretches.Add((path, balls));
            foreach (var (brick, hits) in perBall)
            {
                spent[brick] = spent.GetValueOrDefault(brick) + hits * balls;
                if (spent[brick] >= brick.mRank)
                {
                    gone.Add(brick);
                }
            }
            left -= balls;
            if (first is null)
            {
                break;
            }
        }
        return Score(stretches);
    }

    private Dictionary<NewBrick, float> HitsPerBall(ShotPath path, Dictionary<NewBrick, int> firstTouch)
    {
        var hits = new Dictionary<NewBrick, float>();
        foreach (var touch in path.Bricks.Where(t => t.Bounce < _sight))
        {
            hits[touch.Brick] = hits.GetValueOrDefault(touch.Brick) + MathF.Pow(BounceDecay, touch.Bounce);
            firstTouch.TryAdd(touch.Brick, touch.Bounce);
        }
        return hits;
    }

    /// <summary>
    /// Worth of <paramref name="hits"/> expected hits on a brick: its weighted damage, and a bonus if it breaks,
    /// trusted less the more bounces the path took to reach it.
    /// </summary>
    private float Damage(NewBrick brick, float hits, int firstBounce)
    {
        var damage = MathF.Min(brick.mRank, hits);
        var spare = FloorsToSpare(_board, brick.mRow);
        var breakBonus = hits >= brick.mRank ? (spare <= 1 ? UrgentBreak : spare == 2 ? 200f : spare == 3 ? 20f : 2f) * MathF.Pow(BreakTrust, firstBounce) : 0f;
        return damage * RowWeight(brick.mRow) + breakBonus;
    }

    private float ItemValue(NewBoardItem item, Dictionary<NewBrick, float> hits, float balls) => item.Kind switch
    {
        ItemKind.AddBall => AddBallValue,
        ItemKind.DoubleLife => DoubleLifeValue,
        ItemKind.RowLaser => LaserValue(_board.GetRowBricks(item.mRow), hits, balls),
        ItemKind.ColumnLaser => LaserValue(_board.GetColumnBricks(item.mColumn), hits, balls),
        ItemKind.CrossLaser => LaserValue(_board.GetCrossBricks(item.mRow, item.mColumn), hits, balls),
        _ => 0f,
    };

    /// <summary>Every ball through a laser hits each brick its beams reach once.</summary>
    private float LaserValue(List<NewBrick> targets, Dictionary<NewBrick, float> pathHits, float balls)
    {
        var value = 0f;
        foreach (var brick in targets)
        {
            var left = MathF.Max(0f, brick.mRank - pathHits.GetValueOrDefault(brick) * balls);
            value += MathF.Min(left, balls) * RowWeight(brick.mRow);
        }
        return value;
    }
}
