/*
 * Plays the board through simulated keys, gamepad and pointer, then checks the aim line, the fired
 * balls, the pause dialog and the prop counts. The test runner builds a new instance for each
 * test, so each one starts from its own settled three-ball game. The helpers advance the host's
 * frames themselves, because input and firing take effect only as frames run. Aim is checked at
 * both ends: LineAngle reads what is drawn, and FiredAngle reads the velocity of the first ball
 * that left.
 */
using System.Numerics;
using Zentrova.Engine.Input;
using Zentrova.Engine.UI;
using Zentrova.gameplay.shooter;
using Zentrova.player;
using Zentrova.screens.ingame;

namespace Zentrova.Tests.gameplay.shooter;

/// <summary>The board played by keyboard and gamepad through the headless host's input, beside the touch.</summary>
public class KeyPlayTests
{
    private readonly GameFixture _game;

    public KeyPlayTests()
    {
        // Nine zeros leave the board without bricks, so nothing deflects a ball before its
        // direction is read.
        _game = GameFixture.ForUniformLevel(30, "0;0;0;0;0;0;0;0;0", 1, balls: 3);
        _game.Level.startNewGame();
        _game.Settle();
    }

    private UIShooterLevel Shooter => _game.Level.mShooter;

    /// <summary>The angle the aim line shows: its first segment is turned from straight up.</summary>
    private float LineAngle => Shooter.mLine.mFirstLineRectTransform.Transform.LocalRotation + 90f;

