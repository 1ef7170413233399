/*
 * Covers aiming, the timed stream of balls, pause, recall and the end of a turn, mostly through
 * pointer input. A release queues the balls in mBalls, and they move one by one into mShootedBalls
 * about a tenth of a second apart. Once they have all landed, the floor index rises by one, the
 * counter shows the full count again and the next aim is accepted. Time passes only while the host
 * runs frames, so the waits are chosen to fall between these events. Tests that need an early
 * landing call CheckDead on the balls instead of waiting out the flight.
 */
using System.Numerics;
using Zentrova.gameplay.screen;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Views;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.shooter;

public class ShooterTests
{
    private readonly GameFixture _game;

    public ShooterTests()
    {
        // No bricks: a shallow shot then flies for some twenty seconds.
        _game = GameFixture.ForUniformLevel(30, "0;0;0;0;0;0;0;0;0", 1, balls: 3);
        _game.Level.startNewGame();
        _game.Settle();
    }

    private UIShooterLevel Shooter => _game.Level.mShooter;

    /// <summary>The gun in screen pixels (720 × 1280, y up).</summary>
    private Vector2 GunScreen
    {
        get
        {
            var gun = Shooter.mGun.Transform.Position;
            // One world unit is 100 pixels and the world origin is the screen centre, so a gun at
            // (0, -4) is at pixel (360, 240).
            return new Vector2(360f + gun.X * 100f, 640f + gun.Y * 100f);
        }
    }

    private void PressAt(Vector2 screen)
    {
        _game.Host.PressPointer(screen);
        // The frame lets the game see the press before a later move or release replaces it.
        _game.Host.RunFrame();
    }

    private void Release()
    {
        _game.Host.ReleasePointer();
        _game.Host.RunFrame();
    }

    /// <summary>
    /// In point mode the shot runs from the gun to the pressed point, so a point placed at this
    /// angle from the gun yields that angle. The distance affects only where the press falls; at 90
    /// degrees it is 400 pixels straight above the gun.
    /// </summary>
    private void AimAndRelease(float degrees, float distance = 400f)
    {
        PressAt(GunScreen + ShotAngle.Velocity(degrees, distance));
        Release();
    }

    /// <summary>
    /// Ends the flight at once by landing each ball where it is. The array copy keeps the loop
    /// valid if landing changes the list.
    /// </summary>
    private void LandAll()
    {
        foreach (var ball in Shooter.mShootedBalls.ToArray())
        {
            ball.CheckDead();
        }
    }

    [Fact]
    public void A_point_mode_release_fires_every_ball_a_tenth_of_a_second_apart()
    {
        AimAndRelease(70f);
        Assert.Equal(3, Shooter.mBalls.Count);
        Assert.Equal("x3", Shooter.mBallsNumText.Value);
        // Balls leave at about 0.1, 0.2 and 0.3 seconds: 0.12 catches only the first, and the
        // further 0.2 reaches 0.32, past the last.
        _game.Host.RunSeconds(0.12f);
        Assert.Single(Shooter.mShootedBalls);
        Assert.Equal("x2", Shooter.mBallsNumText.Value);
        Assert.Equal(70f, ShotAngle.DirectionDegrees(Shooter.mShootedBalls[0].mRigibody.Velocity), 2);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(3, Shooter.mShootedBalls.Count);
        Assert.Equal("", Shooter.mBallsNumText.Value);
        // Props stay forbidden while the shot is under way.
        Assert.True(_game.Level.mPropCutHalf.mForbid.ActiveSelf);
    }

    /// <summary>
    /// 320 degrees points down to the right and is brought to 5; 200 points down to the left and is
    /// brought to 175.
    /// </summary>
    [Theory]
    [InlineData(320f, 5f)]
    [InlineData(200f, 175f)]
    public void Drag_forward_angles_outside_the_range_fire_at_the_clamp(float dragAngle, float fired)
    {
        DataSetting.Instance!.SetGameDragMode(true);
        var start = new Vector2(360f, 700f);
        PressAt(start);
        // In drag mode the angle is taken from the press point to the pointer, so the gun's
        // position plays no part.
        _game.Host.MovePointer(start + ShotAngle.Velocity(dragAngle, 200f));
        _game.Host.RunFrame();
        Release();
        _game.Host.RunSeconds(0.15f);
        Assert.Equal(fired, ShotAngle.DirectionDegrees(Shooter.mShootedBalls[0].mRigibody.Velocity), 2);
    }

