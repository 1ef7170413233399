/*
 * Pins down when the engine calls a component's lifecycle methods and resumes its coroutines.
 * Small private components write each callback into a list of strings; a test builds a runtime and
 * a headless host, adds such a component, runs frames by hand and compares the list with the
 * expected order. The runtime must exist before the first object is made, and the host's frame
 * length decides how many fixed steps fit in a frame: one at 0.02, two at 0.04.
 */
using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Calls_follow_the_documented_frame_order()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime, 0.02f);
        var rec = new GameObject("a").AddComponent<Recorder>();
        host.RunFrame();
        // The first frame makes the fixed step before Update, and Start comes ahead of both. Awake
        // and OnEnable come first of all.
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update", "late" }, rec.Calls);
        rec.Calls.Clear();
        runtime.Destroy(rec.GameObject);
        // OnDisable runs inside the Destroy call itself, while OnDestroy waits for the next frame.
        // The list was cleared above, so only the teardown shows.
        Assert.Equal(new[] { "disable" }, rec.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "disable", "destroy" }, rec.Calls);
        Assert.DoesNotContain(rec.GameObject, runtime.Scene.Roots);
    }

    public enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
        TimedSequence,
        EndOfFrame,
    }

    /// <summary>Creates a <see cref="Recorder"/> once, from inside the given phase of the frame.</summary>
    private sealed class Spawner : Component
    {
        /// <summary>
        /// Set by the test after AddComponent has returned. That is early enough, because Start and
        /// the update methods read it only once frames run.
        /// </summary>
        public Phase When;
        public Recorder? Spawned;

        /// <summary>
        /// Only the two coroutine phases need setting up here; the other three are served by the
        /// update methods below, which compare themselves with When.
        /// </summary>
        protected override void Start()
        {
            if (When == Phase.TimedSequence)
            {
                StartCoroutine(SpawnAfterAFrame(null));
            }
            else if (When == Phase.EndOfFrame)
            {
                StartCoroutine(SpawnAfterAFrame(new WaitForEndOfFrame()));
            }
        }

        protected internal override void FixedUpdate() => SpawnIn(Phase.FixedUpdate);

        protected internal override void Update() => SpawnIn(Phase.Update);

        protected internal override void LateUpdate() => SpawnIn(Phase.LateUpdate);

        /// <summary>
        /// Runs to the yield at once and spawns on resuming: a null wait resumes in the next frame,
        /// a WaitForEndOfFrame at the end of a frame.
        /// </summary>
        private IEnumerator SpawnAfterAFrame(Wait? wait)
        {
            yield return wait;
            Spawn();
        }

        private void SpawnIn(Phase phase)
        {
            if (phase == When)
            {
                Spawn();
            }
        }

        /// <summary>
        /// The update methods come here again on later frames or steps, and the ??= keeps the first
        /// Recorder, so the test looks at one list of calls throughout.
        /// </summary>
        private void Spawn() => Spawned ??= new GameObject("spawned").AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(Phase.FixedUpdate)]
    [InlineData(Phase.Update)]
    [InlineData(Phase.LateUpdate)]
    [InlineData(Phase.TimedSequence)]
    [InlineData(Phase.EndOfFrame)]
    public void A_component_created_during_a_frame_starts_before_any_of_its_updates(Phase when)
    {
        var runtime = new Runtime(new SeededRandom(1));
        // Two fixed steps a frame, so one created in the first step meets a second in the same frame.
        var host = new HeadlessHost(runtime, 0.04f);
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.When = when;
        // Three frames leave room for the late cases: a null wait begun in frame 1 spawns in frame
        // 2, and frame 3 then gives the new component a full round of updates.
        host.RunFrames(3);

        var calls = spawner.Spawned!.Calls;
        Assert.Equal(new[] { "awake", "enable", "start" }, calls.Take(3));
        Assert.Contains("fixed", calls);
        Assert.Contains("update", calls);
        Assert.Contains("late", calls);
        // Start must not come again on the later frames either, which the check of the first three
        // calls would miss.
        Assert.Single(calls, "start");
    }

    [Fact]
    public void A_component_whose_start_turns_it_off_gets_no_update()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime, 0.02f);
        var rec = new GameObject("a").AddComponent<SelfDisabling>();
        host.RunFrames(2);
        // Two frames pass, yet no fixed, update or late entry follows, not even in the frame where
        // Start ran.
        Assert.Equal(new[] { "awake", "enable", "start", "disable" }, rec.Calls);
    }

    private sealed class SelfDisabling : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start()
        {
            Calls.Add("start");
            // Turning the component off calls OnDisable, so "disable" lands right after the
            // "start" added above.
            Enabled = false;
        }
        protected internal override void Update() => Calls.Add("update");
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
    }

    [Fact]
    public void Awake_waits_for_the_first_activation_and_children_follow_their_parent()
    {
        _ = new Runtime(new SeededRandom(1));
        var parent = new GameObject("p");
        // Switched off before the child exists, so adding the Recorder to the child calls nothing
        // yet.
        parent.SetActive(false);
        var rec = new GameObject("c", parent).AddComponent<Recorder>();
        Assert.Empty(rec.Calls);
        parent.SetActive(true);
        parent.SetActive(false);
        // No frame has run, so these calls come from SetActive alone and there is no "start". The
        // child's own active flag was never touched; the parent's change reached it.
        Assert.Equal(new[] { "awake", "enable", "disable" }, rec.Calls);
    }

    private sealed class Sequencer : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Passes through one wait of each kind and logs after each, so the list shows both the
        /// order and the moment of resuming. With frames of 0.1 the null wait ends in frame 1 at
        /// time 0.1, and the half second after it ends at 0.60.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add("begin@" + Runtime.Time.FrameCount);
            yield return null;
            Log.Add("frame@" + Runtime.Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Log.Add($"seconds@{Runtime.Time.Time:0.00}");
            yield return new WaitForFixedUpdate();
            Log.Add("fixed:" + Runtime.Time.InFixedStep);
            yield return new WaitForEndOfFrame();
            Log.Add("end");
        }
    }

    [Fact]
    public void Timed_sequences_run_to_their_first_wait_at_once_and_resume_in_their_phase()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime, 0.1f);
        var seq = new GameObject("s").AddComponent<Sequencer>();
        seq.StartCoroutine(seq.Steps());
        // StartCoroutine has already run Steps up to its first yield, before any frame, hence the
        // frame count of 0.
        Assert.Equal(new[] { "begin@0" }, seq.Log);
        host.RunFrames(10);
        Assert.Equal(new[] { "begin@0", "frame@1", "seconds@0.60", "fixed:True", "end" }, seq.Log);
    }

    [Fact]
    public void Time_scale_doubles_game_time_and_fixed_steps()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime);
        runtime.Time.TimeScale = 2f;
        host.RunSeconds(1f);
        // One second of host time at scale 2 gives 2 seconds of game time, and at 0.02 a step that
        // is 100 fixed steps.
        Assert.Equal(2.0, runtime.Time.Time, 3);
        Assert.Equal(100, runtime.Time.FixedStepCount);
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_deactivated()
    {
        var runtime = new Runtime(new SeededRandom(1));
        var host = new HeadlessHost(runtime);
        var seq = new GameObject("s").AddComponent<Sequencer>();
        var handle = seq.StartCoroutine(seq.Steps());
        seq.GameObject.SetActive(false);
        host.RunFrames(3);
        // The handle counts as finished although Steps was cut off at its first wait. Had it gone
        // on, the three frames would have added "frame@1".
        Assert.True(handle.IsFinished);
        Assert.Equal(new[] { "begin@0" }, seq.Log);
    }
}
