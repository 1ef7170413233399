/*
 * Tests TweenAnimation, a component that plays a set of tracks forward and backward along one
 * shared timeline. Tests add tracks, start a play, advance a TweenScene and compare the animated
 * values, IsPlaying and calls of OnFinished. Many comparisons have no tolerance, because the ends
 * of a play must land on the given values to the last bit. The remaining tests cover the full
 * duration that callers wait for, looping tracks, animations chained by a coroutine, and
 * destruction in the middle of a play.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;

namespace Zentrova.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    // Values a plain a + (b - a) · 1 misses by a rounding step.
    private static readonly Vector3 Start = new(0.7f, 2.9f, 0f);
    private static readonly Vector3 End = new(0.1f, -0.3f, 0f);

    /// <summary>A banner that slides and grows in with an overshoot and fades in after a delay: 0.7 s in all.</summary>
    private static (TweenAnimation Anim, Swatch Face) Banner(TweenScene scene)
    {
        // On the timeline the move runs from 0 to 0.5 s, the scale from 0 to 0.4 s and the fade
        // from 0.4 to 0.7 s. The tests choose their times by these spans.
        var face = scene.Object.AddComponent<Swatch>();
        var anim = scene.Object.AddComponent<TweenAnimation>()
            .Add(TweenTrack.LocalMove(scene.Transform, Start, End, 0.5f) with { Ease = Ease.OutBack })
            .Add(TweenTrack.Scale(scene.Transform, 0.3f, 1.1f, 0.4f) with { Ease = Ease.OutElastic })
            .Add(TweenTrack.Fade(face, 0.9f, 0.2f, 0.3f) with { Delay = 0.4f, Ease = Ease.InOutSine });
        return (anim, face);
    }

    [Fact]
    public void Playing_forward_then_backward_ends_on_the_exact_end_values_then_the_exact_start_values()
    {
        var scene = new TweenScene();
        var (anim, face) = Banner(scene);
        var finished = 0;
        anim.OnFinished = () => finished++;
        anim.PlayForward();
        scene.Run(0.3f);
        Assert.True(anim.IsPlaying);
        // The fade is still in its delay, yet the face already has the track's start value instead
        // of its own alpha of 1.
        Assert.Equal(0.9f, face.Alpha);
        scene.Run(0.4f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(End, scene.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.1f), scene.Transform.LocalScale);
        Assert.Equal(0.2f, face.Alpha);
        anim.PlayBackward();
        scene.Run(0.7f);
        // OnFinished runs at the end of a backward play as well.
        Assert.Equal(2, finished);
        Assert.Equal(Start, scene.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.3f), scene.Transform.LocalScale);
        Assert.Equal(0.9f, face.Alpha);
    }

    [Fact]
    public void Playing_backward_from_the_middle_goes_back_from_that_point()
    {
        var scene = new TweenScene();
        var (anim, face) = Banner(scene);
        anim.PlayForward();
        scene.Run(0.5f);
        // At 0.5 s the fade is 0.1 s in, so alpha has left its start value.
        Assert.NotEqual(0.9f, face.Alpha);
        anim.PlayBackward();
        scene.Run(0.1f);
        // Back at 0.4 s the fade is at its start again, while move and scale still have 0.4 s to
        // go back. A play that began from the far end would need 0.7 s in all.
        Assert.Equal(0.9f, face.Alpha);
        Assert.True(anim.IsPlaying);
        scene.Run(0.4f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Start, scene.Transform.LocalPosition);
    }

    [Fact]
    public void Nothing_changes_before_the_first_play_and_restart_jumps_to_the_start_values_at_once()
    {
        var scene = new TweenScene();
        var (anim, face) = Banner(scene);
        scene.Run(1f);
        // Adding tracks writes nothing to the targets; they keep their own values until a play or
        // a restart.
        Assert.Equal(Vector3.Zero, scene.Transform.LocalPosition);
        Assert.Equal(1f, face.Alpha);
        anim.Restart();
        // No frame runs between Restart and these checks, so the start values must be written by
        // the call itself.
        Assert.Equal(Start, scene.Transform.LocalPosition);
        Assert.Equal(0.9f, face.Alpha);
        scene.Run(1f);
        anim.Restart();
        Assert.Equal(Start, scene.Transform.LocalPosition);
        Assert.True(anim.IsPlaying);
        scene.Run(0.7f);
        Assert.Equal(End, scene.Transform.LocalPosition);
    }

    [Fact]
    public void A_play_toward_the_end_it_is_already_at_finishes_at_once()
    {
        var scene = new TweenScene();
        var (anim, _) = Banner(scene);
        var finished = 0;
        anim.OnFinished = () => finished++;
        // A new animation stands at its start, so playing backward has nothing to do and reports
        // its finish within the call.
        anim.PlayBackward();
        Assert.Equal(1, finished);
        anim.PlayForward();
        scene.Run(1f);
        anim.PlayForward();
        // The third finish comes from the second PlayForward, again without a frame; the second
        // came from the 1 s run.
        Assert.Equal(3, finished);
        Assert.False(anim.IsPlaying);
    }

    /// <summary>
    /// The arguments are duration, delay and loops of track A, then of track B. In the third row B
    /// is longer: 0.1 + 0.4 · 3 = 1.3. In the last row A loops without end and counts as
    /// InfiniteLoopsDuration, giving 2 and not 2.1, so its delay isn't added.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 0.2f, 0f, 1, 0.5f)]
    [InlineData(0.5f, 0.25f, 2, 0.2f, 0f, 1, 1.25f)]
    [InlineData(0.3f, 0f, 1, 0.4f, 0.1f, 3, 1.3f)]
    [InlineData(0.5f, 0.1f, -1, 0.2f, 0f, 1, 2f)]
    public void The_full_duration_is_the_longest_delay_plus_duration_times_loops(
        float durationA, float delayA, int loopsA, float durationB, float delayB, int loopsB, float expected)
    {
        var scene = new TweenScene();
        var anim = scene.Object.AddComponent<TweenAnimation>();
        anim.InfiniteLoopsDuration = 2f;
        anim.Add(TweenTrack.Scale(scene.Transform, 1f, 1.5f, durationA) with { Delay = delayA, Loops = loopsA })
            .Add(TweenTrack.Rotate(scene.Transform, 0f, 90f, durationB) with { Delay = delayB, Loops = loopsB });
        Assert.Equal(expected, anim.FullDuration, 5);
    }

    [Fact]
    public void A_looping_track_loops_within_the_timeline_and_the_animation_ends_after_its_full_duration()
    {
        var scene = new TweenScene();
        var anim = scene.Object.AddComponent<TweenAnimation>()
            .Add(TweenTrack.Rotate(scene.Transform, 0f, 90f, 0.2f) with { Ease = Ease.Linear, Loops = 3, LoopType = LoopType.Yoyo });
        anim.PlayForward();
        scene.Run(0.3f);
        // At 0.3 s the track is halfway through its second pass, which runs back from 90 to 0.
        Assert.Equal(45f, scene.Transform.LocalRotation, 3);
        scene.Run(0.3f);
        // The third pass goes forward again, so an odd number of yoyo loops ends on the end value.
        Assert.Equal(90f, scene.Transform.LocalRotation);
        Assert.False(anim.IsPlaying);
        anim.PlayBackward();
        scene.Run(0.6f);
        Assert.Equal(0f, scene.Transform.LocalRotation);
    }

    private sealed class ShowChain : Component
    {
        public readonly List<string> Log = new();

        /// <summary>Plays each animation forward and waits its full duration before the next, as views do.</summary>
        public IEnumerator PlayAll(params TweenAnimation[] anims)
        {
            foreach (var anim in anims)
            {
                anim.PlayForward();
                Log.Add($"{anim.Name} at {Runtime.Time.Time:0.0}");
                // The wait starts in the same frame as the play, so the next animation begins one
                // full duration after this one did.
                yield return new WaitForSeconds(anim.FullDuration);
            }
            Log.Add($"done at {Runtime.Time.Time:0.0}");
        }
    }

    [Fact]
    public void Animations_waited_for_their_full_duration_play_one_after_another_without_overlap()
    {
        var scene = new TweenScene();
        var first = new GameObject("first").AddComponent<TweenAnimation>()
            .Add(TweenTrack.Scale(scene.Transform, 0f, 1f, 0.2f) with { Loops = 2 });
        var second = new GameObject("second").AddComponent<TweenAnimation>()
            .Add(TweenTrack.Rotate(scene.Transform, 0f, 30f, 0.3f) with { Delay = 0.1f });
        var chain = scene.Object.AddComponent<ShowChain>();
        // Stays false if the second animation never finishes, so the check below also proves that
        // it did.
        var firstWasDone = false;
        second.OnFinished = () => firstWasDone = !first.IsPlaying;
        chain.StartCoroutine(chain.PlayAll(first, second));
        scene.Run(1f);
        // The first takes 0.2 · 2 = 0.4 s and the second 0.1 + 0.3 = 0.4 s, hence starts at 0.0
        // and 0.4 and the end at 0.8.
        Assert.Equal(new[] { "first at 0.0", "second at 0.4", "done at 0.8" }, chain.Log);
        Assert.True(firstWasDone);
        Assert.Equal(Vector3.One, scene.Transform.LocalScale);
        Assert.Equal(30f, scene.Transform.LocalRotation);
    }

    [Fact]
    public void Destroying_the_object_stops_its_animation()
    {
        var scene = new TweenScene();
        var (anim, face) = Banner(scene);
        var finished = false;
        anim.OnFinished = () => finished = true;
        anim.PlayForward();
        scene.Run(0.2f);
        var position = scene.Transform.LocalPosition;
        scene.Runtime.Destroy(scene.Object);
        scene.Run(1f);
        // Destruction ends the play without counting as a finish, and the targets keep the values
        // they had at that moment.
        Assert.False(finished);
        Assert.False(anim.IsPlaying);
        Assert.Equal(position, scene.Transform.LocalPosition);
        // Destroyed at 0.2 s, before the fade's delay was over, so alpha is still the start value.
        Assert.Equal(0.9f, face.Alpha);
    }
}