    /// <summary>
    /// Each axis is measured separately: (79, 79) is a drag of about 112 pixels and still fires
    /// nothing, while (80, 10), about 81 pixels long, fires.
    /// </summary>
    [Theory]
    [InlineData(79f, 79f, false)]
    [InlineData(80f, 10f, true)]
    [InlineData(5f, 80f, true)]
    public void Drag_forward_needs_eighty_pixels_on_one_axis(float dx, float dy, bool fires)
    {
        DataSetting.Instance!.SetGameDragMode(true);
        var start = new Vector2(300f, 500f);
        PressAt(start);
        _game.Host.MovePointer(start + new Vector2(dx, dy));
        _game.Host.RunFrame();
        Release();
        // Adding both lists detects a shot whether or not its first ball has already left the
        // queue.
        Assert.Equal(fires, Shooter.mBalls.Count + Shooter.mShootedBalls.Count > 0);
    }

    [Fact]
    public void An_aim_in_the_cancel_zone_or_below_the_band_fires_nothing()
    {
        // A point 200 pixels below the gun cancels the shot instead of being clamped to a shallow
        // angle.
        PressAt(GunScreen + new Vector2(-30f, -200f));
        Assert.False(Shooter.mLine.GetActiveSelf());
        Release();
        DataSetting.Instance!.SetGameDragMode(true);
        PressAt(new Vector2(360f, 800f));
        // 260 degrees is nearly straight down, an offset of about (-35, -197). Unlike the 200 and
        // 320 degree drags, which are clamped, it hides the line and fires nothing.
        _game.Host.MovePointer(new Vector2(360f + ShotAngle.Velocity(260f, 200f).X, 800f + ShotAngle.Velocity(260f, 200f).Y));
        _game.Host.RunFrame();
        Assert.False(Shooter.mLine.GetActiveSelf());
        Release();
        Assert.Empty(Shooter.mBalls);
    }

    [Fact]
    public void The_add_balls_prop_fires_fifty_more_and_the_counter_counts_down()
    {
        DataUser.Instance!.AddUserCoins(100);
        _game.Level.mPropAddBall.mButton.OnClick.Invoke();
        // The counter includes the extra balls before the shot: 3 + 50.
        Assert.Equal("x53", Shooter.mBallsNumText.Value);
        // At this shallow angle the early balls are still flying when the last one leaves, so all
        // 53 can be counted together.
        AimAndRelease(5f);
        Assert.Equal(53, Shooter.mBalls.Count);
        _game.Host.RunSeconds(0.12f);
        Assert.Equal("x52", Shooter.mBallsNumText.Value);
        // The stream of 53 needs about 5.3 seconds; 6.12 have passed by the end of this wait.
        _game.Host.RunSeconds(6f);
        Assert.Equal(53, Shooter.mShootedBalls.Count);
        Assert.Equal("", Shooter.mBallsNumText.Value);
        Assert.False(_game.Level.isAddedBalls);
    }

    [Fact]
    public void The_first_ball_to_land_sets_the_next_gun_position()
    {
        AimAndRelease(60f);
        // Long enough for all three balls to be out, so each index below exists.
        _game.Host.RunSeconds(0.5f);
        var balls = Shooter.mShootedBalls.ToArray();
        // The second ball fired lands first, at 1.5, and the first one lands later at -2. The gun
        // must end at 1.5, which shows that landing order decides and not firing order.
        balls[1].Transform.Position = new Vector3(1.5f, balls[1].Transform.Position.Y, 0f);
        balls[1].CheckDead();
        balls[0].Transform.Position = new Vector3(-2f, balls[0].Transform.Position.Y, 0f);
        balls[0].CheckDead();
        balls[2].CheckDead();
        _game.Host.RunSeconds(1.2f);
        Assert.Equal(1.5f, Shooter.mGun.Transform.Position.X, 3);
        Assert.Empty(Shooter.mShootedBalls);
        Assert.Equal("x3", Shooter.mBallsNumText.Value);
        // The floor index starts at 9 and goes up by one for each finished turn.
        Assert.Equal(10, _game.Level.mBoard.mCurrentFloorIndex);
        Assert.False(_game.Level.mPropCutHalf.mForbid.ActiveSelf);
    }

    [Fact]
    public void Balls_still_flying_after_ten_seconds_turn_on_double_speed_until_the_turn_ends()
    {
        AimAndRelease(5f);
        // The checks straddle the ten-second mark: normal speed at 9.5 seconds, double at 10.2.
        _game.Host.RunSeconds(9.5f);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        _game.Host.RunSeconds(0.7f);
        Assert.True(Shooter.isClickSpeedUp);
        Assert.Equal(2f, _game.Runtime.Time.TimeScale);
        // Speed returns to normal through the end of the turn; nothing here switches it off
        // directly.
        LandAll();
        _game.Host.RunSeconds(1f);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.False(Shooter.isClickSpeedUp);
    }

