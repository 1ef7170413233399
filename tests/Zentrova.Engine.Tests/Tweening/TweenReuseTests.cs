/*
 * Tests the reuse of tween objects behind struct handles. A handle such as the one DoLocalMoveX
 * returns refers to a shared core object, and that object may serve a new tween once the old one
 * has ended. The tests keep an old handle, start new tweens, and check that calls through the old
 * one change nothing. They also check which tweens must keep their core, and how empty handles
 * behave.
 */
using Zentrova.Engine.Tweening;

namespace Zentrova.Engine.Tests.Tweening;

/// <summary>Killed property tweens are handed out again; handles to their earlier life must not reach the new one.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// Gives the object behind a handle, so that tests can tell by reference whether two handles
    /// share it.
    /// </summary>
    private static TweenCore? CoreOf<T>(T tween) where T : struct, ITween => tween.Live;

    private float Y(TweenScene scene) => scene.Transform.LocalPosition.Y;

    [Theory]
    [InlineData("kill")]
    [InlineData("kill and complete")]
    [InlineData("complete")]
    [InlineData("pause")]
    [InlineData("rewind")]
    [InlineData("restart")]
    [InlineData("play backward")]
    [InlineData("settings and callbacks")]
    public void A_stale_handle_does_nothing_to_the_next_life_of_its_tween(string control)
    {
        var scene = new TweenScene();
        var first = scene.Transform.DoLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        var firstCore = CoreOf(first);
        // The tween lasts 0.2 s, so it has completed by now and its core is free.
        scene.Run(0.3f);
        var completed = 0;
        var staleCalls = 0;
        var next = scene.Transform.DoLocalMoveY(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // The rest of the test depends on this: if the new tween had another core, the stale calls
        // could not reach it anyway.
        Assert.Same(firstCore, CoreOf(next));

        switch (control)
        {
            case "kill": first.Kill(); break;
            case "kill and complete": first.Kill(complete: true); break;
            case "complete": first.Complete(); break;
            case "pause": first.Pause(); break;
            case "rewind": first.Rewind(); break;
            case "restart": first.Restart(); break;
            case "play backward": first.PlayBackward(); break;
            default:
                // If any of these got through, the new tween would show it: a 3 s delay, an
                // endless loop or another ease would spoil the Y values below, and a callback
                // would raise staleCalls.
                first.From(5f).SetRelative().SetDelay(3f).SetLoops(-1).SetEase(Ease.OutBack).SetAutoKill(false)
                    .SetUpdate(true).SetTarget(scene.Object).OnStart(() => staleCalls++).OnUpdate(() => staleCalls++)
                    .OnComplete(() => staleCalls++).OnKill(() => staleCalls++).OnRewind(() => staleCalls++);
                break;
        }

        Assert.False(first.IsActive);
        Assert.False(first.IsPlaying);
        Assert.Null(first.Target);
        // The settings case passes another target through the stale handle; the new tween must
        // keep its own.
        Assert.Same(scene.Transform, next.Target);
        scene.Run(0.5f);
        // Linear from 0 to 2 in 1 s is 1 at the half, which a pause, restart or completion through
        // the old handle would have changed.
        Assert.Equal(1f, Y(scene), 4);
        Assert.True(next.IsPlaying);
        scene.Run(0.5f);
        Assert.Equal(2f, Y(scene));
        Assert.Equal(1, completed);
        Assert.Equal(0, staleCalls);
        // The first tween left X at 1; a stale rewind or restart must not move it back.
        Assert.Equal(1f, scene.X);
    }

    [Fact]
    public void A_handle_kept_after_a_kill_by_target_goes_stale_when_the_tween_is_reused_and_kills_nothing()
    {
        var scene = new TweenScene();
        var first = scene.Transform.DoLocalMoveX(1f, 1f);
        // Kill by target returns how many tweens it killed.
        Assert.Equal(1, Tweens.Kill(scene.Transform));
        Assert.False(first.IsActive);
        scene.Host.RunFrame();
        var next = scene.Transform.DoLocalMoveX(3f, 0.5f).SetEase(Ease.Linear);
        Assert.True(next.IsActive);

        first.Kill();
        // The count stays at 1: the stale Kill did not take the new tween, which has the same
        // target and property.
        Assert.Equal(1, TweenRunner.Of(scene.Runtime).ActiveCount);
        scene.Run(0.5f);
        Assert.Equal(3f, scene.X);
    }

    [Fact]
    public void A_tween_kept_after_it_completes_or_playing_in_a_sequence_is_never_handed_out_again()
    {
        var scene = new TweenScene();
        // Without auto-kill the tween stays alive after completing, so its handle must go on
        // working and its core isn't free.
        var kept = scene.Transform.DoScale(2f, 0.2f).SetAutoKill(false);
        var nested = scene.Transform.DoLocalMoveY(1f, 0.2f);
        var sequence = Tweens.Sequence().Append(nested);
        var killed = scene.Transform.DoLocalMoveX(1f, 0.1f);
        scene.Run(0.5f);
        Assert.True(kept.IsComplete);
        Assert.False(sequence.IsActive);

        // These repeat the three kinds of tween made above, so a kept or nested core handed out
        // again would turn up among them.
        var fresh = new[]
        {
            CoreOf(scene.Transform.DoLocalMoveX(0f, 1f)), CoreOf(scene.Transform.DoScale(1f, 1f)),
            CoreOf(scene.Transform.DoLocalMoveY(0f, 1f)),
        };
        Assert.DoesNotContain(CoreOf(kept), fresh);
        Assert.DoesNotContain(CoreOf(nested), fresh);
        Assert.False(killed.IsActive);
        // The kept tween can still be played after new ones were made, and stays active when that
        // play is over.
        kept.PlayBackward();
        scene.Run(0.3f);
        Assert.False(kept.IsPlaying);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_tween_started_by_a_completion_callback_gets_its_own_object_while_the_finishing_one_is_still_alive()
    {
        var scene = new TweenScene();
        var follow = default(Tweener<float>);
        // The callback starts a tween of the same kind while the first is still in its own
        // completion. Sharing the core at that point would overwrite a tween that is not yet done.
        var first = scene.Transform.DoLocalMoveX(1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => follow = scene.Transform.DoLocalMoveX(0f, 0.2f).SetEase(Ease.Linear));
        var firstCore = CoreOf(first);
        scene.Run(0.3f);
        Assert.NotSame(firstCore, CoreOf(follow));
        Assert.True(follow.IsPlaying);
        scene.Run(0.3f);
        // The follower starts at about 0.2 s and lasts 0.2 s, so it has ended by 0.6 s, with X
        // back at 0.
        Assert.Equal(0f, scene.X);
        Assert.False(follow.IsActive);
    }

    [Fact]
    public void An_empty_or_stale_handle_reads_as_killed_and_cannot_join_a_sequence()
    {
        var scene = new TweenScene();
        var empty = default(Tween);
        // Control calls and settings on an empty handle do nothing, and the callback given here
        // would throw if it were kept and run.
        empty.Kill();
        empty.Complete();
        empty.SetDelay(1f).OnComplete(() => throw new InvalidOperationException("never called"));
        Assert.False(empty.IsActive);
        Assert.Equal(0f, empty.Duration());
        var stale = scene.Transform.DoLocalMoveX(1f, 0.1f);
        scene.Run(0.3f);
        // Starts another tween of the same kind after the first has ended, so the old handle is
        // tried with a newer tween around.
        _ = scene.Transform.DoLocalMoveX(2f, 0.1f);

        // Building a sequence is stricter than the calls above: a handle without a live tween
        // throws instead of being ignored, as there is nothing to place on the timeline.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(empty));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(stale));
        Assert.Throws<InvalidOperationException>(() => default(Sequence).AppendInterval(1f));
    }
}
