/*
 * Pins down in which frame a coroutine goes on after waiting for real time, game time, a
 * condition, a nested sequence or another coroutine's handle. The tests start coroutines on an
 * Owner component, step the headless host frame by frame, and compare a log whose entries carry
 * the frame number. StartCoroutine runs the body up to its first unfinished wait before it
 * returns, which is why entries of frame 0 appear before any frame has run. The order of entries
 * matters as much as their frames.
 */
using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Tests.Timing;

/// <summary>What each kind of wait in a timed sequence waits for, on a manual clock of 1/8 s frames.</summary>
public class TimedSequenceWaitTests
{
    /// <summary>
    /// A power of two, so sums of frames reach 0.25 and 0.5 exactly and a wait can't slip a frame
    /// through rounding.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly Runtime _runtime = new(new SeededRandom(1));
    private readonly HeadlessHost _host;
    private readonly Owner _owner;

    public TimedSequenceWaitTests()
    {
        _host = new HeadlessHost(_runtime, Frame);
        _owner = new GameObject("owner").AddComponent<Owner>();
    }

    private sealed class Owner : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// An entry reads like "real goes on@4": what happened, then the frame count at that
        /// moment.
        /// </summary>
        public void Note(string what) => Log.Add($"{what}@{Runtime.Time.FrameCount}");
    }

    /// <summary>Notes in the shared log, whichever component runs it.</summary>
    private IEnumerator Waiting(string name, object? wait)
    {
        _owner.Note(name + " begins");
        yield return wait;
        _owner.Note(name + " goes on");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Real_time_waits_count_real_seconds_whatever_the_time_scale(float timeScale)
    {
        _runtime.Time.TimeScale = timeScale;
        _owner.StartCoroutine(Waiting("real", new WaitForSecondsRealtime(0.5f)));
        // Two frames more than the wait needs, so a wait that ended late would still be logged,
        // with the wrong frame.
        _host.RunFrames(6);

        // 0.5 s of real time is four frames, at any time scale, even with game time stopped.
        Assert.Equal(new[] { "real begins@0", "real goes on@4" }, _owner.Log);
    }

    /// <summary>
    /// Half a second of game time takes 0.5 / (0.125 · scale) frames: four at scale 1, two at scale
    /// 2. At scale 0 game time stands still, so the second entry never comes.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { "game begins@0", "game goes on@4" })]
    [InlineData(2f, new[] { "game begins@0", "game goes on@2" })]
    [InlineData(0f, new[] { "game begins@0" })]
    public void Game_time_waits_follow_the_time_scale(float timeScale, string[] expected)
    {
        _runtime.Time.TimeScale = timeScale;
        _owner.StartCoroutine(Waiting("game", new WaitForSeconds(0.5f)));
        _host.RunFrames(6);

        Assert.Equal(expected, _owner.Log);
    }

    [Fact]
    public void Wait_until_checks_once_a_frame_and_goes_on_in_the_frame_it_holds()
    {
        var checks = 0;
        var open = false;
        _owner.StartCoroutine(Waiting("until", new WaitUntil(() =>
        {
            checks++;
            return open;
        })));
        _host.RunFrames(3);
        // Opened between frames 3 and 4, so the check in frame 4 is the first to see it.
        open = true;
        _host.RunFrame();

        Assert.Equal(new[] { "until begins@0", "until goes on@4" }, _owner.Log);
        // Once when started, then once in each of the four frames.
        Assert.Equal(5, checks);
    }

    [Fact]
    public void Wait_until_goes_on_at_once_when_its_condition_already_holds()
    {
        // No frame is run here: the check made while starting already lets the sequence go on.
        _owner.StartCoroutine(Waiting("until", new WaitUntil(() => true)));

        Assert.Equal(new[] { "until begins@0", "until goes on@0" }, _owner.Log);
    }

    /// <summary>
    /// The null wait takes Inner to frame 1 and the 0.25 s wait takes two frames more. The three
    /// ends then share frame 3, since returning from a nested sequence costs no frame at either
    /// level.
    /// </summary>
    [Fact]
    public void A_nested_sequence_runs_in_place_and_its_caller_goes_on_as_soon_as_it_ends()
    {
        IEnumerator Innermost()
        {
            _owner.Note("innermost begins");
            yield return new WaitForSecondsRealtime(0.25f);
            _owner.Note("innermost ends");
        }

        IEnumerator Inner()
        {
            _owner.Note("inner begins");
            yield return null;
            yield return Innermost();
            _owner.Note("inner ends");
        }

        IEnumerator Outer()
        {
            _owner.Note("outer begins");
            yield return Inner();
            _owner.Note("outer ends");
        }

        var handle = _owner.StartCoroutine(Outer());
        _host.RunFrames(5);

        Assert.Equal(new[]
        {
            "outer begins@0", "inner begins@0", "innermost begins@1", "innermost ends@3", "inner ends@3", "outer ends@3",
        }, _owner.Log);
        Assert.True(handle.IsFinished);
    }

    /// <summary>
    /// Inner ticks once when started and once in frame 1. Only the outer handle is stopped, and the
    /// three frames after that must add neither a tick nor the outer end.
    /// </summary>
    [Fact]
    public void Stopping_a_sequence_stops_the_nested_one_it_waits_in()
    {
        IEnumerator Inner()
        {
            while (true)
            {
                _owner.Note("inner ticks");
                yield return null;
            }
        }

        IEnumerator Outer()
        {
            yield return Inner();
            _owner.Note("outer ends");
        }

        var handle = _owner.StartCoroutine(Outer());
        _host.RunFrame();
        _owner.StopCoroutine(handle);
        _host.RunFrames(3);

        Assert.Equal(new[] { "inner ticks@0", "inner ticks@1" }, _owner.Log);
        Assert.True(handle.IsFinished);
    }

    public enum HandleEnd
    {
        RunsOut,
        IsStopped,
        /// <summary>
        /// The object is deactivated, not destroyed.
        /// </summary>
        LosesItsObject,
    }

    [Theory]
    [InlineData(HandleEnd.RunsOut)]
    [InlineData(HandleEnd.IsStopped)]
    [InlineData(HandleEnd.LosesItsObject)]
    public void Waiting_on_a_handle_goes_on_in_the_frame_after_the_awaited_sequence_ends(HandleEnd end)
    {
        // The awaited sequence lives on its own object, so deactivating that object leaves the
        // waiter on _owner running.
        var other = new GameObject("other").AddComponent<Owner>();
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        // Forever writes nothing to the log, so the two forced endings expect the waiter's entries
        // alone.
        var awaited = other.StartCoroutine(end == HandleEnd.RunsOut ? Waiting("awaited", new WaitForSecondsRealtime(0.25f)) : Forever());
        _owner.StartCoroutine(Waiting("waiter", awaited));
        _host.RunFrames(2);
        if (end == HandleEnd.IsStopped)
        {
            other.StopCoroutine(awaited);
        }
        else if (end == HandleEnd.LosesItsObject)
        {
            other.GameObject.SetActive(false);
        }
        // In all three cases the awaited sequence is over after frame 2: it ran out in that frame,
        // or was ended just after it. The waiter therefore goes on in frame 3.
        _host.RunFrames(2);

        Assert.True(awaited.IsFinished);
        var expected = end == HandleEnd.RunsOut
            ? new[] { "awaited begins@0", "waiter begins@0", "awaited goes on@2", "waiter goes on@3" }
            : new[] { "waiter begins@0", "waiter goes on@3" };
        Assert.Equal(expected, _owner.Log);
    }

    [Fact]
    public void Waiting_on_a_finished_handle_goes_on_at_once()
    {
        // The condition already holds, so this sequence finishes inside StartCoroutine and the
        // waiter is given a finished handle.
        var done = _owner.StartCoroutine(Waiting("done", new WaitUntil(() => true)));
        _owner.StartCoroutine(Waiting("waiter", done));

        Assert.True(done.IsFinished);
        Assert.Equal(new[] { "done begins@0", "done goes on@0", "waiter begins@0", "waiter goes on@0" }, _owner.Log);
    }
}
