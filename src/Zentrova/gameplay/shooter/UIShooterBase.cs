/*
 * Turns touch, key or stick input into a shot angle, fires the turn's balls one by one and brings
 * them home. Balls wait in mBalls, move to mShootedBalls when fired and return to the pool after
 * landing; the first to land stays in mRecycleBalls as the marker for the gun's next place. Update
 * aims only while nothing is busy, and a release or fire key leads to Shoot, FireSequence,
 * GoNextFloor, BallHome, AllBallsHome and TurnEnds, which advances the board. StarNewGame must run
 * before input counts, and DestroyAllBalls switches it off again. Derived shooters supply the
 * game, the board and the board's own busy test.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.player;

namespace Zentrova.gameplay.shooter;

/// <summary>
/// What both shooters share: aiming by touch, the shot of the turn's balls 0.1 s apart, the landings that move the
/// gun and advance the board, double speed after ten seconds, pause and resume, recall and give-up.
/// </summary>
public abstract class UIShooterBase : Component
{
    /// <summary>
    /// Measured on each axis alone, not along the diagonal: a drag of (60, 60) does not arm the
    /// shot, while (80, 0) does.
    /// </summary>
    public const float DragThresholdPixels = 80f;
    public const float PointDepth = 90f;
    /// <summary>
    /// The wait comes before each ball, the first included, so 30 balls need about 3 seconds to
    /// leave.
    /// </summary>
    public const float BallInterval = 0.1f;
    public const int SpeedUpAfterSeconds = 10;
    /// <summary>
    /// Used twice in a row at the end of a turn, for the last ball's slide and then the gun ball's,
    /// so the board advances two slides after the last landing.
    /// </summary>
    public const float SlideTime = 0.5f;
    public const int AddedBalls = 50;

    private Coroutine? _shootCoroutine;
    private Coroutine? _countDownCoroutine;
    /// <summary>
    /// Kept unclamped; ReadyToShoot and GetBalllVelocity both clamp it the same way, so the line
    /// shown and the shot agree.
    /// </summary>
    private float _aimAngle;
    /// <summary>
    /// True while a press that began during the busy time is still held; the first free frame
    /// treats it as a new press.
    /// </summary>
    private bool _heldThroughBusy;
    private readonly KeyAim _keyAim = new();

    // The shooter of a game screen that has not started its game yet (during start-up every screen is live for a few
    // frames) leaves the pointer alone.
    private bool _gameStarted;

    public GameObject mGun = null!;
    public GameObject mBall = null!;
    public Image mBallFace = null!;
    public Text mBallsNumText = null!;
    public UILine mLine = null!;
    public LineRenderer mLineRenderer = null!;
    /// <summary>
    /// Waiting balls in firing order, the front one next.
    /// </summary>
    public List<NewBall> mBalls = new();
    /// <summary>
    /// Fired balls, including landed ones still sliding; a ball leaves this list only when its
    /// slide completes.
    /// </summary>
    public List<NewBall> mShootedBalls = new();
    /// <summary>
    /// Holds at most one ball, the first landed of the turn. Until its own slide ends it is in
    /// mShootedBalls as well.
    /// </summary>
    public List<NewBall> mRecycleBalls = new();
    public bool mPause;
    /// <summary>
    /// Set once a gesture has produced an angle; without it a release does not fire.
    /// </summary>
    public bool mReady;
    public bool isClickToPoint;
    /// <summary>
    /// Remembers double speed across a pause, and is set by the countdown as well as by SpeedUp.
    /// </summary>
    public bool isClickSpeedUp;

    /// <summary>Shots fired since the game started on this screen, for the level's analytics.</summary>
    public int mShotsThisGame;
    /// <summary>
    /// Zero means that no gesture has started. Drag mode stores screen pixels here, point mode the
    /// gun's world position.
    /// </summary>
    public Vector2 beginDragPosition;
    public Vector2 endDragPosition;
    public GameObject topMovePosition = null!;
    public GameObject bottomMovePosition = null!;

    public TweenAnimation mSpeedUp = null!;

    protected abstract UIGameBase Game { get; }

    protected abstract UIBoardBase Board { get; }

    /// <summary>The board part of the busy test.</summary>
    protected abstract bool BoardBusy { get; }

    // Balls still waiting at the gun count too: a quick second tap must not queue a second shot. A full-screen ad
    // over the board takes the touches meant for it.
    private bool IsBusy =>
        mBalls.Count > 0 || mShootedBalls.Count > 0 || mRecycleBalls.Count > 0 || mPause || Game.GetPauseState() || BoardBusy
        || Game.mGameOver || AdScreen.Covers(Runtime);

    /// <summary>
    /// Expects the game's ball count to be set already, since the counter and the pool reserve are
    /// taken from it. It leaves the ball lists alone; DestroyAllBalls is what empties them.
    /// </summary>
    public void StarNewGame()
    {
        BallLook.Apply(mBallFace, NewBall.CurrentSkin());
        mLine.Init();
        mBallsNumText.Value = NumberText.Times(Game.mCurrentBallsNum);
        mPause = false;
        mReady = false;
        isClickToPoint = false;
        mShotsThisGame = 0;
        CloseSpeedUp();
        mBall.Transform.LocalPosition = Vector3.Zero;
        mGun.Transform.LocalPosition = Vector3.Zero;
        mBall.SetActive(true);
        _gameStarted = true;
        ReserveBallsForNextShot();
        WidgetPool.Instance!.ReserveEffects();
    }

    /// <summary>Fills the pool while the player aims, so the shot itself only hands balls out.</summary>
    private void ReserveBallsForNextShot() =>
        WidgetPool.Instance!.Reserve(Game.mCurrentBallsNum + (Game.isAddedBalls ? AddedBalls : 0), mGun);

    protected override void Update()
    {
        if (!_gameStarted)
        {
            return;
        }
        var input = Runtime.Input;
        // Runs before the busy test so that pause and recall work while balls are in flight.
        PlayKeys(input);
        var released = input.GetMouseButtonUp(0);
        var held = input.GetMouseButton(0);
        if (IsBusy)
        {
            // Only a press that starts in the busy time sets this; a finger already down before it
            // does not, and letting go clears it.
            _heldThroughBusy = held && (_heldThroughBusy || input.GetMouseButtonDown(0));
            if (released)
            {
                // A release in the busy time drops the gesture without firing, so no half-finished
                // aim survives into the next turn.
                ClearLine();
                CommonReset();
            }
            return;
        }
        // A press made while the balls were landing and still held now counts as made now: the aim shows at once.
        var pressed = input.GetMouseButtonDown(0) || (_heldThroughBusy && held);
        _heldThroughBusy = false;
        if (pressed)
        {
            // A touch takes the aim back from the keys, which otherwise keep it from frame to
            // frame.
            _keyAim.Active = false;
        }
        if (!held && !released && KeyAiming(input))
        {
            return;
        }
        if (DataSetting.Instance!.GetGameDragMode())
        {
            DragForward(pressed, held, released, input.PointerPosition);
        }
        else
        {
            PointMode(pressed, held, released, input.PointerPosition);
        }
    }

    /// <summary>The ball counter under the gun slides along so that it stays on the screen when the gun sits at a wall.</summary>
    protected override void LateUpdate()
    {
        var counter = mBallsNumText.Transform;
        var half = counter.SizeDelta.X / 2f;
        var gunX = mBall.Transform.LocalPosition.X;
        // The offset is relative to the gun ball and stays 0 while the counter fits. With the gun
        // at x = HalfWidth the upper bound is -half, so the counter moves inward by half its
        // width. The counter must not be wider than the board, or Math.Clamp throws because min
        // exceeds max.
        var x = Math.Clamp(0f, -BoardLayout.HalfWidth + half - gunX, BoardLayout.HalfWidth - half - gunX);
        counter.LocalPosition = new Vector3(x, counter.LocalPosition.Y, counter.LocalPosition.Z);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventSystem.Current is { } events)
        {
            // PlayKeys may have turned menu focus off, and it no longer runs once this component
            // is disabled.
            events.Navigation.Enabled = true;
        }
    }

    /// <summary>
    /// While the board is in play the keys are the game's (menu focus off): pause, recall and the four props, as
    /// their buttons would; with a dialog over the board they go back to moving the focus.
    /// </summary>
    private void PlayKeys(InputState input)
    {
        var top = CurrentTopDialog.Instance?.mCurrentTopDialog;
        var covered = top.IsAlive() && top != Game;
        var playing = !covered && !Game.GetPauseState() && !Game.mGameOver && !Game.mFinishedGame;
        if (EventSystem.Current is { } events)
        {
            events.Navigation.Enabled = !playing;
        }
        if (!playing)
        {
            return;
        }
        if (PlayControls.Pause(input))
        {
            Game.PauseGame();
            // Leaves at once so that a recall or prop key in the same frame does not act on a game
            // just paused.
            return;
        }
        if (PlayControls.Recall(input))
        {
            Game.FallDownBalls();
        }
        for (var i = 0; i < PlayControls.PropKeys.Length; i++)
        {
            if (input.GetKeyDown(PlayControls.PropKeys[i]) && PropButton(i) is { } prop && !prop.mForbid.ActiveSelf)
            {
                // Goes through the button's own click handling, so a key and a tap take the same
                // path.
                prop.mButton.OnPointerClick(new PointerEventData());
            }
        }
    }

    /// <summary>The prop button of a place on the props bar, in the order of <see cref="PlayControls.PropKeys"/>.</summary>
    private UIGameUsePropBtn? PropButton(int place) => place switch
    {
        0 => Game.mPropCutHalf,
        1 => Game.mPropCutRow,
        2 => Game.mPropAddBall,
        3 => Game.mPropGoldAiming,
        _ => null,
    };

    /// <summary>Aims and fires by keys or stick; false when they did nothing this frame and the touch decides.</summary>
    private bool KeyAiming(InputState input)
    {
        // Unscaled time keeps the turning rate independent of TimeScale.
        var turned = _keyAim.Update(input, Runtime.Time.UnscaledDeltaTime);
        var fire = PlayControls.Fire(input);
        if (!turned && !fire && !_keyAim.Active)
        {
            return false;
        }
        // Stays set after the keys are let go and after a shot, so the aim line remains, and comes
        // back when the next turn is free, until a touch clears it.
        _keyAim.Active = true;
        mReady = true;
        _aimAngle = _keyAim.Angle;
        ReadyToShoot(_aimAngle);
        // ReadyToShoot closes the line for an angle that cannot be aimed, so an open line is the
        // permission to fire.
        if (fire && mLine.GetActiveSelf())
        {
            ClearLine();
            Shoot(_aimAngle);
            CommonReset();
        }
        return true;
    }

    /// <summary>
    /// The direction is that of the drag itself, so the finger may start anywhere on the screen.
    /// </summary>
    private void DragForward(bool pressed, bool held, bool released, Vector2 screen)
    {
        if (pressed && beginDragPosition == Vector2.Zero)
        {
            beginDragPosition = screen;
        }
        if (held && beginDragPosition != Vector2.Zero)
        {
            endDragPosition = screen;
            var drag = endDragPosition - beginDragPosition;
            if (MathF.Abs(drag.X) >= DragThresholdPixels || MathF.Abs(drag.Y) >= DragThresholdPixels)
            {
                // Once armed, the gesture stays armed even if the finger moves back inside the
                // threshold.
                mReady = true;
            }
            if (mReady)
            {
                DrawLine(new[] { WorldPoint(beginDragPosition), WorldPoint(endDragPosition) });
                _aimAngle = ShotAngle.DirectionDegrees(drag);
                ReadyToShoot(_aimAngle);
            }
        }
        if (released)
        {
            ClearLine();
            // Must be tested before CommonReset, which closes the line and clears mReady.
            if (mReady && mLine.GetActiveSelf())
            {
                Shoot(_aimAngle);
            }
            CommonReset();
        }
    }

    /// <summary>
    /// The direction runs from the gun to the touched point, compared in world coordinates.
    /// </summary>
    private void PointMode(bool pressed, bool held, bool released, Vector2 screen)
    {
        if (pressed)
        {
            isClickToPoint = true;
        }
        if (held && isClickToPoint)
        {
            var point = WorldPoint(screen);
            endDragPosition = new Vector2(point.X, point.Y);
            // Outside the strip between the two markers there is no aim. mReady may still be true
            // from earlier in the gesture, but the closed line keeps a release from firing.
            if (endDragPosition.Y <= bottomMovePosition.Transform.Position.Y || endDragPosition.Y >= topMovePosition.Transform.Position.Y)
            {
                if (mLine.GetActiveSelf())
                {
                    mLine.Close();
                }
                return;
            }
            if (beginDragPosition == Vector2.Zero)
            {
                var gun = mGun.Transform.Position;
                beginDragPosition = new Vector2(gun.X, gun.Y);
            }
            mReady = true;
            _aimAngle = ShotAngle.DirectionDegrees(endDragPosition - beginDragPosition);
            ReadyToShoot(_aimAngle);
        }
        if (released)
        {
            if (mReady && mLine.GetActiveSelf())
            {
                Shoot(_aimAngle);
            }
            CommonReset();
        }
    }

    /// <summary>
    /// Ends a gesture; it has to come after any test of mReady or the line, and after Shoot.
    /// </summary>
    private void CommonReset()
    {
        mLine.Close();
        beginDragPosition = Vector2.Zero;
        endDragPosition = Vector2.Zero;
        mReady = false;
        isClickToPoint = false;
    }

    private Vector3 WorldPoint(Vector2 screen)
    {
        var world = Camera.For(Runtime).ScreenToWorldPoint(new Vector3(screen, PointDepth));
        return new Vector3(world.X, world.Y, PointDepth);
    }

    /// <summary>
    /// Shows the aim and, by leaving the line open or closed, tells the callers whether a shot is
    /// allowed.
    /// </summary>
    public void ReadyToShoot(float angle)
    {
        var clamped = ShotAngle.Clamp(angle);
        if (!ShotAngle.IsAimable(clamped))
        {
            mLine.Close();
        }
        else if (Game.isGoldAiming)
        {
            mLine.AimAccurate(clamped);
        }
        else
        {
            mLine.Aim(clamped);
        }
        Game.CloseDragGuide();
    }

    public Vector2 GetBalllVelocity(float angle) => ShotAngle.Velocity(ShotAngle.Clamp(angle), GameControl.Current!.mBallSpeed);

    /// <summary>
    /// Unclamped, unlike GetBalllVelocity: balls split in flight may leave in directions the gun
    /// cannot aim at.
    /// </summary>
    public Vector2 GetNewBalllVelocity(float angle) => ShotAngle.Velocity(angle, GameControl.Current!.mBallSpeed);

    public void Shoot(float angle)
    {
        mShotsThisGame++;
        Speaker.Instance!.PlayShoot();
        // With 30 balls and the added-balls prop active this gives 80.
        var count = Game.mCurrentBallsNum + (Game.isAddedBalls ? AddedBalls : 0);
        var velocity = GetBalllVelocity(angle);
        Callback<NewBall> landed = GoNextFloor;
        var first = mBalls.Count;
        WidgetPool.Instance!.PopBallsForShot(count, mBalls);
        // Starts at the old count so that only balls appended by the pool are initialised.
        for (var i = first; i < mBalls.Count; i++)
        {
            mBalls[i].InitForNormal(mGun, Vector3.One, velocity, landed);
        }
        ShootBalls();
        StopCoroutine(_countDownCoroutine);
        _countDownCoroutine = StartCoroutine(CountDownTimeToShowSoeedUp(SpeedUpAfterSeconds));
        Game.SetToolsBarVisiBle(false);
    }

    /// <summary>Starts the firing sequence; one runs at a time.</summary>
    public void ShootBalls()
    {
        StopCoroutine(_shootCoroutine);
        _shootCoroutine = StartCoroutine(FireSequence());
    }

    /// <summary>
    /// Moves balls from mBalls to mShootedBalls one at a time. It can be stopped and restarted
    /// midway because what is left to fire is simply what remains in mBalls.
    /// </summary>
    private IEnumerator FireSequence()
    {
        yield return new WaitForEndOfFrame();
        var count = mBalls.Count;
        var interval = new WaitForSeconds(BallInterval);
        for (var i = 0; i < count; i++)
        {
            yield return interval;
            // A pause ends the sequence instead of holding it; ContinueGame starts a new one for
            // the remaining balls. The list can also have been emptied by a recall or give-up
            // during the wait.
            if (mPause || mBalls.Count == 0)
            {
                yield break;
            }
            var ball = mBalls[0];
            ball.Shoot();
            mShootedBalls.Add(ball);
            mBalls.RemoveAt(0);
            mBallsNumText.Value = mBalls.Count > 0 ? NumberText.Times(mBalls.Count) : "";
        }
    }

    /// <summary>
    /// For 10 it waits ten times one second, and remaining reaches 0 in the last pass, which
    /// switches to double speed.
    /// </summary>
    private IEnumerator CountDownTimeToShowSoeedUp(int time)
    {
        var remaining = time;
        var second = new WaitForSeconds(1f);
        for (var i = 0; i < time; i++)
        {
            yield return second;
            remaining--;
            // A pause holds the countdown here, so it does not use up the remaining seconds.
            while (mPause)
            {
                yield return null;
            }
            // Nothing is in flight any more, so there is nothing to speed up.
            if (mShootedBalls.Count == 0)
            {
                yield break;
            }
            if (remaining == 0)
            {
                ShowSpeedUp();
            }
        }
    }

    public void ShowSpeedUp()
    {
        if (isClickSpeedUp)
        {
            return;
        }
        mSpeedUp.Restart();
        Runtime.Time.TimeScale = 2f;
        isClickSpeedUp = true;
    }

    /// <summary>
    /// Also cancels a countdown still running, which could otherwise double the speed after the
    /// turn.
    /// </summary>
    public void CloseSpeedUp()
    {
        Runtime.Time.TimeScale = 1f;
        StopCoroutine(_countDownCoroutine);
        _countDownCoroutine = null;
        isClickSpeedUp = false;
        mSpeedUp.PlayBackward();
    }

    public void SpeedUp()
    {
        Runtime.Time.TimeScale = 2f;
        isClickSpeedUp = true;
    }

    /// <summary>
    /// PauseGame sets the scale to 1 but leaves isClickSpeedUp, from which the earlier speed is
    /// restored here.
    /// </summary>
    public void SpeedUpContinue() => Runtime.Time.TimeScale = isClickSpeedUp ? 2f : 1f;

    /// <summary>The landing of one ball; the first to land marks where the gun goes next.</summary>
    public void GoNextFloor(NewBall ball)
    {
        // Ignores a landing reported for a ball that is already home or was given up.
        if (!mShootedBalls.Contains(ball))
        {
            return;
        }
        if (mRecycleBalls.Count == 0)
        {
            mRecycleBalls.Add(ball);
        }
        var target = mRecycleBalls[0];
        // The first ball slides to its own x, so it passes through BallHome like the others. Being
        // still in mShootedBalls, a sliding ball keeps the shooter busy.
        ball.Transform.DoMoveX(target.Transform.Position.X, SlideTime).OnComplete(() => BallHome(ball, target));
    }

    private void BallHome(NewBall ball, NewBall target)
    {
        mShootedBalls.Remove(ball);
        if (ball != target)
        {
            // The target is not recycled yet, because its position is still needed for the gun's
            // slide.
            WidgetPool.Instance!.RecycleBall(ball);
        }
        // Waiting balls count too: the early ones may all be home while others have not been
        // fired.
        if (mShootedBalls.Count > 0 || mBalls.Count > 0)
        {
            return;
        }
        AllBallsHome(target);
    }

    /// <summary>Every ball is home: the gun ball slides to where the first landed (if one did), then the turn ends.</summary>
    private void AllBallsHome(NewBall? target)
    {
        CloseSpeedUp();
        if (target is null)
        {
            TurnEnds(null);
            return;
        }
        // Reads the target's x before TurnEnds hands that ball back to the pool.
        mBall.Transform.DoMoveX(target.Transform.Position.X, SlideTime).OnComplete(() => TurnEnds(target));
    }

    private void TurnEnds(NewBall? target)
    {
        if (target is not null)
        {
            WidgetPool.Instance!.RecycleBall(target);
        }
        mRecycleBalls.Clear();
        mBallsNumText.Value = NumberText.Times(Game.mCurrentBallsNum);
        // The gun follows only now, so the next shot starts where the gun ball stopped.
        mGun.Transform.LocalPosition = mBall.Transform.LocalPosition;
        Board.NextFloor();
        Game.SetToolsBarVisiBle(true);
        ReserveBallsForNextShot();
    }

    /// <summary>Called by a faker: the touched ball turns 60° one way and a smaller clone leaves 60° the other way.</summary>
    public void CreateFakerBall(NewBall ball)
    {
        var direction = ShotAngle.DirectionDegrees(ball.mRigibody.Velocity);
        // A ball heading at 90° goes on at 150°, and its clone leaves at 30°.
        ball.mRigibody.Velocity = GetNewBalllVelocity(direction + 60f);
        var clone = WidgetPool.Instance!.PopBall();
        clone.InitForFaker(mGun, Vector3.One, GetNewBalllVelocity(direction - 60f), GoNextFloor);
        // Placed after InitForFaker, which is given the gun, so that the clone starts at the
        // touched ball.
        clone.Transform.Position = ball.Transform.Position;
        clone.Shoot();
        // Listing the clone makes the turn wait for it and lets GoNextFloor accept its landing.
        mShootedBalls.Add(clone);
    }

    /// <summary>
    /// Changes only the number shown, not the game's ball count.
    /// </summary>
    public void UpdateState(int addBall) => mBallsNumText.Value = NumberText.Times(Game.mCurrentBallsNum + addBall);

    public void PauseGame()
    {
        // Besides blocking input, this flag ends FireSequence at its next step and holds the
        // countdown.
        mPause = true;
        Runtime.Time.TimeScale = 1f;
        foreach (var ball in mShootedBalls)
        {
            ball.Freeze();
        }
    }

    public void ContinueGame()
    {
        // Cleared before ShootBalls, since the new sequence would stop at its first ball
        // otherwise.
        mPause = false;
        SpeedUpContinue();
        foreach (var ball in mShootedBalls)
        {
            if (!ball.isRecycled)
            {
                ball.Shoot();
            }
        }
        ShootBalls();
    }

    public void FallDown()
    {
        Runtime.Time.TimeScale = 1f;
        StopCoroutine(_shootCoroutine);
        StopCoroutine(_countDownCoroutine);
        // Counted before the list is cleared, to tell a recall with balls still waiting from one
        // with none.
        var unfired = mBalls.Count;
        foreach (var ball in mBalls)
        {
            WidgetPool.Instance!.RecycleBall(ball);
        }
        mBalls.Clear();
        mBallsNumText.Value = "";
        // Iterates over a copy because a ball coming home removes itself from mShootedBalls.
        foreach (var ball in mShootedBalls.ToArray())
        {
            ball.FallDown();
        }
        // Recalled before the first ball left: no landing will come to end the turn, so it ends here.
        if (unfired > 0 && mShootedBalls.Count == 0 && mRecycleBalls.Count == 0)
        {
            // With null the gun ball does not slide, and the turn ends with the gun where it was.
            AllBallsHome(null);
        }
    }

    public void DestroyAllBalls()
    {
        StopCoroutine(_shootCoroutine);
        StopCoroutine(_countDownCoroutine);
        // Stops a gun slide still under way; the balls' slides are stopped below, before the pool
        // gets them back.
        Tweens.Kill(mBall.Transform);
        // Distinct matters because the first landed ball can be in two lists, and would be
        // recycled twice.
        foreach (var ball in mBalls.Concat(mShootedBalls).Concat(mRecycleBalls).Distinct().ToArray())
        {
            Tweens.Kill(ball.Transform);
            ball.GiveUp();
            WidgetPool.Instance!.RecycleBall(ball);
        }
        mBalls.Clear();
        mShootedBalls.Clear();
        mRecycleBalls.Clear();
        mBall.SetActive(false);
        mBallsNumText.Value = "";
        // Update ignores input from here until StarNewGame runs again.
        _gameStarted = false;
    }

    /// <summary>
    /// Replaces the previous points and drops their depth; this drag trace is separate from the aim
    /// line in mLine.
    /// </summary>
    public void DrawLine(IEnumerable<Vector3> points)
    {
        mLineRenderer.Clear();
        foreach (var p in points)
        {
            mLineRenderer.AddPosition(new Vector2(p.X, p.Y));
        }
    }

    public void ClearLine() => mLineRenderer.Clear();
}
