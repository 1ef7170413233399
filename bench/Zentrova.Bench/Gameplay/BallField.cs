using System.Numerics;
using Zentrova.autoplay;
using Zentrova.Engine.Physics;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Core;
using Zentrova.leveldata;
using Zentrova.screens.control;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// A level screen with a full board (nine rows of nine bricks of every shape, numbered too high to break in a run
/// yet within the numbers whose texts are kept, as in play) and a stream of balls kept in flight: every ball that
/// lands is fired again from the gun at its own angle, as the shooter would. Bricks take their hits, numbers and
/// colours change, the floor lands balls: the game's contact handling runs in full.
/// </summary>
internal sealed class BallField
{
    private readonly List<NewBall> _landed = new();
    private readonly Dictionary<NewBall, float> _angle = new();
    private readonly Callback<NewBall> _land;

    public BallField(int balls)
    {
        _land = _landed.Add;
        var types = new List<string> { "0;0;0;0;0;0;0;0;0" };
        var values = new List<string> { "0;0;0;0;0;0;0;0;0" };
        for (var row = 1; row < 10; row++)
        {
            // Gaps in every row let the balls climb between the bricks.
            types.Add(row % 3 == 0 ? "1;0;-1;1;0;-2;1;0;1" : row % 3 == 1 ? "1;1;-3;0;1;0;-4;1;1" : "0;1;1;1;0;1;1;1;0");
            values.Add(string.Join(";", Enumerable.Repeat(NumberText.Kept - 1, 9)));
        }
        Play = HeadlessPlay.Level(new DataLevel(0, 1, 100, string.Join(",", types), string.Join(",", values)), seed: 1);
        Play.StartGame();
        Play.Host.RunUntil(() => Play.Game.Board.mBoardBrickList.Count > 0 && !Play.Game.Board.mMovingFloor, 10_000);
        var gun = Play.Game.Shooter.mGun;
        for (var i = 0; i < balls; i++)
        {
            var ball = WidgetPool.Instance!.PopBall();
            _angle[ball] = ShotAngle.Min + (ShotAngle.Max - ShotAngle.Min) * (i % 170) / 169f + i / 170 * 0.37f;
            Balls.Add(ball);
            Launch(ball);
        }
        // One fixed step per frame, so a frame's cost is the cost of a step with everything around it.
        Play.Host.FrameSeconds = Zentrova.Engine.Timing.GameTime.FixedStep;
    }

    public HeadlessPlay Play { get; }

    public List<NewBall> Balls { get; } = new();

    /// <summary>Balls landed (and fired again) so far.</summary>
    public long Landings { get; private set; }

    /// <summary>Bricks still on the board; the hottest ones, hit through the lasers, break in a long run.</summary>
    public int BricksLeft => Play.Game.Board.mBrickParent.GetComponentsInChildren<NewBrick>().Count(b => b.mRank > 0);

    /// <summary>One frame of the game: one fixed step with its contacts, then the frame's updates and tweens.</summary>
    public void Step()
    {
        Play.Host.RunFrame();
        foreach (var ball in _landed)
        {
            Launch(ball);
        }
        Landings += _landed.Count;
        _landed.Clear();
    }

    /// <summary>Every solid shape balls meet, in world units: walls, floor and bricks as polygons.</summary>
    public IEnumerable<Vector2[]> SolidShapes()
    {
        var layers = LayerManager.Instance!;
        foreach (var collider in Play.Runtime.Scene.FindAll<Collider2D>())
        {
            var layer = collider.GameObject.Layer;
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || (layer != layers.LayerUI && layer != layers.LayerBrick))
            {
                continue;
            }
            var local = collider switch
            {
                BoxCollider2D box => Box(box.Size, box.Offset),
                PolygonCollider2D polygon => polygon.Points.Select(p => p + polygon.Offset).ToArray(),
                _ => Array.Empty<Vector2>(),
            };
            if (local.Length > 0)
            {
                yield return local.Select(p => collider.Transform.TransformPoint(p)).ToArray();
            }
        }
    }

    private static Vector2[] Box(Vector2 size, Vector2 offset)
    {
        var h = size / 2f;
        return new[] { offset - h, offset + new Vector2(h.X, -h.Y), offset + h, offset + new Vector2(-h.X, h.Y) };
    }

    private void Launch(NewBall ball)
    {
        ball.InitForNormal(Play.Game.Shooter.mGun, Vector3.One, ShotAngle.Velocity(_angle[ball], UIControl.gUIControl!.mBallSpeed), _land);
        ball.Shoot();
    }
}
