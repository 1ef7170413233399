/*
 * Plays short hand-built levels in a headless host and judges the bot by its counters, the log,
 * the board and the prop counts. A test builds its board through Level or one of the builders on
 * top of it, calls StartGame, attaches a bot, then steps the host until a turn or the game is
 * over. The recent log lines and DataProps.Instance are shared state, so the constructor clears
 * the first and tests that use props call Load before adding any. Limits such as 60 * 120 count
 * frames, sixty to a second of game time.
 */
using System.Numerics;
using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.board;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens;

namespace Zentrova.Tests.autoplay;

/// <summary>The bot at the controls of a level: how it shoots, what it saves, props, and the end of a game.</summary>
public sealed class AutoPlayerTests
{
    /// <summary>
    /// One row of nine cells without a brick.
    /// </summary>
    private const string Empty = "0;0;0;0;0;0;0;0;0";

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one; without the
    /// clearing, a "Game over after 1 turns" line of an earlier test could satisfy a later check.
    /// </summary>
    public AutoPlayerTests()
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
    }

    /// <summary>A level of the given stored rows (first row the lowest; cells from column 8 down to 0).</summary>
    private static HeadlessPlay Level(string[] types, string[] values, int balls)
    {
        // Commas part the rows and semicolons the cells, so each string passed in must hold nine
        // cells. The fixed seed makes a run repeatable.
        var level = new DataLevel(0, balls, 100, string.Join(",", types), string.Join(",", values));
        return HeadlessPlay.Level(level, seed: 3);
    }

    /// <summary>
    /// One brick one floor above the dead line, in the right-hand column, and a tempting row of ones higher up on
    /// the left: the board a player must read right.
    /// </summary>
    private static HeadlessPlay LastChanceLevel(int urgentNumber, int balls)
    {
        var types = Enumerable.Repeat(Empty, 12).ToArray();
        var values = Enumerable.Repeat(Empty, 12).ToArray();
        // The first stored cell is column 8, so this brick sits in row 1, column 8, where the
        // tests fetch it with Brick(play, 1, 8).
        types[1] = "1;0;0;0;0;0;0;0;0";
        values[1] = urgentNumber + ";0;0;0;0;0;0;0;0";
        // Ones in columns 5 down to 0.
        types[6] = "0;0;0;1;1;1;1;1;1";
        values[6] = "0;0;0;1;1;1;1;1;1";
        return Level(types, values, balls);
    }

    /// <summary>
    /// Runs two frames before it reads the board, so the call moves the game on. The cell must hold
    /// a brick: the ! only silences the compiler, and an empty cell comes back as null.
    /// </summary>
    private static NewBrick Brick(HeadlessPlay play, int row, int column)
    {
        play.Host.RunFrames(2);
        return play.Game.Board.mAllBricks[row][column]!;
    }

    /// <summary>
    /// Ends once enough turns are fired and the last has come to rest, or as soon as the game is
    /// won or lost, since &amp;&amp; binds tighter than ||. A caller that needs the game to go on
    /// must therefore check that itself.
    /// </summary>
    private static void PlayTurns(HeadlessPlay play, AutoPlayer bot, int turns)
    {
        Assert.True(play.Host.RunUntil(() => bot.Turns >= turns && TurnOver(play) || bot.Outcome != GameOutcome.Playing, 60 * 120));
    }

    /// <summary>
    /// A turn is over when no ball is left in the three lists and the floor is still. This also
    /// holds before a shot, so callers first wait for bot.Turns to rise.
    /// </summary>
    private static bool TurnOver(HeadlessPlay play) =>
        play.Game.Shooter.mBalls.Count + play.Game.Shooter.mShootedBalls.Count + play.Game.Shooter.mRecycleBalls.Count == 0
        && !play.Game.Board.mMovingFloor;

    /// <summary>Passes the bot's hands on to the host and notes each move.</summary>
    private sealed class WatchedHands(IPointerInput host) : IPointerInput
    {
        public List<string> Moves { get; } = new();

        /// <summary>
        /// Holds positions for presses and moves only, so it is shorter than Moves when a release
        /// or a back was noted.
        /// </summary>
        public List<Vector2> Points { get; } = new();

        public void PressPointer(Vector2 screen)
        {
            Moves.Add("press");
            Points.Add(screen);
            host.PressPointer(screen);
        }

        public void MovePointer(Vector2 screen)
        {
            Moves.Add("move");
            Points.Add(screen);
            host.MovePointer(screen);
        }

        public void ReleasePointer()
        {
            Moves.Add("release");
            host.ReleasePointer();
        }

        public void PressBack()
        {
            Moves.Add("back");
            host.PressBack();
        }
    }

    [Fact]
    public void The_bot_fires_like_a_finger_and_breaks_the_brick_about_to_reach_the_dead_line()
    {
        var play = LastChanceLevel(urgentNumber: 3, balls: 3);
        play.StartGame();
        // The bot is attached by hand here, not through StartBot, so that the watcher sits between
        // it and the host.
        var hands = new WatchedHands(play.Host);
        var bot = AutoPlayer.Attach(hands, new SeededRandom(5), PlayStyle.Expert);
        var urgent = Brick(play, 1, 8);

        PlayTurns(play, bot, 1);

        // One turn must be exactly one gesture; a second touch or a press of back would fail.
        Assert.Equal(new[] { "press", "move", "release" }, hands.Moves);
        // Only the height of the gun is compared, so its x is given as 0.
        var gun = ScreenSpots.Of(play.Runtime, new Vector2(0f, play.Game.Shooter.mGun.Transform.Position.Y));
        Assert.All(hands.Points, p => Assert.True(p.Y > gun.Y && p.X is >= 0f and <= 720f, $"touch at {p}"));
        // The brick needs three hits and there are three balls, so the shot must go to it and not
        // to the easier ones higher up.
        Assert.True(urgent.IsDestroyed);
        Assert.False(play.Game.mGameOver);
        Assert.Equal(GameOutcome.Playing, bot.Outcome);
    }

    [Fact]
    public void A_won_level_is_logged_and_the_bot_stops_where_the_build_has_no_result_dialogs()
    {
        var types = Enumerable.Repeat(Empty, 12).ToArray();
        var values = Enumerable.Repeat(Empty, 12).ToArray();
        // Four twos in columns 7, 5, 3 and 1, and three ones in row 11, make 11 hits in all for
        // five balls a turn.
        types[3] = "0;1;0;1;0;1;0;1;0";
        values[3] = "0;2;0;2;0;2;0;2;0";
        types[11] = "1;0;0;0;1;0;0;0;1";
        values[11] = "1;0;0;0;1;0;0;0;1";
        var play = Level(types, values, balls: 5);
        play.StartGame();
        var bot = play.StartBot(seed: 1, PlayStyle.Expert);

        Assert.Equal(GameOutcome.Won, play.PlayOut(600));
        // The count is taken at the win and compared after five more seconds, so a bot that went
        // on shooting would be caught.
        var turns = bot.Turns;
        play.Host.RunSeconds(5f);

        Assert.True(bot.Stopped);
        Assert.Equal(turns, bot.Turns);
        Assert.Contains(EngineLog.Recent(), line => line.Contains($"Level won in {turns} turns"));
    }

    [Fact]
    public void A_brick_the_balls_cannot_break_in_time_loses_the_game_without_props_and_costs_a_prop_with_them()
    {
        // A brick of 50 outlasts what two balls do to it in one turn, so the floor move after the
        // first shot ends the game.
        var without = LastChanceLevel(urgentNumber: 50, balls: 2);
        without.StartGame();
        var unaided = without.StartBot(seed: 1, PlayStyle.Expert);
        Assert.Equal(GameOutcome.Lost, without.PlayOut(120));
        Assert.Contains(EngineLog.Recent(), line => line.Contains("Game over after 1 turns"));
        Assert.True(unaided.Stopped);

        var with = LastChanceLevel(urgentNumber: 50, balls: 2);
        // The prop store is shared, and the count of 0 checked below holds only if Load leaves
        // none of this prop before the one is added.
        var props = DataProps.Instance!;
        props.Load();
        props.Add(DataProps.PropType.BrickCutRow, 1);
        with.StartGame();
        var aided = with.StartBot(seed: 1, PlayStyle.Expert, useProps: true);
        var urgent = Brick(with, 1, 8);
        PlayTurns(with, aided, 1);

        Assert.Equal(1, aided.PropsUsed);
        Assert.Equal(0, props.GetPropCount(DataProps.PropType.BrickCutRow));
        Assert.True(urgent.IsDestroyed);
        Assert.False(with.Game.mGameOver);
    }

    [Theory]
    [InlineData(PlayStyle.Expert, "")]
    [InlineData(PlayStyle.Casual, "PropCutHalf PropCutRow")]
    public void A_brick_at_the_dead_line_that_the_balls_can_break_costs_props_only_when_playing_casually(PlayStyle style, string tapped)
    {
        var play = LastChanceLevel(urgentNumber: 3, balls: 3);
        var props = DataProps.Instance!;
        props.Load();
        props.Add(DataProps.PropType.BrickCutHalf, 1);
        props.Add(DataProps.PropType.BrickCutRow, 1);
        play.StartGame();
        var bot = play.StartBot(seed: 1, style, useProps: true);

        PlayTurns(play, bot, 1);

        var expected = tapped.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The bot logs a line for each prop it spends on such a brick; these lines show which
        // props were used and in what order.
        var lines = EngineLog.Recent().Where(line => line.Contains("against a brick at the dead line")).ToList();
        Assert.Equal(expected.Length, lines.Count);
        // Zip pairs by position and stops at the shorter list, so the count check above is needed.
        // The casual bot must tap PropCutHalf first and PropCutRow second.
        Assert.All(expected.Zip(lines), pair => Assert.Contains("Autoplay: " + pair.First + " ", pair.Second));
        Assert.Equal(expected.Length, bot.PropsUsed);
        // One of each was added, so a tapped prop leaves 0 and an untapped one 1.
        Assert.Equal(expected.Contains("PropCutHalf") ? 0 : 1, props.GetPropCount(DataProps.PropType.BrickCutHalf));
        Assert.Equal(expected.Contains("PropCutRow") ? 0 : 1, props.GetPropCount(DataProps.PropType.BrickCutRow));
    }

    /// <summary>Rows of bricks too strong to break, so the turn's eighty balls bounce for a long time.</summary>
    private static HeadlessPlay LongTurnLevel(bool brickAtTheLine)
    {
        var types = Enumerable.Repeat(Empty, 12).ToArray();
        var values = Enumerable.Repeat(Empty, 12).ToArray();
        // Rows 5 to 9 form a checkerboard: even rows fill the even columns, odd rows the odd ones.
        for (var row = 5; row < 10; row++)
        {
            types[row] = row % 2 == 0 ? "1;0;1;0;1;0;1;0;1" : "0;1;0;1;0;1;0;1;0";
            values[row] = string.Join(";", Enumerable.Repeat(9999, 9));
        }
        // Adds an equally strong brick at row 1, column 8, the place LastChanceLevel uses for its
        // urgent one.
        if (brickAtTheLine)
        {
            types[1] = "1;0;0;0;0;0;0;0;0";
            values[1] = "9999;0;0;0;0;0;0;0;0";
        }
        return Level(types, values, balls: 80);
    }

    [Fact]
    public void A_casual_player_recalls_the_balls_when_a_turn_drags_on()
    {
        var play = LongTurnLevel(brickAtTheLine: false);
        play.StartGame();
        var bot = play.StartBot(seed: 1, PlayStyle.Casual);
        // Turns rises when the shot is fired, not when the balls are back, so the waiting time is
        // measured from here.
        Assert.True(play.Host.RunUntil(() => bot.Turns == 1, 60 * 60));
        var released = play.Runtime.Time.Time;

        // Also stops when the turn ends by itself, so a missing recall fails the checks below
        // instead of running to the limit.
        Assert.True(play.Host.RunUntil(() => bot.Recalls == 1 || TurnOver(play), 60 * 600));
        play.Host.RunFrames(2);

        Assert.True(play.Runtime.Time.Time - released >= RecallHabit.PatienceSeconds);
        Assert.Contains(play.Game.Shooter.mShootedBalls, ball => ball.isFallingDown);
        Assert.True(play.Host.RunUntil(() => TurnOver(play), 60 * 60));
        // Checked after the turn is over, so a second recall in the same turn would fail.
        Assert.Equal(1, bot.Recalls);
    }

    /// <summary>
    /// Each case changes one thing against the recall test: the style, or the brick at the dead
    /// line.
    /// </summary>
    [Theory]
    [InlineData(PlayStyle.Expert, false)]
    [InlineData(PlayStyle.Casual, true)]
    public void No_recall_from_an_expert_nor_while_a_brick_is_at_the_dead_line(PlayStyle style, bool brickAtTheLine)
    {
        var play = LongTurnLevel(brickAtTheLine);
        play.StartGame();
        var bot = play.StartBot(seed: 1, style);
        Assert.True(play.Host.RunUntil(() => bot.Turns == 1, 60 * 60));

        Assert.True(play.Host.RunUntil(() => TurnOver(play), 60 * 600));

        Assert.Equal(0, bot.Recalls);
    }

    [Fact]
    public void Where_the_build_has_the_dialogs_the_bot_closes_the_guide_declines_the_continue_and_retries()
    {
        var play = LastChanceLevel(urgentNumber: 50, balls: 2);
        // With the templates registered the lost game opens its dialogs, so the bot has something
        // to answer and must not stop.
        ScreenSet.RegisterTemplates(ResourceStore.Shared);
        play.StartGame();
        var bot = play.StartBot(seed: 1, PlayStyle.Expert);

        Assert.True(play.Host.RunUntil(() => bot.Outcome == GameOutcome.Lost, 60 * 60));
        Assert.False(bot.Stopped);
        // The loss has to be awaited first: the first game also passed through Playing with one
        // turn, so this condition alone could be met without a retry.
        Assert.True(play.Host.RunUntil(() => bot.Outcome == GameOutcome.Playing && bot.Turns == 1, 60 * 60));

        Assert.False(play.Game.mGameOver);
        Assert.Equal(2, play.Game.mCurrentBallsNum);
        Assert.Contains(EngineLog.Recent(), line => line.Contains("Game over after 1 turns"));
    }
}
