using System.Buffers;
using Zentrova.Engine.Input;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Core;

/// <summary>A system stepped once per fixed step (the physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances the simulation by <paramref name="dt"/> and then dispatches its events.</summary>
    void Step(float dt);
}

/// <summary>A system ticked once per frame after the timed sequences (the tweens).</summary>
public interface IFrameSystem
{
    void Tick(GameTime time);
}

/// <summary>Draws the scene at the end of each frame.</summary>
public interface ISceneRenderer
{
    void Render(Runtime runtime);
}

/// <summary>
/// One running game: the scene, clocks, input, timed sequences, random source and the pluggable systems.
/// <para>Frame order (<see cref="RunFrame"/>): input → starts → fixed steps (component fixed updates, physics with
/// its contacts dispatched after the step, fixed-step waits) → starts → updates → timed sequences → frame systems
/// (tweens) → late updates → draw → end-of-frame waits → destroy queue. A component created during a phase gets
/// its Start before its first update of any kind.</para>
/// Game code reaches the runtime of the object it runs on, or <see cref="Current"/>: the runtime of the flow it runs
/// in, so several runtimes (and the tests that make them) run side by side on their own threads.
/// </summary>
public sealed class Runtime
{
    // The runtime a flow created or last ran a frame of; it follows the flow into the tasks, timers and threads it starts.
    private static readonly AsyncLocal<Runtime?> s_flow = new();
    // For code on a thread that never saw a runtime: the process's runtime, while it has made only one (the game).
    // Where several were made (tests, tools) such code has none, rather than one that may belong to another flow.
    private static int s_made;
    private static Runtime? s_only;
    private readonly ComponentList _components = new();
    private readonly ComponentList _fixedUpdaters = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly List<Component> _unstarted = new();
    private List<GameObject> _destroyQueue = new();
    private List<GameObject>? _spareDestroyList = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();

    /// <summary>
    /// A runtime that becomes the current one of the calling flow. Made where another runtime is current (a restart
    /// of the game, the next game of a tool), it goes on writing that runtime's log.
    /// </summary>
    public Runtime(IRandom? random = null)
    {
        Log = s_flow.Value?.Log ?? new LogBook();
        s_flow.Value = this;
        s_only = Interlocked.Increment(ref s_made) == 1 ? this : null;
        Time = new GameTime();
        Coroutines = new CoroutineScheduler(Time);
        Random = random ?? new SeededRandom(Environment.TickCount64);
    }

    /// <summary>
    /// The runtime of this flow: the one it created or last ran a frame of; on a thread that never saw one, the
    /// process's only runtime.
    /// </summary>
    public static Runtime Current => s_flow.Value ?? OnlyRuntime ?? throw new InvalidOperationException("No runtime in this flow");

    public static bool HasCurrent => s_flow.Value is not null || OnlyRuntime is not null;

    private static Runtime? OnlyRuntime => Volatile.Read(ref s_made) == 1 ? Volatile.Read(ref s_only) : null;

    /// <summary>Makes this the runtime of the calling flow (and of what the flow starts from now on).</summary>
    public void MakeCurrent()
    {
        if (s_flow.Value != this)
        {
            s_flow.Value = this;
        }
    }

    public Scene Scene { get; } = new();

    public GameTime Time { get; }

