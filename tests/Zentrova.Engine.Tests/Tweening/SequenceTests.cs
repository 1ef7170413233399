/*
 * Tests how a sequence places tweens, intervals and callbacks on one timeline and plays them as a
 * unit. Most tests build a sequence on a fresh TweenScene, advance it with Run, and check the
 * transform or a log filled by callbacks. They cover frames that jump over several steps, loops,
 * backward play, early completion and kill, nesting, and targets destroyed on the way. The last
 * test holds the ownership rules: a nested tween belongs to its sequence, and neither can be
 * rearranged after starting.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;

namespace Zentrova.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_prepend_and_intervals_place_tweens_on_the_timeline()
    {
        var scene = new TweenScene();
        var t = scene.Transform;
        // Prepend moves everything placed before it by 0.5 s. The final spans are: first Y move 0
        // to 0.5, X move 0.5 to 1.5, joined Y move 0.5 to 1, rotation 0.7 to 1.2, scale 2 to 3.
        var seq = Tweens.Sequence()
            .Append(t.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(t.DoLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(t.DoScale(2f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, t.DoRotate(90f, 0.5f).SetEase(Ease.Linear))
            .Prepend(t.DoLocalMoveY(-1f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(3f, seq.Duration());
        scene.Run(0.5f);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        Assert.Equal(-1f, t.LocalPosition.Y, 4);
        Assert.Equal(0f, t.LocalRotation);
        scene.Run(0.5f);
        Assert.Equal(0.5f, t.LocalPosition.X, 4);
        Assert.Equal(1f, t.LocalPosition.Y);
        // At 1 s the rotation is 0.3 s into its 0.5 s, so 90 · 0.6 = 54.
        Assert.Equal(54f, t.LocalRotation, 3);
        scene.Run(1f);
        Assert.Equal(1f, t.LocalScale.X, 4);
        scene.Run(0.5f);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        scene.Run(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // Having played to its end, the sequence is no longer active.
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_with_a_delay_inside_a_sequence_starts_when_its_delay_is_over()
    {
        var scene = new TweenScene();
        var startedAt = -1.0;
        var seq = Tweens.Sequence()
            .Append(scene.Transform.DoLocalMoveX(1f, 0.2f).SetDelay(0.25f).OnStart(() => startedAt = scene.Runtime.Time.Time));
        // The delay counts toward the length: 0.25 + 0.2.
        Assert.Equal(0.45f, seq.Duration());
        scene.Run(0.2f);
        Assert.Equal(-1.0, startedAt);
        scene.Run(0.2f);
        // OnStart runs in the first frame past the delay, so it sees that frame's time, 0.3, and
        // not 0.25.
        Assert.Equal(0.3, startedAt, 4);
        scene.Run(0.1f);
        Assert.Equal(1f, scene.X);
    }

    /// <summary>Callbacks at 0.05 s steps around two short tweens, all inside one long frame.</summary>
    private static Sequence DenseTimeline(TweenScene scene, List<string> log) =>
        Tweens.Sequence()
            .InsertCallback(0f, () => log.Add("begin"))
            .Append(scene.Transform.DoLocalMoveX(1f, 0.1f).OnComplete(() => log.Add($"first done x={scene.X}")))
            .InsertCallback(0.05f, () => log.Add("mid first"))
            .AppendCallback(() => log.Add("between"))
            .Append(scene.Transform.DoLocalMoveX(2f, 0.1f).OnComplete(() => log.Add($"second done x={scene.X}")))
            .InsertCallback(0.15f, () => log.Add("mid second"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));

    /// <summary>
    /// In time order, which differs from the order of the calls. Where times are equal, a tween
    /// ends before the callback appended after it: "first done" and "between" are both at 0.1 s.
    /// The x values show that the first tween reached its end before the second moved on, even
    /// within one frame.
    /// </summary>
    private static readonly string[] DenseLog =
        { "begin", "mid first", "first done x=1", "between", "mid second", "second done x=2", "end", "complete" };

    /// <summary>
    /// The timeline is 0.2 s long: about twenty frames of 0.01 s, or less than a single frame of
    /// 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.25f)]
    public void Callbacks_run_once_each_in_time_order_however_far_a_frame_jumps(float frameSeconds)
    {
        var scene = new TweenScene(frameSeconds);
        var log = new List<string>();
        DenseTimeline(scene, log);
        scene.Run(1f);
        Assert.Equal(DenseLog, log);
    }

    [Fact]
    public void Complete_runs_the_callbacks_still_ahead_in_order_and_kill_drops_them()
    {
        var completed = new TweenScene(0.01f);
        var log = new List<string>();
        var seq = DenseTimeline(completed, log);
        completed.Run(0.08f);
        // At 0.08 s "begin" and "mid first" have run; Complete must add the other six and not
        // repeat those two.
        seq.Complete();
        Assert.Equal(DenseLog, log);
        Assert.False(seq.IsActive);

        var killed = new TweenScene(0.01f);
        log.Clear();
        seq = DenseTimeline(killed, log).OnKill(() => log.Add("kill"));
        killed.Run(0.08f);
        seq.Kill();
        killed.Run(1f);
        Assert.Equal(new[] { "begin", "mid first", "kill" }, log);
        // Kill leaves the target where it was. At 0.08 of 0.1 s the default OutQuad gives 1 - 0.2²
        // = 0.96.
        Assert.Equal(0.96f, killed.X, 4);
    }

    /// <summary>
    /// In a yoyo the second pass runs backward, so it meets "end" before "start". With three passes
    /// the last one goes forward, and both types finish at x = 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "start end start end start end", 1f)]
    [InlineData(LoopType.Yoyo, "start end end start start end", 1f)]
    public void Each_pass_of_a_looping_sequence_runs_its_callbacks_once(LoopType type, string expected, float endX)
    {
        var scene = new TweenScene();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(scene.Transform.DoLocalMoveX(1f, 0.5f))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(3, type);
        scene.Run(3f);
        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(endX, scene.X);
    }

    /// <summary>
    /// A pass lasts 1.5 s, the first 0.5 s of it an interval. At 1.7 s a restart is 0.2 s into its
    /// second interval, so x is back at 0; a yoyo has gone back 0.2 s from the end, so x is 0.8. At
    /// 3 s the yoyo is at its start again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.7f, 0f)]
    [InlineData(LoopType.Restart, 2.3f, 0.3f)]
    [InlineData(LoopType.Yoyo, 1.7f, 0.8f)]
    [InlineData(LoopType.Yoyo, 3f, 0f)]
    public void A_restarting_sequence_resets_its_tweens_for_each_pass_and_a_yoyo_plays_them_back(LoopType type, float seconds, float expectedX)
    {
        var scene = new TweenScene();
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(scene.Transform.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        scene.Run(seconds);
        Assert.Equal(expectedX, scene.X, 4);
    }

    [Fact]
    public void Playing_a_sequence_backward_leaves_the_tweens_it_has_not_reached_untouched()
    {
        var scene = new TweenScene();
        // The sequence never gets to the second tween, so its From value of 5 must not show: Y
        // stays 0.
        var seq = Tweens.Sequence()
            .Append(scene.Transform.DoLocalMoveX(1f, 1f).From(-1f))
            .Append(scene.Transform.DoLocalMoveY(6f, 1f).From(5f))
            .SetAutoKill(false);
        scene.Run(0.5f);
        // Half a second has been played, so the 1 s run below is more than enough to get back to
        // the start.
        seq.PlayBackward();
        scene.Run(1f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), scene.Transform.LocalPosition);
        Assert.False(seq.IsPlaying);
    }

    [Fact]
    public void Sequences_nest_and_a_destroyed_target_inside_is_skipped_while_the_rest_plays_on()
    {
        var scene = new TweenScene();
        var doomed = new GameObject("doomed");
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(doomed.Transform.DoLocalMoveX(5f, 0.5f))
            .AppendCallback(() => log.Add("inner end"));
        var outer = Tweens.Sequence()
            .Append(inner)
            .Append(scene.Transform.DoLocalMoveX(1f, 0.5f))
            .OnComplete(() => log.Add("outer end"));
        scene.Run(0.2f);
        // Taken before the destruction, to show below that the destroyed target isn't moved any
        // further.
        var doomedX = doomed.Transform.LocalPosition.X;
        scene.Runtime.Destroy(doomed);
        scene.Run(1f);
        // The inner sequence keeps its length and its callback although its only tween has lost
        // its target.
        Assert.Equal(new[] { "inner end", "outer end" }, log);
        Assert.Equal(doomedX, doomed.Transform.LocalPosition.X);
        Assert.Equal(1f, scene.X);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_played_only_by_it_and_a_started_sequence_is_fixed()
    {
        var scene = new TweenScene();
        var child = scene.Transform.DoLocalMoveX(1f, 1f);
        var seq = Tweens.Sequence().Append(child);
        Assert.True(child.IsNested);
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(child));
        Assert.Throws<NotSupportedException>(() => seq.SetLoops(2, LoopType.Incremental));
        scene.Run(0.1f);
        // The nested child isn't counted beside its sequence. The refused calls above left the
        // sequence able to play.
        Assert.Equal(1, TweenRunner.Of(scene.Runtime).ActiveCount);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        var started = scene.Transform.DoScale(2f, 1f);
        scene.Run(0.1f);
        // A tween that has begun on its own can't be taken into a sequence either.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
    }
}
