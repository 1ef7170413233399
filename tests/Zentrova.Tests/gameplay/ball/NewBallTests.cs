/*
 * Drives single balls through their life by calling their methods directly: launch, freeze,
 * recall, split and landing. Flying takes a ball from the pool, launches it from the gun and puts
 * it in open space, with _landed recording each landing report. Most tests then call CheckDead,
 * the step that decides whether a ball bounces, lands or is ignored, and count the reports. Frames
 * are run only where the timed recall matters.
 */
using System.Numerics;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.gameplay.ball;

public class NewBallTests
{
    private readonly GameFixture _game;
    private readonly List<NewBall> _landed = new();

    public NewBallTests()
    {
        // Three rows, the first empty and the others with one brick each, leave the field nearly
        // clear.
        _game = GameFixture.ForUniformLevel(3, "1;0;0;0;0;0;0;0;0", 1);
        _game.Level.startNewGame();
        _game.Settle();
    }

    private NewBall Flying(Vector2 velocity)
    {
        var ball = WidgetPool.Instance!.PopBall();
        ball.InitForNormal(_game.Level.mShooter.mGun, Vector3.One, velocity, _landed.Add);
        ball.Shoot();
        // The place is set after InitForNormal, which puts the ball at the gun and would undo it.
        ball.Transform.Position = new Vector3(1f, 2f, 0f);
        return ball;
    }

    private float GunY => _game.Level.mShooter.mGun.Transform.Position.Y;