    [Fact]
    public void A_pause_between_two_balls_stops_the_stream_and_the_resume_fires_the_rest()
    {
        AimAndRelease(80f);
        _game.Host.RunSeconds(0.12f);
        var first = Shooter.mShootedBalls.Single();
        var velocity = first.mRigibody.Velocity;
        // A bare view is enough as the dialog: signing it in pauses the board, and signing the
        // same view out resumes it.
        var pause = new Zentrova.Engine.Core.GameObject("Pause").AddComponent<QVView>();
        _game.Level.SignInFloatSonDialog(pause);
        Assert.Equal(Vector2.Zero, first.mRigibody.Velocity);
        // Unpaused, this second would have fired both remaining balls, so a single ball proves
        // that the stream stopped too.
        _game.Host.RunSeconds(1f);
        Assert.Single(Shooter.mShootedBalls);
        _game.Level.SignOutFloatSonDialog(pause);
        // The velocity was zeroed during the pause, so it has to be kept elsewhere and put back on
        // resume.
        Assert.Equal(velocity, first.mRigibody.Velocity);
        _game.Host.RunSeconds(0.12f);
        Assert.Equal(2, Shooter.mShootedBalls.Count);
        _game.Host.RunSeconds(0.1f);
        Assert.Equal(3, Shooter.mShootedBalls.Count);
    }

    [Fact]
    public void A_pause_while_a_landed_ball_slides_home_leaves_it_still_on_resume()
    {
        AimAndRelease(80f);
        // All three balls are out by now, which gives one ball to land and another still in flight
        // for comparison.
        _game.Host.RunSeconds(0.4f);
        var landed = Shooter.mShootedBalls[0];
        var flying = Shooter.mShootedBalls[1];
        // Once landed, the ball no longer moves by its body's velocity. A resume that set every
        // ball moving again would push it off its way home, so only the flying one may regain
        // speed and spin.
        landed.CheckDead();
        var pause = new Zentrova.Engine.Core.GameObject("Pause").AddComponent<QVView>();
        _game.Level.SignInFloatSonDialog(pause);
        _game.Level.SignOutFloatSonDialog(pause);
        Assert.Equal(0f, landed.mRigibody.AngularVelocity);
        Assert.Equal(Vector2.Zero, landed.mRigibody.Velocity);
        Assert.NotEqual(0f, flying.mRigibody.AngularVelocity);
        Assert.NotEqual(Vector2.Zero, flying.mRigibody.Velocity);
    }

    [Fact]
    public void A_recall_during_the_stream_drops_the_unfired_balls_and_ends_the_turn_as_usual()
    {
        AimAndRelease(80f);
        // One ball is flying and two are queued, so the recall has to deal with both groups.
        _game.Host.RunSeconds(0.12f);
        _game.Level.FallDownBalls();
        Assert.Empty(Shooter.mBalls);
        Assert.Equal("", Shooter.mBallsNumText.Value);
        _game.Host.RunSeconds(1.5f);
        Assert.Empty(Shooter.mShootedBalls);
        Assert.Equal("x3", Shooter.mBallsNumText.Value);
        // Balls dropped before firing are not lost; the next turn has all three again.
        Assert.Equal(3, _game.Level.mCurrentBallsNum);
        Assert.Equal(10, _game.Level.mBoard.mCurrentFloorIndex);
    }

    [Fact]
    public void A_recall_before_the_first_ball_leaves_still_ends_the_turn_and_one_between_turns_does_nothing()
    {
        // With no shot under way the recall must not count as a turn, so the floor index stays at
        // 9.
        _game.Level.FallDownBalls();
        Assert.Equal(9, _game.Level.mBoard.mCurrentFloorIndex);
        AimAndRelease(80f);
        // Only the frames of the press and release have run, so no ball is out. The turn must
        // still end, although no landing will ever report it.
        _game.Level.FallDownBalls();
        Assert.Empty(Shooter.mBalls);
        _game.Host.RunSeconds(1f);
        Assert.Equal(10, _game.Level.mBoard.mCurrentFloorIndex);
        Assert.Equal("x3", Shooter.mBallsNumText.Value);
        Assert.False(_game.Level.mPropCutHalf.mForbid.ActiveSelf);
        // A further shot is accepted, so the early recall left no firing state behind.
        AimAndRelease(80f);
        Assert.Equal(3, Shooter.mBalls.Count);
    }

