/*
 * Drives tweens frame by frame through a TweenScene and checks the values, callbacks and handle
 * states they leave behind. Each test builds its own scene, starts tweens with chained settings,
 * runs 0.1 s frames and compares the result with a value worked out by hand. Many use a linear
 * ease, so that progress is simply elapsed time over duration. Comparisons without a tolerance
 * demand the exact float, because a finished tween must land on its end value and not merely close
 * to it.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;

namespace Zentrova.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The expected midpoint fits a quadratic ease-out: at t = 0.5, 1 - (1 - 0.5)² = 0.75 of the
    /// way to 10 gives 7.5, where a linear ease would give 5.
    /// </summary>
    [Fact]
    public void A_tween_eases_out_by_default_and_lands_exactly_on_its_end_at_its_duration()
    {
        var scene = new TweenScene();
        var completed = 0;
        var tween = scene.Transform.DoLocalMoveX(10f, 1f).OnComplete(() => completed++);
        scene.Run(0.5f);
        Assert.Equal(7.5f, scene.X, 4);
        Assert.True(tween.IsPlaying);
        scene.Run(0.5f);
        Assert.Equal(10f, scene.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // The handle going inactive is not enough: the runner must also have let go of the
        // finished tween.
        Assert.Equal(0, TweenRunner.Of(scene.Runtime).ActiveCount);
    }

    /// <summary>
    /// Writes down the X it sees at three points of a frame, so the position of the tween step
    /// among them shows up as the first entry where X has changed.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public readonly List<string> Seen = new();

        protected override void Start()
        {
            // Both the sequence and the tween start inside Start, that is, during the first frame,
            // which lets the test show how each treats the frame it begins in.
            StartCoroutine(Watch());
            Transform.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        }

        protected internal override void Update() => Seen.Add($"update {Transform.LocalPosition.X:0.0}");

        protected internal override void LateUpdate() => Seen.Add($"late {Transform.LocalPosition.X:0.0}");

        private IEnumerator Watch()
        {
            while (true)
            {
                // Yielding before the first entry means nothing is logged while Start runs; each
                // entry comes from a resume in the sequence step of a frame.
                yield return null;
                Seen.Add($"sequence {Transform.LocalPosition.X:0.0}");
            }
        }
    }

    /// <summary>
    /// The tween is started in frame 1 but X stays 0.0 through that frame's late update. In frame 2
    /// update and sequence still read 0.0 while late reads 0.1, which places the tween step between
    /// the sequences and the late updates.
    /// </summary>
    [Fact]
    public void Tweens_advance_after_the_timed_sequences_and_before_the_late_updates_from_the_frame_after_they_start()
    {
        var scene = new TweenScene();
        var probe = scene.Object.AddComponent<FrameProbe>();
        scene.Host.RunFrames(3);
        Assert.Equal(
            new[]
            {
                "update 0.0", "sequence 0.0", "late 0.0",
                "update 0.0", "sequence 0.0", "late 0.1",
                "update 0.1", "sequence 0.1", "late 0.2",
            },
            probe.Seen);
    }

    /// <summary>
    /// One loop takes 1 s and covers 0 to 10. Restart at 2.5 s is halfway through the third loop:
    /// 5. Yoyo at 1.2 s is 0.2 s into the way back: 8. Incremental at 1.5 s has 10 banked plus half
    /// a loop: 15. An even number of yoyo loops ends at the start value, an odd number at the end
    /// value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 5f, true)]
    [InlineData(LoopType.Restart, 2, 2f, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.2f, 8f, true)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, false)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, true)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f, false)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, int loops, float seconds, float expected, bool stillActive)
    {
        var scene = new TweenScene();
        var tween = scene.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // With 1 s per loop, the full duration in seconds equals the loop count.
        Assert.Equal(loops, tween.Duration(includeLoops: true));
        scene.Run(seconds);
        Assert.Equal(expected, scene.X, 3);
        Assert.Equal(stillActive, tween.IsActive);
    }

    /// <summary>
    /// A loop count of -1 means endless, so there is no end to jump to: Complete must leave the
    /// tween playing and fire nothing. Duration counts loops unless told otherwise, hence infinity
    /// against 0.5 s for a single loop.
    /// </summary>
    [Fact]
    public void A_tween_that_loops_forever_never_completes_and_cannot_be_completed()
    {
        var scene = new TweenScene();
        var completed = false;
        var tween = scene.Transform.DoScale(1.5f, 0.5f).SetEase(Ease.OutBounce).SetLoops(-1).OnComplete(() => completed = true);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.5f, tween.Duration(includeLoops: false));
        scene.Run(60f);
        tween.Complete();
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        // Elapsed adds up over all 120 loops of 0.5 s instead of starting over with each one.
        Assert.Equal(60f, tween.Elapsed, 2);
    }

    [Fact]
    public void A_delayed_tween_leaves_its_target_alone_and_reads_its_start_value_when_the_delay_is_over()
    {
        var scene = new TweenScene();
        var started = 0;
        scene.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        scene.Run(0.3f);
        Assert.Equal(0f, scene.X);
        Assert.Equal(0, started);
        // Moves the target while the delay is still running. The start value is read only at 0.5
        // s, so the tween goes from 6 to 10, and 0.5 s later it is at 6 + 4 × 0.5 = 8. Reading it
        // at creation would give 5.
        scene.Transform.LocalPosition = new Vector3(6f, 0, 0);
        scene.Run(0.7f);
        Assert.Equal(8f, scene.X, 4);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// SetRelative turns the end value into an offset from the start: 2 + 3 = 5, where an absolute
    /// move would end at 3.
    /// </summary>
    [Fact]
    public void A_relative_tween_moves_by_its_end_value()
    {
        var scene = new TweenScene();
        scene.Transform.LocalPosition = new Vector3(2f, 0, 0);
        scene.Transform.DoLocalMoveX(3f, 0.5f).SetRelative();
        scene.Run(0.5f);
        Assert.Equal(5f, scene.X);
    }

    /// <summary>
    /// After 0.2 s the default ease has covered 1 - 0.8² = 0.36 of the way, so a plain kill leaves
    /// X at 3.6 and skips the complete callback. Both ways of completing set X to 10 and report
    /// complete before kill.
    /// </summary>
    [Theory]
    [InlineData("kill", 3.6f, "kill")]
    [InlineData("kill and complete", 10f, "complete kill")]
    [InlineData("complete", 10f, "complete kill")]
    public void Kill_stops_where_the_tween_is_and_complete_jumps_to_the_end(string action, float expectedX, string expectedCalls)
    {
        var scene = new TweenScene();
        var calls = new List<string>();
        var tween = scene.Transform.DoLocalMoveX(10f, 1f)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        scene.Run(0.2f);
        switch (action)
        {
            case "kill":
                tween.Kill();
                break;
            case "kill and complete":
                tween.Kill(complete: true);
                break;
            default:
                tween.Complete();
                break;
        }
        // Runs past the original end, to show that an ended tween neither moves its target nor
        // calls back again.
        scene.Run(1f);
        Assert.Equal(expectedX, scene.X, 4);
        Assert.Equal(expectedCalls, string.Join(' ', calls));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A duration of 0.3 s spans three frames, hence three updates. The last frame still reports
    /// its update before complete, and the frames left in the second add nothing.
    /// </summary>
    [Fact]
    public void Callbacks_run_in_order_start_once_updates_every_frame_then_complete_and_kill()
    {
        var scene = new TweenScene();
        var calls = new List<string>();
        scene.Transform.DoLocalMoveX(1f, 0.3f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        scene.Run(1f);
        Assert.Equal(new[] { "start", "update", "update", "update", "complete", "kill" }, calls);
    }

    /// <summary>
    /// At a time scale of 2, running 0.5 s passes 1 s of game time, which finishes the move, while
    /// the fade that ignores the scale is only halfway at 0.5.
    /// </summary>
    [Fact]
    public void Double_speed_halves_a_game_time_tween_while_a_real_time_tween_ignores_it()
    {
        var scene = new TweenScene();
        scene.Runtime.Time.TimeScale = 2f;
        var swatch = scene.Object.AddComponent<Swatch>();
        var game = scene.Transform.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        var real = swatch.DoFade(0f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        scene.Run(0.5f);
        Assert.False(game.IsActive);
        Assert.Equal(1f, scene.X);
        Assert.Equal(0.5f, swatch.Alpha, 4);
        scene.Run(0.5f);
        Assert.False(real.IsActive);
        Assert.Equal(0f, swatch.Alpha);
    }

    /// <summary>
    /// Destroying the parent has to reach tweens on its child, whether they target the transform or
    /// a component. Unlike Kill, this fires not even the kill callback, so callbacks never run
    /// against a destroyed object.
    /// </summary>
    [Fact]
    public void A_tween_whose_target_object_is_destroyed_stops_without_any_callback()
    {
        var scene = new TweenScene();
        var child = new GameObject("child", scene.Object);
        var swatch = child.AddComponent<Swatch>();
        var calls = new List<string>();
        var move = child.Transform.DoLocalMoveX(10f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var fade = swatch.DoFade(0f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        scene.Run(0.3f);
        var x = child.Transform.LocalPosition.X;
        var alpha = swatch.Alpha;
        scene.Runtime.Destroy(scene.Object);
        scene.Run(1f);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Empty(calls);
        Assert.Equal(x, child.Transform.LocalPosition.X);
        Assert.Equal(alpha, swatch.Alpha);
    }

    /// <summary>
    /// The 2 s spent paused do not count: 0.4 s before and 0.5 s after the pause make 0.9 s, so X
    /// is 9, and one more frame finishes the tween.
    /// </summary>
    [Fact]
    public void A_paused_tween_holds_and_resumes_with_the_time_it_had_left()
    {
        var scene = new TweenScene();
        var tween = scene.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        scene.Run(0.4f);
        tween.Pause();
        scene.Run(2f);
        Assert.Equal(4f, scene.X, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        scene.Run(0.5f);
        Assert.Equal(9f, scene.X, 4);
        scene.Run(0.1f);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Restart writes the start value back at once, before a frame runs. The delay then applies
    /// again: 0.2 s of waiting followed by 0.3 s of movement gives 3. The start callback fires once
    /// per playthrough, so twice here.
    /// </summary>
    [Fact]
    public void Restart_goes_back_to_the_start_values_and_plays_again_with_its_delay()
    {
        var scene = new TweenScene();
        var starts = 0;
        var tween = scene.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f).OnStart(() => starts++);
        scene.Run(0.7f);
        Assert.Equal(5f, scene.X, 4);
        tween.Restart();
        Assert.Equal(0f, scene.X);
        scene.Run(0.2f);
        Assert.Equal(0f, scene.X, 4);
        scene.Run(0.3f);
        Assert.Equal(3f, scene.X, 4);
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// SetAutoKill(false) keeps the finished tween alive, which PlayBackward depends on. The values
    /// 0.7 and 0.1 have no exact float form and OutBack overshoots, so an exact 0.7 after rewinding
    /// shows that the start is restored without rounding drift.
    /// </summary>
    [Fact]
    public void A_kept_tween_plays_backward_to_its_exact_start_and_reports_the_rewind()
    {
        var scene = new TweenScene();
        scene.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
        var rewound = 0;
        var tween = scene.Transform.DoLocalMoveX(0.1f, 0.5f).SetEase(Ease.OutBack).SetAutoKill(false).OnRewind(() => rewound++);
        scene.Run(1f);
        Assert.True(tween.IsComplete);
        Assert.Equal(0.1f, scene.X);
        tween.PlayBackward();
        scene.Run(0.2f);
        Assert.True(tween.IsPlaying);
        scene.Run(0.3f);
        Assert.Equal(0.7f, scene.X);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, rewound);
    }

    /// <summary>
    /// Each of the two hops lasts 0.5 s and follows the arc power × 4p(1 - p). At 0.2 s the first
    /// hop is at p = 0.4, so the height is 2 × 4 × 0.4 × 0.6 = 1.92 while X is 4 × 0.2 = 0.8. At
    /// 0.5 s it touches down midway.
    /// </summary>
    [Fact]
    public void A_jump_hops_over_the_straight_path_and_lands_on_the_target()
    {
        var scene = new TweenScene();
        scene.Transform.DoLocalJump(new Vector3(4f, 0, 0), power: 2f, numJumps: 2, duration: 1f).SetEase(Ease.Linear);
        scene.Run(0.2f);
        AssertNear(new Vector3(0.8f, 1.92f, 0), scene.Transform.LocalPosition);
        scene.Run(0.3f);
        AssertNear(new Vector3(2f, 0f, 0), scene.Transform.LocalPosition);
        scene.Run(0.5f);
        Assert.Equal(new Vector3(4f, 0, 0), scene.Transform.LocalPosition);
    }

    /// <summary>
    /// The parent at (1, 2) scales by 0.01, so the ball's local (100, 300) is world (2, 5). The
    /// steps build on each other: every move starts where the previous one left the ball.
    /// </summary>
    [Fact]
    public void World_moves_and_jumps_land_on_world_points_through_a_scaled_parent_and_anchored_moves_on_anchors()
    {
        var scene = new TweenScene();
        scene.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        scene.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var ball = new GameObject("ball", scene.Object).Transform;
        ball.LocalPosition = new Vector3(100f, 300f, 0f);
        ball.DoMoveY(scene.Transform.Position.Y, 0.3f);
        scene.Run(0.3f);
        AssertNear(new Vector3(2f, 2f, 0f), ball.Position);
        ball.DoJump(new Vector3(3f, 2f, 0f), power: 1f, numJumps: 1, duration: 0.4f).SetEase(Ease.Linear);
        scene.Run(0.2f);
        AssertNear(new Vector3(2.5f, 3f, 0f), ball.Position);
        scene.Run(0.2f);
        AssertNear(new Vector3(3f, 2f, 0f), ball.Position);
        ball.DoMove(new Vector3(0f, 0f, 0f), 0.2f);
        scene.Run(0.2f);
        // World zero seen from the parent is (0 - 1) / 0.01 = -100 and (0 - 2) / 0.01 = -200.
        AssertNear(new Vector3(-100f, -200f, 0f), ball.LocalPosition);
        scene.Transform.SizeDelta = new Vector2(720f, 1280f);
        ball.AnchorMin = ball.AnchorMax = new Vector2(0f, 1f);
        ball.DoAnchorPos(new Vector2(50f, -20f), 0.2f);
        scene.Run(0.2f);
        Assert.Equal(new Vector2(50f, -20f), ball.AnchoredPosition);
        // The top-left anchor of a 720 × 1280 parent lies at (-360, 640) from its centre; adding
        // (50, -20) gives (-310, 620).
        AssertNear(new Vector3(-310f, 620f, 0f), ball.LocalPosition);
    }

    [Fact]
    public void A_punch_swings_the_scale_and_comes_back_exactly()
    {
        var scene = new TweenScene();
        var peak = 0f;
        // The peak is collected on every update, since the final scale alone could not tell a
        // punch from no movement.
        scene.Transform.DoPunchScale(new Vector3(0.3f), 0.5f).OnUpdate(() => peak = Math.Max(peak, scene.Transform.LocalScale.X));
        scene.Run(1f);
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, scene.Transform.LocalScale);
    }

    /// <summary>
    /// The fade drives Alpha and the colour tween drives Color, which Swatch stores separately, so
    /// they do not disturb each other. At 0.3 of 0.5 s the linear colour is 60 % there: green and
    /// blue 1 - 0.6 = 0.4, opacity 1 - 0.6 × 0.5 = 0.7.
    /// </summary>
    [Fact]
    public void Fades_colours_and_plain_values_tween_through_their_setters()
    {
        var scene = new TweenScene();
        var swatch = scene.Object.AddComponent<Swatch>();
        var red = new Color(1f, 0f, 0f, 0.5f);
        var offset = Vector2.Zero;
        swatch.DoFade(0.2f, 0.5f);
        swatch.DoColor(red, 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vector2(3f, -1f), 0.5f);
        scene.Run(0.3f);
        AssertNear(new Vector3(0.4f, 0.4f, 0.7f), new Vector3(swatch.Color.G, swatch.Color.B, swatch.Color.A));
        scene.Run(0.2f);
        Assert.Equal(0.2f, swatch.Alpha);
        Assert.Equal(red, swatch.Color);
        Assert.Equal(new Vector2(3f, -1f), offset);
    }

    /// <summary>
    /// Kill by target returns how many tweens it ended and completes them in the order they were
    /// started. A second call finds none left and returns 0.
    /// </summary>
    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var scene = new TweenScene();
        var other = new GameObject("other").Transform;
        var completed = new List<string>();
        scene.Transform.DoLocalMoveX(1f, 1f).OnComplete(() => completed.Add("x"));
        scene.Transform.DoScale(2f, 1f).OnComplete(() => completed.Add("scale"));
        var kept = other.DoLocalMoveX(1f, 1f);
        scene.Run(0.5f);
        Assert.Equal(2, Tweens.Kill(scene.Transform, complete: true));
        Assert.Equal(new[] { "x", "scale" }, completed);
        Assert.Equal(new Vector3(2f), scene.Transform.LocalScale);
        Assert.True(kept.IsPlaying);
        Assert.Equal(0, Tweens.Kill(scene.Transform));
    }

    [Fact]
    public void Killing_by_target_follows_a_changed_target_and_spares_tweens_started_by_its_callbacks()
    {
        var scene = new TweenScene();
        var other = new GameObject("other").Transform;
        // The tween still moves the scene's transform, but it is now filed under the other object,
        // so only a kill for that object finds it.
        var moved = scene.Transform.DoLocalMoveX(1f, 1f).SetTarget(other);
        var restarted = default(Tween);
        // Starts a new tween on the same target while the kill is under way. It must be neither
        // counted nor killed, or a callback could not chain a follow-up.
        scene.Transform.DoScale(2f, 1f).OnComplete(() => restarted = scene.Transform.DoScale(1f, 1f));

        Assert.Equal(1, Tweens.Kill(scene.Transform, complete: true));
        Assert.True(moved.IsPlaying);
        Assert.True(restarted.IsPlaying);
        Assert.Equal(1, Tweens.Kill(other));
        Assert.False(moved.IsPlaying);
        scene.Run(2f);
        Assert.Equal(0, Tweens.Kill(scene.Transform));
    }

    /// <summary>
    /// Allows a distance of 0.0001 for values that pass through scaling or easing, where exact
    /// equality would fail on rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
