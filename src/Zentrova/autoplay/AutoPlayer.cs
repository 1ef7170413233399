using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.gameplay;
using Zentrova.gameplay.board;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Logging;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.autoplay;

/// <summary>
/// A bot that plays the current game screen like a person: whenever the shooter is ready it chooses an angle by
/// probing the board (<see cref="ShotPlanner"/>) in its <see cref="PlayStyle"/> and fires through the host's
/// pointer, as a finger would (press, move to aim, release). In danger it taps a prop it holds; a casual bot also
/// recalls the balls when a turn drags on (<see cref="RecallHabit"/>). After a game it answers the result dialogs
/// where the build has them; where it has none it logs the result and stops.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Game seconds the bot looks at a ready board before it acts.</summary>
    public const float ThinkSeconds = 0.25f;

    /// <summary>Game seconds between two presses on a dialog button that has not answered yet.</summary>
    public const float DialogRetrySeconds = 0.5f;

    private readonly Queue<Action> _gesture = new();
    private IPointerInput _hands = null!;
    private ShotPlanner _planner = null!;
    private RecallHabit? _recall;
    private UIGameBase? _game;
    private double _readySince = double.NaN;
    private double _dialogPressedAt = double.NegativeInfinity;
    private double _gameStartedAt;

    /// <summary>Whether the bot taps props it holds when a brick is about to reach the dead line.</summary>
    public bool UseProps { get; private set; }

    public PlayStyle Style => _planner.Style;

    public GameOutcome Outcome { get; private set; }

    /// <summary>The bot has logged the result and plays no more (the build has no dialogs to answer).</summary>
    public bool Stopped { get; private set; }

    /// <summary>Shots fired in the current game.</summary>
    public int Turns { get; private set; }

    /// <summary>The fewest floors the lowest brick had to spare at any shot of the current game (int.MaxValue before one).</summary>
    public int ClosestFloorsToSpare { get; private set; } = int.MaxValue;

    /// <summary>Props tapped in the current game.</summary>
    public int PropsUsed { get; private set; }

    /// <summary>Presses of the recall button in the current game.</summary>
    public int Recalls { get; private set; }

    /// <summary>
    /// Puts a bot in the scene, kept across scene loads. <paramref name="hands"/> is the host's pointer; every
    /// draw of the bot's own (between equal shots, and a casual player's pick and aim) comes from
    /// <paramref name="random"/>.
    /// </summary>
    public static AutoPlayer Attach(IPointerInput hands, IRandom random, PlayStyle style, bool useProps = true)
    {
        var bot = new GameObject("AutoPlayer") { SurvivesSceneLoad = true }.AddComponent<AutoPlayer>();
        bot._hands = hands;
        bot._planner = new ShotPlanner(random, style);
        bot._recall = style == PlayStyle.Casual ? new RecallHabit() : null;
        bot.UseProps = useProps;
        return bot;
    }

    protected override void Update()
    {
        if (_gesture.Count > 0)
        {
            _gesture.Dequeue()();
            return;
        }
        var game = CurrentGame();
        if (game is not null)
        {
            Follow(game);
        }
        if (DialogAnswers.AnyOpen(Runtime))
        {
            AnswerDialogs();
            return;
        }
        if (game is null || Outcome != GameOutcome.Playing)
        {
            return;
        }
        if (_recall is not null && _recall.Due(game, Runtime.Time.Time))
        {
            Recalls++;
            Tap(ScreenSpots.Centre(Runtime, game.mFallDownBallsButtonAnimation.Transform));
            return;
        }
        if (!ShooterReady(game) || ShotScorer.LowestFloorsToSpare(game.Board) <= 0)
        {
            // A brick at the dead line has lost the game already: the loss is on its way.
            _readySince = double.NaN;
            return;
        }
        var now = Runtime.Time.Time;
        if (double.IsNaN(_readySince))
        {
            _readySince = now;
        }
        if (now - _readySince < ThinkSeconds)
        {
            return;
        }
        _readySince = double.NaN;
        if (UseProps && TryProp(game))
        {
            return;
        }
        Fire(game);
    }

    /// <summary>Notes a new game, a retry or the next level, and the end of a game.</summary>
    private void Follow(UIGameBase game)
    {
        if (game != _game)
        {
            _game = game;
            StartGame();
        }
        var outcome = OutcomeOf(game);
        if (outcome != GameOutcome.Playing)
        {
            Finish(game, outcome);
        }
        else if (Outcome != GameOutcome.Playing)
        {
            StartGame();
        }
    }

    private static UIGameBase? CurrentGame()
    {
        if (UIControl.gUIControl is null)
        {
            return null;
        }
        UIGameBase? game = GameModes.CurrentGame;
        return game is { GameObject.ActiveInHierarchy: true } ? game : null;
    }

    private void StartGame()
    {
        Outcome = GameOutcome.Playing;
        Stopped = false;
        Turns = 0;
        PropsUsed = 0;
        Recalls = 0;
        ClosestFloorsToSpare = int.MaxValue;
        _readySince = double.NaN;
        _gameStartedAt = Runtime.Time.Time;
    }

    private static GameOutcome OutcomeOf(UIGameBase game) =>
        game.Board is UIBoardLevel { mFinishedGame: true } ? GameOutcome.Won
        : game.mGameOver ? GameOutcome.Lost
        : GameOutcome.Playing;

    /// <summary>Logs the result once; with no result dialogs in the build there is nothing more to do.</summary>
    private void Finish(UIGameBase game, GameOutcome outcome)
    {
        if (Outcome == outcome)
        {
            return;
        }
        Outcome = outcome;
        var seconds = Runtime.Time.Time - _gameStartedAt;
        QVLog.Info(outcome == GameOutcome.Won
            ? $"Level won in {Turns} turns ({seconds:0} game seconds)"
            : $"Game over after {Turns} turns ({seconds:0} game seconds)");
        Stopped = !DialogAnswers.Exist(game is UIGameLevel);
    }

    private void AnswerDialogs()
    {
        if (Runtime.Time.Time - _dialogPressedAt < DialogRetrySeconds || DialogAnswers.ButtonToPress(Runtime) is not { } button)
        {
            return;
        }
        _dialogPressedAt = Runtime.Time.Time;
        Tap(button);
    }

    /// <summary>
    /// Ready as the shooter sees it: a game started on the board, no ball waiting, flying or landing, nothing
    /// paused, the board still.
    /// </summary>
    private static bool ShooterReady(UIGameBase game)
    {
        var shooter = game.Shooter;
        return game.Board.mBoardBrickList.Count > 0 && shooter.mBalls.Count == 0 && shooter.mShootedBalls.Count == 0 && shooter.mRecycleBalls.Count == 0
            && !shooter.mPause && !game.GetPauseState() && !game.Board.mMovingFloor && !game.mGameOver
            && !game.mFinishedGame;
    }

    private void Fire(UIGameBase game)
    {
        var shot = _planner.Choose(game, Runtime);
        ClosestFloorsToSpare = Math.Min(ClosestFloorsToSpare, ShotScorer.LowestFloorsToSpare(game.Board));
        var (press, aim) = DataSetting.Instance!.GetGameDragMode()
            ? AimGesture.DragForward(Runtime, shot.FiredAngle)
            : AimGesture.PointMode(Runtime, game.Shooter, shot.FiredAngle);
        _gesture.Enqueue(() => _hands.MovePointer(aim));
        _gesture.Enqueue(() => { });
        _gesture.Enqueue(_hands.ReleasePointer);
        _gesture.Enqueue(() => { });
        _gesture.Enqueue(() => ConfirmShot(game, shot));
        _hands.PressPointer(press);
    }

    /// <summary>Two frames after the release the shooter has taken the shot, unless something stopped it.</summary>
    private void ConfirmShot(UIGameBase game, ShotChoice shot)
    {
        var shooter = game.Shooter;
        if (shooter.mBalls.Count + shooter.mShootedBalls.Count > 0)
        {
            Turns++;
            _recall?.ShotTaken(Runtime.Time.Time);
            return;
        }
        QVLog.Warning($"Autoplay: the shot at {shot.FiredAngle:0.#}° did not go");
    }

    /// <summary>
    /// An expert spends a prop on a brick that reaches the dead line after this turn and has more points than the
    /// turn's balls can take: the lowest row cleared if one is held, else every brick halved. A casual player
    /// reaches for one at any brick that close, halving first if both are held.
    /// </summary>
    private bool TryProp(UIGameBase game)
    {
        var board = game.Board;
        var balls = game.mCurrentBallsNum;
        var casual = Style == PlayStyle.Casual;
        var danger = ShotScorer.LiveBricks(board).Any(b => ShotScorer.FloorsToSpare(board, b.mRow) <= 1 && (casual || b.mRank > balls));
        if (!danger)
        {
            return false;
        }
        var props = DataProps.Instance!;
        var row = props.GetPropCount(DataProps.PropType.BrickCutRow) > 0 ? game.mPropCutRow : null;
        var half = props.GetPropCount(DataProps.PropType.BrickCutHalf) > 0 ? game.mPropCutHalf : null;
        var button = casual ? half ?? row : row ?? half;
        if (button is null || button.mForbid.ActiveSelf)
        {
            return false;
        }
        PropsUsed++;
        QVLog.Info("Autoplay: " + button.GameObject.Name + " against a brick at the dead line");
        Tap(ScreenSpots.Centre(Runtime, button.mButton.Transform));
        return true;
    }

    private void Tap(Vector2 screen)
    {
        _hands.PressPointer(screen);
        _gesture.Enqueue(_hands.ReleasePointer);
    }
}
