using Zentrova.gameplay.board;

namespace Zentrova.gameplay.autoplay;

/// <summary>
/// How much a traced shot is worth on the board as it stands: the damage the turn's balls would do along it, bricks
/// near the dead line weighted up (one that would reach it after this turn most of all), breaks counted, add-ball
/// items and lasers on the way valued; what comes later on the path counts less, since broken bricks change it.
/// </summary>
public sealed class ShotScorer
{
    /// <summary>Weight of what the path touches after each further bounce.</summary>
    public const float BounceDecay = 0.8f;

    private const float AddBallValue = 6f;
    private const float DoubleLifeValue = 1f;

    private readonly UIBoardBase _board;
    private readonly int _balls;

    /// <param name="balls">Balls the turn fires.</param>
    public ShotScorer(UIBoardBase board, int balls)
    {
        _board = board;
        _balls = Math.Max(1, balls);
    }

    /// <summary>Floors the brick's row can still move down before it reaches the dead line: 1 means after this turn.</summary>
    public static int FloorsToSpare(UIBoardBase board, int row) => row + 9 - board.mCurrentFloorIndex;

    /// <summary>The importance of one point of damage to a brick of this row.</summary>
    public float RowWeight(int row)
    {
        var spare = Math.Max(1, FloorsToSpare(_board, row));
        return 1f + 8f / (spare * spare);
    }

    public float Score(ShotPath path)
    {
        var hits = new Dictionary<NewBrick, float>();
        foreach (var touch in path.Bricks)
        {
            hits[touch.Brick] = hits.GetValueOrDefault(touch.Brick) + MathF.Pow(BounceDecay, touch.Bounce);
        }
        var score = 0f;
        foreach (var item in path.Items)
        {
            var reach = MathF.Pow(BounceDecay, item.Bounce);
            score += reach * ItemValue(item.Item, hits);
        }
        foreach (var (brick, perBall) in hits)
        {
            score += Damage(brick, perBall * _balls);
        }
        return score;
    }

    /// <summary>Worth of <paramref name="hits"/> expected hits on a brick: its weighted damage, and a bonus if it breaks.</summary>
    private float Damage(NewBrick brick, float hits)
    {
        var damage = MathF.Min(brick.mRank, hits);
        var spare = FloorsToSpare(_board, brick.mRow);
        var breakBonus = hits >= brick.mRank ? (spare <= 1 ? 100f : spare == 2 ? 10f : 2f) : 0f;
        return damage * RowWeight(brick.mRow) + breakBonus;
    }

    private float ItemValue(NewBoardItem item, Dictionary<NewBrick, float> hits) => item.Kind switch
    {
        ItemKind.AddBall => AddBallValue,
        ItemKind.DoubleLife => DoubleLifeValue,
        ItemKind.RowLaser => LaserValue(_board.GetRowBricks(item.mRow), hits),
        ItemKind.ColumnLaser => LaserValue(_board.GetColumnBricks(item.mColumn), hits),
        ItemKind.CrossLaser => LaserValue(_board.GetCrossBricks(item.mRow, item.mColumn), hits),
        _ => 0f,
    };

    /// <summary>Every ball through a laser hits each brick its beams reach once.</summary>
    private float LaserValue(List<NewBrick> targets, Dictionary<NewBrick, float> pathHits)
    {
        var value = 0f;
        foreach (var brick in targets)
        {
            var left = MathF.Max(0f, brick.mRank - pathHits.GetValueOrDefault(brick) * _balls);
            value += MathF.Min(left, _balls) * RowWeight(brick.mRow);
        }
        return value;
    }
}