    private void Tap(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            _game.Host.PressKey(key);
            // Frames must run between presses, or repeated taps would have no update in which to
            // count separately.
            _game.Host.RunFrames(2);
        }
    }

    private float FiredAngle()
    {
        // The first ball leaves about a tenth of a second after the shot; indexing the list sooner
        // would throw.
        _game.Host.RunSeconds(0.15f);
        return ShotAngle.DirectionDegrees(Shooter.mShootedBalls[0].mRigibody.Velocity);
    }

    [Fact]
    public void Arrow_taps_turn_the_aim_line_one_step_shift_makes_the_steps_fine_and_space_fires_along_it()
    {
        Tap(Key.Left, 3);
        Assert.True(Shooter.mLine.GetActiveSelf());
        // Angles grow counter-clockwise, with 0 to the right and 90 straight up, so Left adds
        // steps and Right subtracts them.
        Assert.Equal(KeyAim.StartAngle + 3 * KeyAim.StepDegrees, LineAngle, 3);
        _game.Host.HoldKey(Key.Shift);
        Tap(Key.Right);
        _game.Host.ReleaseKey(Key.Shift);
        var aimed = KeyAim.StartAngle + 3 * KeyAim.StepDegrees - KeyAim.FineStepDegrees;
        Assert.Equal(aimed, LineAngle, 3);
        Tap(Key.Space);
        // The two frames of the tap are shorter than the firing delay, so all three balls are
        // still queued.
        Assert.Equal(3, Shooter.mBalls.Count);
        Assert.Equal(aimed, FiredAngle(), 2);
    }

    [Fact]
    public void A_held_arrow_keeps_turning_and_stops_at_the_shot_clamp()
    {
        _game.Host.HoldKey(Key.Right);
        _game.Host.RunSeconds(0.5f);
        // More than one step, yet far from the clamp, so this shows repeated turning separately
        // from the limit checked next.
        Assert.InRange(LineAngle, 55f, 62f);
        _game.Host.RunSeconds(2f);
        Assert.Equal(ShotAngle.Min, LineAngle, 3);
        _game.Host.ReleaseKey(Key.Right);
        Tap(Key.Enter);
        Assert.Equal(ShotAngle.Min, FiredAngle(), 2);
    }

    /// <summary>
    /// The angle is that of the vector (x, y): (-1, 1) gives 135, (0.5, 0.2) gives atan(0.4), about
    /// 21.8, and (0.8, -0.6) points 36.9 degrees below the horizontal, so it is raised to the lower
    /// limit of 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 135f)]
    [InlineData(0.5f, 0.2f, 21.8f)]
    [InlineData(0.8f, -0.6f, 5f)]
    public void The_stick_points_the_aim_and_a_fires(float x, float y, float angle)
    {
        _game.Host.SetStick(new Vector2(x, y));
        _game.Host.RunFrame();
        Assert.Equal(angle, LineAngle, 1);
        // Centring the stick first proves that the aim outlasts the deflection that set it.
        _game.Host.SetStick(Vector2.Zero);
        Tap(Key.GamepadA);
        Assert.Equal(angle, FiredAngle(), 1);
    }

    [Fact]
    public void The_key_aim_shows_again_when_the_next_turn_is_ready_and_a_touch_takes_over()
    {
        Tap(Key.Left, 5);
        Tap(Key.Space);
        _game.Host.RunSeconds(0.5f);
        Assert.False(Shooter.mLine.GetActiveSelf());
        // Loops over a copy, so a ball may leave mShootedBalls during CheckDead without breaking
        // the enumeration.
        foreach (var ball in Shooter.mShootedBalls.ToArray())
        {
            ball.CheckDead();
        }
        Assert.True(_game.Host.RunUntil(() => Shooter.mLine.GetActiveSelf(), 600));
        Assert.Equal(KeyAim.StartAngle + 5 * KeyAim.StepDegrees, LineAngle, 3);
        _game.Host.PressPointer(new Vector2(600f, 700f));
        _game.Host.RunFrame();
        // The press is far to the right while the keys had turned the aim left, so an angle this
        // low comes from the pointer.
        Assert.True(LineAngle < 60f);
    }

    [Fact]
    public void R_and_Y_recall_the_balls_in_flight()
    {
        Tap(Key.Space);
        _game.Host.RunSeconds(0.15f);
        Tap(Key.R);
        Assert.Empty(Shooter.mBalls);
        Assert.All(Shooter.mShootedBalls, b => Assert.True(b.isFallingDown));
        // The next shot needs the finished turn: no ball left in flight and the floor at rest.
        Assert.True(_game.Host.RunUntil(() => Shooter.mShootedBalls.Count == 0 && !_game.Level.mBoard.mMovingFloor, 600));
        Tap(Key.Space);
        _game.Host.RunSeconds(0.15f);
        Tap(Key.GamepadY);
        Assert.Empty(Shooter.mBalls);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.GamepadStart)]
    [InlineData(Key.Back)]
    public void P_start_and_back_pause_the_game_and_the_arrows_then_move_the_dialog_focus(Key key)
    {
        Tap(key);
        Assert.Equal(1, _game.Opened("UIPause"));
        Assert.True(EventSystem.Current!.Navigation.Enabled);
        var before = LineAngle;
        Tap(Key.Down);
        Assert.NotNull(EventSystem.Current.Navigation.Focused);
        // The arrow reached the dialog's navigation alone; the aim behind it kept its angle.
        Assert.Equal(before, LineAngle, 3);
    }

    [Theory]
    [InlineData(Key.Digit1, DataProps.PropType.BrickCutHalf)]
    [InlineData(Key.Digit2, DataProps.PropType.BrickCutRow)]
    [InlineData(Key.Digit3, DataProps.PropType.AddBall)]
    [InlineData(Key.Digit4, DataProps.PropType.GlodAim)]
    public void The_digit_keys_use_the_props_in_bar_order(Key key, DataProps.PropType prop)
    {
        var props = DataProps.Instance!;
        props.Add(prop, 1);
        // Read after the add, so the check holds whatever the player already owned.
        var held = props.GetPropCount(prop);
        Tap(key);
        Assert.Equal(held - 1, props.GetPropCount(prop));
    }

    [Fact]
    public void The_props_keys_do_nothing_while_the_balls_fly()
    {
        var props = DataProps.Instance!;
        props.Add(DataProps.PropType.GlodAim, 1);
        var held = props.GetPropCount(DataProps.PropType.GlodAim);
        Tap(Key.Space);
        Tap(Key.Digit4);
        Assert.Equal(held, props.GetPropCount(DataProps.PropType.GlodAim));
        Assert.False(_game.Level.isGoldAiming);
    }
}