    /// <summary>
    /// With 0 the first shot is still wholly queued; with 0.5 it is wholly in flight. An accepted
    /// second release would raise the total above 3 in either case.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_second_release_while_a_shot_is_under_way_fires_nothing(float after)
    {
        AimAndRelease(80f);
        _game.Host.RunSeconds(after);
        AimAndRelease(60f);
        Assert.Equal(3, Shooter.mBalls.Count + Shooter.mShootedBalls.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_held_from_the_flight_to_the_end_of_the_turn_shows_the_aim_and_fires_on_release(bool dragMode)
    {
        DataSetting.Instance!.SetGameDragMode(dragMode);
        AimAndRelease(80f);
        _game.Host.RunSeconds(0.5f);
        var held = new Vector2(360f, 700f);
        PressAt(held);
        Assert.False(Shooter.mLine.GetActiveSelf());
        LandAll();
        // The turn is over only when the landed balls have also left mRecycleBalls and the floor
        // has stopped; the aim stays hidden until then.
        Assert.True(_game.Host.RunUntil(() => Shooter.mShootedBalls.Count + Shooter.mRecycleBalls.Count == 0 && !_game.Level.mBoard.mMovingFloor, 600));
        // Drag mode needs at least 80 pixels of movement to aim, so the pointer goes up by 200. In
        // point mode the held position is already a target and stays the same.
        _game.Host.MovePointer(held + (dragMode ? new Vector2(0f, 200f) : Vector2.Zero));
        _game.Host.RunFrames(2);
        Assert.True(Shooter.mLine.GetActiveSelf());
        Release();
        Assert.Equal(3, Shooter.mBalls.Count);
    }

    /// <summary>
    /// The screen is 720 pixels wide, so its edges lie at ±360 and a gun at ±348 leaves 12 pixels
    /// beside it.
    /// </summary>
    [Theory]
    [InlineData(-348f)]
    [InlineData(0f)]
    [InlineData(348f)]
    public void The_ball_counter_stays_on_the_screen_wherever_the_gun_sits(float gunX)
    {
        Shooter.mBall.Transform.LocalPosition = new Vector3(gunX, 0f, 0f);
        _game.Host.RunFrame();
        var counter = Shooter.mBallsNumText.Transform;
        // Position is in world units and is scaled to pixels here, whereas SizeDelta is already in
        // pixels.
        var centre = counter.Position.X * 100f;
        var half = counter.SizeDelta.X / 2f;
        Assert.InRange(centre - half, -360.01f, 360.01f);
        Assert.InRange(centre + half, -360.01f, 360.01f);
        // The counter is centred on the ball only when there is room; near an edge it has to shift
        // sideways.
        Assert.Equal(gunX == 0f, MathF.Abs(counter.LocalPosition.X) < 0.01f);
    }

    [Fact]
    public void The_recall_button_and_the_props_bar_never_show_in_their_place_at_once_while_they_swap()
    {
        var recall = _game.Level.mFallDownBallsButtonAnimation.Transform;
        var bar = _game.Level.mToolBarAnimation.Transform;
        // The two overlap when the recall button has a visible scale while the bar has not yet
        // moved down by its full height.
        bool Overlap() => recall.LocalScale.X > 0.01f
            && bar.LocalPosition.Y > Zentrova.gameplay.screen.GameScreenParts.PropsBarY - Zentrova.gameplay.screen.UIGameUsePropBtn.Size.Y;
        AimAndRelease(80f);
        // Checked on each frame, because an overlap in the middle of the animation would be gone
        // by its end.
        for (var frame = 0; frame < 60; frame++)
        {
            _game.Host.RunFrame();
            Assert.False(Overlap(), $"frame {frame} of the swap to the recall button");
        }
        Assert.True(recall.LocalScale.X > 0.99f);
        _game.Level.FallDownBalls();
        // The way back takes longer, since the bar returns only after the recalled balls have
        // fallen and the turn has ended.
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            _game.Host.RunFrame();
            Assert.False(Overlap(), $"frame {frame} of the swap back to the props bar");
        }
        Assert.Equal(Zentrova.gameplay.screen.GameScreenParts.PropsBarY, bar.LocalPosition.Y, 1);
    }

    [Fact]
    public void Give_up_throws_every_ball_back_into_the_pool()
    {
        AimAndRelease(80f);
        _game.Host.RunSeconds(0.15f);
        var flying = Shooter.mShootedBalls.Single();
        // Called with one ball flying and two still queued, so both lists have something to clear.
        _game.Level.GameGiveUp();
        Assert.Empty(Shooter.mBalls);
        Assert.Empty(Shooter.mShootedBalls);
        Assert.False(flying.GameObject.ActiveSelf);
        // A pooled ball must not keep its callback, or its next use could report to the abandoned
        // turn.
        Assert.Null(flying.mDeadCallback);
        Assert.False(Shooter.mBall.ActiveSelf);
        Assert.Empty(_game.Level.mBoard.LiveBricks());
    }
}