    /// <summary>
    /// A vertical speed below 0.5 is raised to 0.5 and keeps its sign: 0.2 becomes 0.5 and -0.3
    /// becomes -0.5. Exactly 0 turns downwards, larger speeds pass unchanged, and a ball at rest
    /// stays at rest.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.2f, 3f, 0.5f)]
    [InlineData(3f, 0f, 3f, -0.5f)]
    [InlineData(-3f, -0.3f, -3f, -0.5f)]
    [InlineData(3f, 0.7f, 3f, 0.7f)]
    [InlineData(3f, -0.7f, 3f, -0.7f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_wall_rule_keeps_the_vertical_speed_at_half_a_unit(float vx, float vy, float ex, float ey)
    {
        var v = NewBall.ApplyWallRule(new Vector2(vx, vy));
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);
    }

    [Fact]
    public void A_double_life_bounces_the_ball_back_once_from_the_gun_line()
    {
        var ball = Flying(new Vector2(6f, -8f));
        ball.DoubleLife();
        Assert.True(ball.mDoubleLife.ActiveSelf);
        ball.CheckDead();
        // Only the vertical part is turned round, so the ball goes back up at the same speed.
        Assert.Equal(new Vector2(6f, 8f), ball.mRigibody.Velocity);
        Assert.Equal(GunY, ball.Transform.Position.Y, 4);
        Assert.False(ball.mDoubleLife.ActiveSelf);
        Assert.Empty(_landed);
        // The extra life is spent, so this call lands the ball; the third finds it recycled and
        // must not report it again.
        ball.CheckDead();
        Assert.Equal(new[] { ball }, _landed);
        Assert.True(ball.isRecycled);
        ball.CheckDead();
        Assert.Single(_landed);
    }

    /// <summary>
    /// A recall overrides the double life: the ball lands and doesn't bounce. The two runs place
    /// the landing between 0.2 and 0.35 seconds after the call.
    /// </summary>
    [Fact]
    public void A_recalled_ball_with_double_life_lands_at_the_gun_line_after_the_recall_time()
    {
        var ball = Flying(new Vector2(6f, 8f));
        ball.DoubleLife();
        ball.FallDown();
        Assert.Equal(LayerManager.Instance!.LayerFallingBall, ball.GameObject.Layer);
        Assert.Equal(Vector2.Zero, ball.mRigibody.Velocity);
        _game.Host.RunSeconds(0.2f);
        Assert.Empty(_landed);
        _game.Host.RunSeconds(0.15f);
        Assert.Single(_landed);
        Assert.Equal(GunY, ball.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_recalled_ball_touching_the_floor_first_lands_once()
    {
        var ball = Flying(new Vector2(6f, -8f));
        ball.FallDown();
        ball.CheckDead();
        Assert.Single(_landed);
        // Runs past the recall time, when a recall still pending would report the ball a second
        // time.
        _game.Host.RunSeconds(0.5f);
        Assert.Single(_landed);
        ball.FallDown();
        Assert.Single(_landed);
    }

    [Fact]
    public void A_ball_fired_again_from_its_gun_keeps_its_place_and_starts_afresh_at_the_gun()
    {
        var gun = _game.Level.mShooter.mGun;
        var first = Flying(new Vector2(1f, 9f));
        var second = Flying(new Vector2(-1f, 9f));
        // Turns and shrinks the ball first, so the checks below show that a new launch resets
        // both.
        first.Transform.LocalRotation = 200f;
        first.Transform.LocalScale = new Vector3(0.8f);
        var place = first.GameObject.SiblingIndex;
        Assert.True(place < second.GameObject.SiblingIndex);

        first.InitForNormal(gun, Vector3.One, new Vector2(0f, 5f), _landed.Add);
        Assert.Same(gun, first.GameObject.Parent);
        Assert.Equal(place, first.GameObject.SiblingIndex);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(0f, first.Transform.LocalRotation);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(gun.Transform.Position, first.Transform.Position);

        // A ball with another parent takes the other path: it has to be moved under the gun.
        var elsewhere = WidgetPool.Instance!.PopBall();
        elsewhere.GameObject.SetParent(_game.Screen);
        elsewhere.InitForNormal(gun, Vector3.One, new Vector2(0f, 5f), _landed.Add);
        Assert.Same(gun, elsewhere.GameObject.Parent);
        Assert.Equal(gun.Transform.Position, elsewhere.Transform.Position);
    }

    [Fact]
    public void Freeze_then_shoot_restores_the_velocity_and_give_up_silences_the_ball()
    {
        var ball = Flying(new Vector2(2.5f, 9.1f));
        ball.Freeze();
        Assert.Equal(Vector2.Zero, ball.mRigibody.Velocity);
        ball.Shoot();
        Assert.Equal(new Vector2(2.5f, 9.1f), ball.mRigibody.Velocity);
        // Frozen again so that Shoot has a velocity to restore; after GiveUp it must not, and
        // CheckDead neither reports nor recycles the ball.
        ball.Freeze();
        ball.GiveUp();
        ball.Shoot();
        Assert.Equal(Vector2.Zero, ball.mRigibody.Velocity);
        ball.CheckDead();
        Assert.Empty(_landed);
        Assert.False(ball.isRecycled);
    }

    [Fact]
    public void Shuffle_turns_the_ball_within_sixty_degrees_at_full_speed()
    {
        var ball = Flying(new Vector2(3f, 0.5f));
        for (var i = 0; i < 30; i++)
        {
            var before = ShotAngle.DirectionDegrees(ball.mRigibody.Velocity);
            // Spoils the speed each round, so Shuffle has to bring it back to 10 and not merely
            // keep it.
            ball.mRigibody.Velocity *= 1.07f;
            ball.Shuffle();
            var after = ShotAngle.DirectionDegrees(ball.mRigibody.Velocity);
            Assert.Equal(10f, ball.mRigibody.Velocity.Length(), 3);
            // Wraps the difference into -180 to 180: from 350° to 20° gives (20 - 350 + 540) % 360
            // - 180 = 30, not -330.
            var turn = (after - before + 540f) % 360f - 180f;
            Assert.InRange(turn, -60.01f, 59.01f);
        }
    }

    [Fact]
    public void A_faker_splits_a_ball_into_two_smaller_ones_a_hundred_and_twenty_degrees_apart()
    {
        var shooter = _game.Level.mShooter;
        var ball = Flying(ShotAngle.Velocity(90f, 10f));
        // Entered by hand, since this ball wasn't fired by the shooter; CreateFaker adds the clone
        // at the end of the same list.
        shooter.mShootedBalls.Add(ball);
        ball.CreateFaker();
        var clone = shooter.mShootedBalls.Last();
        Assert.NotSame(ball, clone);
        // The two part by 60° to each side of the old course: 90 + 60 = 150 and 90 - 60 = 30.
        Assert.Equal(150f, ShotAngle.DirectionDegrees(ball.mRigibody.Velocity), 2);
        Assert.Equal(30f, ShotAngle.DirectionDegrees(clone.mRigibody.Velocity), 2);
        Assert.Equal(0.8f, ball.Transform.LocalScale.X, 4);
        Assert.Equal(0.8f, clone.Transform.LocalScale.X, 4);
        Assert.True(clone.isFaker && clone.isDoubleLife);
        Assert.Equal(ball.Transform.Position.X, clone.Transform.Position.X, 4);
    }
}
