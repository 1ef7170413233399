/*
 * Checks what bricks and board items do when hit, cut or passed through, and that the brick, its
 * label and the board's own tables agree afterwards. Most tests build a level with one chosen row
 * at board index 9, fetch its bricks or its item and call BrickHit, CutValue or BallHit directly,
 * without waiting for physics. A few fire real shots or play turns, where the result depends on
 * many hits or on the floor moving. The layout rows are mirrored on the board: the first cell of a
 * row is column 8, the second column 7.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.board;

public class BrickAndItemTests
{
    private const string Values = "1;1;1;1;1;1;1;1;1";

    /// <summary>A level whose tenth row (the newest) holds <paramref name="row"/> as the player sees it, numbers as given.</summary>
    private static GameFixture Level(string row, string values = Values)
    {
        // Nine empty rows put the chosen one at index 9, the newest after the start. An eleventh
        // row follows it, so there is still one to come when a test plays a turn.
        var types = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 9).Append(row).Append("1;0;0;0;0;0;0;0;0").ToArray();
        var nums = Enumerable.Repeat("1;1;1;1;1;1;1;1;1", 9).Append(values).Append("1;1;1;1;1;1;1;1;1").ToArray();
        var game = GameFixture.ForLevel(types, nums);
        game.Level.startNewGame();
        game.Settle();
        return game;
    }

    /// <summary>
    /// A launched ball to hand to items. Its landing callback does nothing, so a landing leaves no
    /// trace in the test.
    /// </summary>
    private static NewBall FlyingBall(GameFixture game)
    {
        var ball = WidgetPool.Instance!.PopBall();
        ball.InitForNormal(game.Level.mShooter.mGun, Vector3.One, new Vector2(0f, 10f), _ => { });
        ball.Shoot();
        return ball;
    }

    /// <summary>
    /// Single throws unless exactly one item of this type is on the board, so a test row may hold
    /// each type only once.
    /// </summary>
    private static T Item<T>(GameFixture game) where T : NewBoardItem =>
        game.Level.mBoard.mBrickParent.GetComponentsInChildren<T>().Single();

    [Fact]
    public void A_brick_of_one_breaks_with_one_broken_sound_and_clears_its_cell()
    {
        var game = Level("1;0;0;0;0;0;0;0;0");
        // The start of the game may have played sounds already; only those after this count are
        // compared.
        var before = game.Played().Count;
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        brick.BrickHit();
        Assert.Equal(new[] { "BrickBroken" }, game.Played().Skip(before));
        // Both tables must be cleared: the cell's type goes to 0 and its brick reference to null.
        Assert.Equal(0, game.Level.mBoard.mBoardBrickList[9][8]);
        Assert.Null(game.Level.mBoard.mAllBricks[9][8]);
        Assert.Equal(1, game.EffectsShown("ef_hit_blockbreak"));
    }

    [Fact]
    public void Breaks_in_a_started_game_take_warmed_effects_and_texts_show_their_points_and_give_them_back()
    {
        var game = Level("1;1;0;0;0;0;0;0;0");
        var pool = WidgetPool.Instance!;
        // The started game has ten break effects and four texts waiting in the pool. Two breaks
        // must take two of each, leaving (8, 2), and create none.
        Assert.Equal((10, 4), (pool.brickBreakEffects.Count, pool.flyTexts.Count));
        // Counts idle effects as well as shown ones, so an unchanged count at the end means that
        // none was made or destroyed.
        var made = game.Runtime.Scene.Roots.Count(r => r.Name == "ef_hit_blockbreak");
        var texts = game.Control.canvas.GameObject.GetComponentsInChildren<Zentrova.gameplay.screen.UIFlyText>(true).Count();
        var bricks = game.Level.mBoard.GetRowBricks(9);
        // Read before the hits, while the bricks are still in place; the effects must appear at
        // these positions.
        var places = bricks.Select(b => b.Transform.Position).ToList();

        foreach (var brick in bricks)
        {
            brick.BrickHit();
        }

        Assert.Equal((8, 2), (pool.brickBreakEffects.Count, pool.flyTexts.Count));
        var shown = game.Runtime.Scene.Roots.Where(r => r.Name == "ef_hit_blockbreak" && r.ActiveSelf).ToList();
        // Both sides are sorted by X, as the order in which effects leave the pool doesn't matter.
        Assert.Equal(places.OrderBy(p => p.X), shown.Select(e => e.Transform.Position).OrderBy(p => p.X));
        var points = game.Control.canvas.GameObject.GetComponentsInChildren<Zentrova.gameplay.screen.UIFlyText>()
            .Where(f => f.GameObject.ActiveSelf).Select(f => f.mText.Value).Order();
        // The second break in a row earns more than the first.
        Assert.Equal(new[] { "+10", "+20" }, points);

        // Long enough for effects and texts to finish and return to the pool.
        game.Host.RunSeconds(4.1f);
        Assert.Equal(10, pool.brickBreakEffects.Count);
        Assert.Equal(0, game.EffectsShown("ef_hit_blockbreak"));
        Assert.Equal(made, game.Runtime.Scene.Roots.Count(r => r.Name == "ef_hit_blockbreak"));
        Assert.Equal(4, pool.flyTexts.Count);
        Assert.Equal(texts, game.Control.canvas.GameObject.GetComponentsInChildren<Zentrova.gameplay.screen.UIFlyText>(true).Count());
    }

    [Fact]
    public void A_hit_that_does_not_break_lowers_the_number_on_brick_and_board()
    {
        var game = Level("1;0;0;0;0;0;0;0;0", "5;1;1;1;1;1;1;1;1");
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        brick.BrickHit();
        Assert.Equal(4, brick.mRank);
        Assert.Equal("4", brick.mRankText.Value);
        Assert.Equal(4, game.Level.mBoard.mBoardValueList[9][8]);
        Assert.Contains("HitBrick", game.Played());
    }

    /// <summary>
    /// The result is (n + 1) / 2 in whole numbers: 7 gives 4 and 9 gives 5. A brick of 1 stays at
    /// 1, so a cut never breaks a brick, yet the effect still shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 4)]
    [InlineData(9, 5)]
    [InlineData(2, 1)]
    public void Cutting_halves_the_number_rounding_up_and_always_shows_the_effect(int before, int after)
    {
        var game = Level("1;0;0;0;0;0;0;0;0", before + ";1;1;1;1;1;1;1;1");
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        brick.CutValue();
        Assert.Equal(after, brick.mRank);
        Assert.Equal(after, game.Level.mBoard.mBoardValueList[9][8]);
        Assert.Equal(1, game.EffectsShown("ef_hit_blockbreak"));
    }

    /// <summary>
    /// Traces the label through mixed moves: 7 is hit to 6, cut to 3 and hit to 2. The large
    /// numbers cross from five digits to four, or stop just above or at 10000, and must be shown in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(5, "hit", "4")]
    [InlineData(7, "hit cut hit", "2")]
    [InlineData(10_000, "hit", "9999")]
    [InlineData(10_002, "hit hit", "10000")]
    [InlineData(20_001, "cut", "10001")]
    public void The_number_shown_on_a_brick_follows_every_hit_and_cut(int start, string moves, string shown)
    {
        var game = Level("1;0;0;0;0;0;0;0;0", start + ";1;1;1;1;1;1;1;1");
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        Assert.Equal(start.ToString(CultureInfo.InvariantCulture), brick.mRankText.Value);
        foreach (var move in moves.Split(' '))
        {
            if (move == "hit")
            {
                brick.BrickHit();
            }
            else
            {
                brick.CutValue();
            }
        }
        Assert.Equal(shown, brick.mRankText.Value);
        Assert.Equal(shown, brick.mRank.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void After_shots_with_many_hits_every_brick_shows_its_own_number()
    {
        // These four value rows line up with the four rows of bricks that follow six empty ones.
        // The low numbers break early, while 30 and 40 last through many hits.
        var values = new[] { "1;1;1;1;1;1;1;1;1", "3;3;3;3;3;3;3;3;3", "9;12;40;9;3;12;40;9;3", "30;30;30;30;30;30;30;30;30" };
        var types = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 6).Concat(Enumerable.Repeat("1;1;1;1;1;1;1;1;1", 4)).ToArray();
        var game = GameFixture.ForLevel(types, Enumerable.Repeat("1;1;1;1;1;1;1;1;1", 6).Concat(values).ToArray(), balls: 40);
        game.Level.startNewGame();
        game.Settle();
        var hits = 0;
        foreach (var angle in new[] { 60f, 100f, 135f })
        {
            var before = game.Played().Count(n => n == "HitBrick");
            game.Level.mShooter.Shoot(angle);
            // Waits until every ball of the shot has come home, then for the floor move, before
            // the next shot is fired.
            Assert.True(game.Host.RunUntil(() => game.Level.mShooter.mShootedBalls.Count == 0, 20_000));
            game.Settle();
            // A breaking hit plays BrickBroken instead, so this counts the hits that left their
            // brick standing with a new number.
            hits += game.Played().Count(n => n == "HitBrick") - before;
        }
        // Without enough hits, the label check below would pass on bricks that were never touched.
        Assert.True(hits > 20, $"only {hits} hits");
        var bricks = game.Level.mBoard.mBrickParent.GetComponentsInChildren<NewBrick>().ToList();
        Assert.NotEmpty(bricks);
        Assert.All(bricks, b => Assert.Equal(b.mRank.ToString(CultureInfo.InvariantCulture), b.mRankText.Value));
    }

    /// <summary>
    /// Of the two numbers in the tenth row, 12 is above the row's and 3 is not. The plain brick
    /// takes the colour at its number less one, index 2 for 3; the double one takes the next index,
    /// 12, wrapped round by the palette's size.
    /// </summary>
    [Fact]
    public void A_brick_numbered_above_its_row_is_double_and_takes_the_next_colour()
    {
        var game = Level("1;1;0;0;0;0;0;0;0", "12;3;1;1;1;1;1;1;1");
        var bricks = game.Level.mBoard.GetRowBricks(9);
        var doubled = bricks.Single(b => b.mRank == 12);
        var plain = bricks.Single(b => b.mRank == 3);
        Assert.True(doubled.mIsDouble);
        Assert.Equal(Palette.Bricks[12 % Palette.Bricks.Count], doubled.mFace.Color);
        Assert.False(plain.mIsDouble);
        Assert.Equal(Palette.Bricks[2], plain.mFace.Color);
    }

    [Fact]
    public void A_row_laser_hit_by_three_balls_hits_its_row_three_times_and_goes_at_the_next_move()
    {
        var game = Level("8;1;1;0;1;0;0;0;0", "1;5;5;1;5;1;1;1;1");
        var laser = Item<NewRowlaser>(game);
        for (var i = 0; i < 3; i++)
        {
            laser.BallHit(FlyingBall(game));
        }
        // Each ball takes one from each brick in the row, so 5 becomes 2 after three balls.
        Assert.All(game.Level.mBoard.GetRowBricks(9), b => Assert.Equal(2, b.mRank));
        // A used laser stays for the rest of the turn, so later balls can set it off too; the
        // floor move takes it away and clears its cell.
        Assert.True(laser.IsAlive());
        game.NextTurn();
        Assert.False(laser.IsAlive());
        Assert.Equal(0, game.Level.mBoard.mBoardBrickList[9][8]);
    }

    [Fact]
    public void Two_balls_through_one_add_coin_give_one_coin_and_one_ball_through_an_add_ball_gives_one_ball()
    {
        var game = Level("3;2;0;0;0;0;0;0;0");
        var coins = DataUser.Instance!.GetUserData().coins;
        var coin = Item<NewAddCoin>(game);
        coin.BallHit(FlyingBall(game));
        // The second ball finds the coin already taken, so the total rises by one, not two.
        coin.BallHit(FlyingBall(game));
        Assert.Equal(coins + 1, DataUser.Instance!.GetUserData().coins);
        var balls = game.Level.mCurrentBallsNum;
        Item<NewAddBall>(game).BallHit(FlyingBall(game));
        Assert.Equal(balls + 1, game.Level.mCurrentBallsNum);
        Assert.Equal(0, game.Level.mBoard.mBoardBrickList[9][8]);
        Assert.Equal(0, game.Level.mBoard.mBoardBrickList[9][7]);
    }

    [Fact]
    public void A_used_double_life_still_protects_later_balls_but_never_twice()
    {
        var game = Level("5;0;0;0;0;0;0;0;0");
        var item = Item<NewDoubleLife>(game);
        var first = FlyingBall(game);
        item.BallHit(first);
        // The same ball passing again gains nothing: its rank stays at 2. The item isn't used up,
        // so the second ball below still gets its life.
        item.BallHit(first);
        Assert.Equal(2, first.mRank);
        var second = FlyingBall(game);
        item.BallHit(second);
        Assert.True(second.isDoubleLife);
        Assert.Equal(2, second.mRank);
    }

    [Fact]
    public void A_laser_column_in_endless_mode_reaches_the_newest_nine_rows()
    {
        var game = GameFixture.ForEndless();
        game.Endless.startNewGame();
        game.Settle();
        var board = game.Endless.mBoard;
        for (var i = 0; i < 12; i++)
        {
            game.NextTurn();
        }
        // Gathers the rows reached over all nine columns, since one column may have gaps in some
        // rows.
        var reached = Enumerable.Range(0, 9).SelectMany(board.GetColumnBricks).Select(b => b.mRow).ToList();
        // Nine rows ending at the current one: with index 12 that is rows 4 to 12.
        Assert.Equal(Enumerable.Range(board.mCurrentFloorIndex - 8, 9), reached.Distinct().Order());
        // Older bricks must still be alive below, or the limit of nine rows would go untested.
        Assert.Contains(board.LiveBricks(), b => b.mRow < board.mCurrentFloorIndex - 8);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(88)]
    [InlineData(888)]
    [InlineData(8888)]
    public void A_triangles_number_fills_the_largest_box_that_stays_inside_the_triangle(int rank)
    {
        var game = Level("-1;-2;-3;-4;0;0;0;0;0");
        // Squares have variant 0, which leaves the four triangles.
        var triangles = game.Level.mBoard.LiveBricks().Where(b => b.mVariant != 0).ToList();
        Assert.Equal(4, triangles.Count);
        foreach (var brick in triangles)
        {
            brick.mRank = rank;
            // The number was set directly, without a hit, so the label must be brought up to date
            // before it is measured.
            brick.UpdateState();
            var text = brick.mRankText;
            Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
            // The number's box: its digits' width on one line by the em square's height, in the middle of the label.
            var centre = new Vector2(text.Transform.LocalPosition.X, text.Transform.LocalPosition.Y) + text.Transform.LocalRect.Center;
            var size = new Vector2(text.Layout.Width, text.ResolvedFontSize);
            var outline = BrickShapes.Outline(brick.mVariant);
            // Loosened by 0.01 for rounding in the text layout.
            var margin = BrickShapes.NumberMargin - 0.01f;
            // Bounds the size from both sides: the box fits as it is, but no longer does when 10%
            // larger about the same centre.
            Assert.True(Inside(outline, centre, size, margin), $"{rank} leaves triangle {brick.mVariant}");
            Assert.False(Inside(outline, centre, size * 1.1f, margin), $"{rank} could be larger in triangle {brick.mVariant}");
        }
        // Longer numbers have to shrink to fit, so the legibility limit applies only up to two
        // digits.
        if (rank < 100)
        {
            // Legible in the default 540 × 960 window, three quarters of the layout size.
            Assert.True(triangles[0].mRankText.ResolvedFontSize * 0.75f >= 20f);
        }
    }

    /// <summary>Whether every corner of the box is at least <paramref name="margin"/> inside the counter-clockwise outline.</summary>
    private static bool Inside(IReadOnlyList<Vector2> outline, Vector2 centre, Vector2 size, float margin)
    {
        // Half the size in each direction from the centre gives the four corners.
        var corners = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) }
            .Select(c => centre + c * size / 2f);
        return corners.All(p => Enumerable.Range(0, outline.Count).All(i =>
        {
            var a = outline[i];
            // The remainder joins the last point to the first, closing the outline.
            var edge = Vector2.Normalize(outline[(i + 1) % outline.Count] - a);
            // With an edge of length 1, this cross product is the distance from the edge's line,
            // positive on the left, which is inside for a counter-clockwise outline. For an edge
            // along (1, 0) from the origin, the point (3, 2) gives 1 · 2 - 0 · 3 = 2. Testing
            // every edge this way needs a convex outline, as a triangle is.
            return edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X) >= margin;
        }));
    }
}