    public InputState Input { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public IRandom Random { get; set; }

    /// <summary>The calendar of this run (<see cref="WallClock"/> reads it): the machine's, or the one a test hands in.</summary>
    public IClock Clock { get; set; } = Timing.Clock.Machine;

    /// <summary>This run's log: its file, its console echo and its recent lines (see the constructor).</summary>
    public LogBook Log { get; }

    /// <summary>What this runtime was handed at start-up: the outside world and the hooks between layers.</summary>
    public RuntimeServices Services { get; } = new();

    public ISceneRenderer? Renderer { get; set; }

    /// <summary>Width and height of the screen in pixels (the render target the game draws into).</summary>
    public (int Width, int Height) ScreenSize { get; set; } =
        ((int)Canvas.DefaultReferenceResolution.X, (int)Canvas.DefaultReferenceResolution.Y);

    /// <summary>Safe area of the screen in pixels (x, y from the lower left, width, height).</summary>
    public (float X, float Y, float Width, float Height)? SafeArea { get; set; }

    /// <summary>Frame-rate target the host should honour.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by game code to ask the host to end the run.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void AddFixedSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _fixedSystems)
        {
            if (system is T found)
            {
                return found;
            }
        }
        foreach (var system in _frameSystems)
        {
            if (system is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Marks the object and its subtree for removal at the end of the frame.</summary>
    public void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var wasActive = target.ActiveInHierarchy;
        MarkDestroyed(target);
        if (wasActive)
        {
            DisableTree(target);
        }
        _destroyQueue.Add(target);
    }

    /// <summary>Removes the object now (used by tests and teardown).</summary>
    public void DestroyImmediate(GameObject target)
    {
        Destroy(target);
        FlushDestroyQueue();
    }

    /// <summary>Runs one frame that accounts for <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        RunStarts();
        var steps = 0;
        while (Time.TryTakeFixedStep())
        {
            RunFixedStep();
            if (++steps == GameTime.MaxFixedStepsPerFrame)
            {
                Time.DropFixedBacklog();
                break;
            }
        }
        RunStarts();
        foreach (var c in _updaters.Snapshot())
        {
            if (ReadyForUpdates(c))
            {
                c.Update();
            }
        }
        Coroutines.RunFramePhase();
        foreach (var system in _frameSystems)
        {
            system.Tick(Time);
        }
        foreach (var c in _lateUpdaters.Snapshot())
        {
            if (ReadyForUpdates(c))
            {
                c.LateUpdate();
            }
        }
        Renderer?.Render(this);
        Coroutines.RunEndOfFramePhase();
        FlushDestroyQueue();
    }

    /// <summary>Tells every live component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        foreach (var c in _components.CopyLive())
        {
            if (c.IsActiveAndEnabled)
            {
                c.OnApplicationPause(paused);
            }
        }
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        _unstarted.Add(component);
        var phases = ComponentTypes.PhasesOf(component.GetType());
        if (phases.HasFlag(UpdatePhases.FixedUpdate))
        {
            _fixedUpdaters.Add(component);
        }
        if (phases.HasFlag(UpdatePhases.Update))
        {
            _updaters.Add(component);
        }
        if (phases.HasFlag(UpdatePhases.LateUpdate))
        {
            _lateUpdaters.Add(component);
        }
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            foreach (var c in _fixedUpdaters.Snapshot())
            {
                if (ReadyForUpdates(c))
                {
                    c.FixedUpdate();
                }
            }
            foreach (var system in _fixedSystems)
            {
                system.Step(GameTime.FixedStep);
            }
            Coroutines.RunFixedPhase();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    /// <summary>Starts the components not yet started that are live; a Start may add components, started here too.</summary>
    private void RunStarts()
    {
        for (var i = 0; i < _unstarted.Count; i++)
        {
            _unstarted[i].RunStartIfNeeded();
        }
        _unstarted.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    /// <summary>Starts the component if it has not started yet; false when it is off (or its Start turned it off).</summary>
    private static bool ReadyForUpdates(Component c)
    {
        if (!c.IsActiveAndEnabled)
        {
            return false;
        }
        c.RunStartIfNeeded();
        return c.IsActiveAndEnabled;
    }

    private void FlushDestroyQueue()
    {
        // Each round takes the queue as its batch and leaves a fresh list for what the batch's callbacks destroy;
        // a flush started by one of those callbacks takes only what came after its batch.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue;
            _destroyQueue = _spareDestroyList ?? new List<GameObject>();
            _spareDestroyList = null;
            for (var i = 0; i < batch.Count; i++)
            {
                DestroyTree(batch[i]);
                batch[i].DetachForDestroy();
            }
            batch.Clear();
            _spareDestroyList = batch;
        }
        // The list of every component is walked only at a pause: without this it would keep every component ever
        // destroyed alive.
        _components.PurgeDestroyed();
    }

    private static void MarkDestroyed(GameObject target)
    {
        target.IsDestroyed = true;
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    private static void DisableTree(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RunDisableIfNeeded();
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i]);
        }
    }

    private void DestroyTree(GameObject target)
    {
        // A destroy callback may change the lists it is called from, so each is walked from a snapshot; the
        // snapshots are rented, as objects are destroyed in play all the time.
        var childCount = target.Children.Count;
        var children = Snapshot(target.Children);
        for (var i = 0; i < childCount; i++)
        {
            DestroyTree(children[i]);
        }
        Release(children, childCount);
        var componentCount = target.Components.Count;
        var components = Snapshot(target.Components);
        for (var i = 0; i < componentCount; i++)
        {
            components[i].RunDestroy();
        }
        Release(components, componentCount);
        _components.MarkDirty();
        _fixedUpdaters.MarkDirty();
        _updaters.MarkDirty();
        _lateUpdaters.MarkDirty();
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            return [];
        }
        var copy = ArrayPool<T>.Shared.Rent(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            copy[i] = list[i];
        }
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (count == 0)
        {
            return;
        }
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }
}
