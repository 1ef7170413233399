/*
 * Tests WidgetPool, which lends out balls and break effects and takes them back. The constructor
 * registers the templates and then calls Init, so each test begins with full pools. Effects return
 * by themselves about four seconds after being taken, which the tests reach by running the
 * headless host; balls return only through RecycleBall. Pool sizes are read from the public lists,
 * which hold the idle objects and not the ones lent out.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;

namespace Zentrova.Tests.app;

public class WidgetPoolTests
{
    /// <summary>
    /// Being a field, the runtime exists before the constructor body asks for WidgetPool.Instance.
    /// </summary>
    private readonly HeadlessHost _host = new(new Runtime(new SeededRandom(9)));
    private readonly WidgetPool _pool;

    public WidgetPoolTests()
    {
        GameplayTemplates.RegisterAll(ResourceStore.Shared);
        _pool = WidgetPool.Instance!;
        _pool.Init();
    }

    [Fact]
    public void Init_fills_the_pools_with_idle_objects()
    {
        Assert.Equal((50, 10, 5, 5), (_pool.balls.Count, _pool.brickBreakEffects.Count, _pool.addBallBreakEffects.Count, _pool.addCoinBreakEffects.Count));
        Assert.All(_pool.balls, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(_pool.brickBreakEffects, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void Eleven_breaks_in_a_row_make_one_new_effect_and_all_come_back_after_four_seconds()
    {
        // The pool starts with ten, so the eleventh has to be made; it joins the pool on its
        // return, which leaves eleven.
        var taken = Enumerable.Range(0, 11).Select(_ => _pool.PopBrickBreakEffect()).ToList();
        Assert.Equal(11, taken.Distinct().Count());
        Assert.Empty(_pool.brickBreakEffects);
        Assert.All(taken, e => Assert.True(e.ActiveSelf));
        // 3.9 and then 0.2 seconds bracket the four-second return from both sides.
        _host.RunSeconds(3.9f);
        Assert.Empty(_pool.brickBreakEffects);
        _host.RunSeconds(0.2f);
        Assert.Equal(11, _pool.brickBreakEffects.Count);
        Assert.All(taken, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void An_effect_back_from_its_play_is_the_one_the_next_break_replays_and_it_comes_back_again()
    {
        var effect = _pool.PopAddCoinBreakEffect();
        _host.RunSeconds(4.1f);
        Assert.False(effect.ActiveSelf);
        // A returned effect goes to the end of the list, and the next pop takes from that end.
        Assert.Same(effect, _pool.addCoinBreakEffects[^1]);

        Assert.Same(effect, _pool.PopAddCoinBreakEffect());
        Assert.True(effect.ActiveSelf);
        _host.RunFrame();
        Assert.True(effect.GetComponent<ParticleBurst>()!.IsPlaying);
        // The second play needs its own full four seconds: still showing just after 3.8, gone
        // after 0.3 more.
        _host.RunSeconds(3.8f);
        Assert.True(effect.ActiveSelf);
        _host.RunSeconds(0.3f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(5, _pool.addCoinBreakEffects.Count);
    }

    [Fact]
    public void Reserving_effects_tops_each_pool_up_to_its_first_size_counting_the_ones_showing()
    {
        var showing = new[] { _pool.PopBrickBreakEffect(), _pool.PopBrickBreakEffect(), _pool.PopAddBallBreakEffect() };
        _pool.ReserveEffects();
        // Two of ten and one of five are showing, so 8 and 4 idle ones already complete the first
        // sizes and nothing is made. Counting only the idle ones would leave 12 and 6 once the
        // effects came back.
        Assert.Equal((8, 4, 5), (_pool.brickBreakEffects.Count, _pool.addBallBreakEffects.Count, _pool.addCoinBreakEffects.Count));

        _host.RunSeconds(4.1f);
        _pool.ReserveEffects();
        Assert.Equal((10, 5, 5), (_pool.brickBreakEffects.Count, _pool.addBallBreakEffects.Count, _pool.addCoinBreakEffects.Count));
        Assert.All(showing, e => Assert.Contains(e, _pool.brickBreakEffects.Concat(_pool.addBallBreakEffects)));
    }

    [Fact]
    public void A_ball_recycled_twice_is_pooled_once_and_an_empty_pool_makes_a_new_ball()
    {
        var ball = _pool.PopBall();
        Assert.True(ball.GameObject.ActiveSelf);
        _pool.RecycleBall(ball);
        // The second call must change nothing: a ball listed twice could be handed to two takers
        // at once.
        _pool.RecycleBall(ball);
        Assert.Equal(50, _pool.balls.Count);
        Assert.Single(_pool.balls, b => b == ball);
        var all = Enumerable.Range(0, 51).Select(_ => _pool.PopBall()).ToList();
        Assert.Equal(51, all.Distinct().Count());
    }

    [Fact]
    public void A_shot_takes_the_reserved_balls_in_pool_order_asleep_and_makes_only_what_is_missing()
    {
        var gun = new GameObject("gun");
        var pooled = _pool.balls.Count;
        _pool.Reserve(80, gun);
        Assert.Equal(80, _pool.balls.Count);
        Assert.All(_pool.balls, b => Assert.False(b.GameObject.ActiveSelf));
        // 30 balls are missing from 80, and they are added behind the 50 pooled ones, so skipping
        // those leaves just the new balls, parented to the gun.
        Assert.All(_pool.balls.Skip(pooled), b => Assert.Same(gun, b.GameObject.Parent));
        // A copy, because taking the shot empties the pool's own list.
        var waiting = _pool.balls.ToList();

        var shot = new List<Zentrova.gameplay.ball.NewBall>();
        _pool.PopBallsForShot(90, shot);

        Assert.Equal(waiting, shot.Take(80));
        Assert.Equal(90, shot.Distinct().Count());
        Assert.Empty(_pool.balls);
        // Unlike PopBall, which wakes the ball it returns, this leaves waking to the caller.
        Assert.All(shot, b => Assert.False(b.GameObject.ActiveSelf));
        // These balls are lent out yet inactive, so RecycleBall cannot take inactivity as a sign
        // that a ball is already pooled.
        foreach (var ball in shot)
        {
            _pool.RecycleBall(ball);
        }
        Assert.Equal(90, _pool.balls.Count);
    }
}
