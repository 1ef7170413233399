/*
 * Compares the path ShotTracer predicts for an angle with the bricks a real ball hits at that
 * angle. Board builds a level with one ball and unbreakable numbers, the path is traced while
 * nothing moves, and Fire then shoots through the pointer and works out the hits from falling
 * brick numbers. Tracing must come first, because the shot changes the board.
 */
using System.Numerics;
using Zentrova.autoplay;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.board;
using Zentrova.leveldata;

namespace Zentrova.Tests.autoplay;

/// <summary>The bot's traced path against a real ball fired through the pointer on the same board.</summary>
public class ShotTracerTests
{
    /// <summary>Rows with gaps, triangles among squares, numbers too high to break.</summary>
    private static HeadlessPlay Board()
    {
        var types = new List<string> { "0;0;0;0;0;0;0;0;0" };
        var values = new List<string> { "0;0;0;0;0;0;0;0;0" };
        for (var row = 1; row < 10; row++)
        {
            // Three patterns take turns by row: rows 3, 6 and 9 mix the negative types with a
            // square, the others hold two squares each.
            types.Add(row % 3 == 0 ? "0;0;-1;0;0;-2;0;0;1" : row % 3 == 1 ? "1;0;0;0;1;0;0;0;0" : "0;0;0;1;0;0;0;1;0");
            values.Add(string.Join(";", Enumerable.Repeat(9999, 9)));
        }
        var play = HeadlessPlay.Level(new DataLevel(0, 1, 100, string.Join(",", types), string.Join(",", values)), seed: 1);
        play.StartGame();
        Assert.True(play.Host.RunUntil(() => play.Game.Board.mBoardBrickList.Count > 0 && !play.Game.Board.mMovingFloor, 10_000));
        return play;
    }

    /// <summary>Fires the level's one ball and lists the bricks it hits, in order, until it lands.</summary>
    private static List<NewBrick> Fire(HeadlessPlay play, float angle)
    {
        var bricks = play.Game.Board.mAllBricks.SelectMany(r => r).Where(b => b is not null).Select(b => b!).ToList();
        // The last number seen on each brick; a drop from it is the only sign of a hit.
        var ranks = bricks.ToDictionary(b => b, b => b.mRank);
        var (_, aim) = AimGesture.PointMode(play.Runtime, play.Game.Shooter, angle);
        play.Host.PressPointer(aim);
        play.Host.RunFrames(2);
        play.Host.ReleasePointer();
        var hits = new List<NewBrick>();
        // Runs at least 30 frames, since the list of shot balls may still be empty right after the
        // release, and at most 1,800.
        for (var frame = 0; frame < 60 * 30 && (frame < 30 || play.Game.Shooter.mShootedBalls.Count > 0); frame++)
        {
            play.Host.RunFrame();
            // Bricks hit within the same frame are listed in board order, not in the order of
            // contact.
            foreach (var brick in bricks.Where(b => b.mRank != ranks[b]))
            {
                // A brick that falls from 9999 to 9997 in one frame is added twice.
                hits.AddRange(Enumerable.Repeat(brick, ranks[brick] - brick.mRank));
                ranks[brick] = brick.mRank;
            }
        }
        return hits;
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(57f)]
    [InlineData(90f)]
    [InlineData(117f)]
    [InlineData(129f)]
    [InlineData(171f)]
    public void The_traced_path_meets_the_first_bricks_the_ball_meets(float angle)
    {
        EngineLog.EchoToConsole = false;
        var play = Board();
        var gun = play.Game.Shooter.mGun.Transform.Position;
        var path = new ShotTracer(PhysicsWorld.Of(play.Runtime), 0.12f, 10f).Trace(new Vector2(gun.X, gun.Y), angle);

        var hits = Fire(play, angle);

        Assert.NotEmpty(path.Bricks);
        Assert.Equal(path.Bricks[0].Brick, hits[0]);
        // The second brick is compared only when it is met by the second bounce, as small
        // differences in direction grow with every bounce.
        if (path.Bricks.Count > 1 && path.Bricks[1].Bounce <= 2)
        {
            Assert.Equal(path.Bricks[1].Brick, hits[1]);
        }
    }
}
