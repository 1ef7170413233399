namespace Zentrova.Engine.Timing;

/// <summary>
/// The runtime's clocks: game time advances by real time × <see cref="TimeScale"/>, real time by the host's clock.
/// Physics runs in fixed steps of <see cref="FixedDeltaTime"/> game seconds.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>At most this many fixed steps run in one frame; a slower frame lets game time fall behind.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>Longest real time one frame may account for (a stall is not replayed in full).</summary>
    public const float MaxFrameDelta = 0.25f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds of the current frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        var real = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * TimeScale;
        RealTime += real;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 1/60 s frames from drifting a step behind through float rounding.
        if (FixedAccumulator + 1e-7 < FixedStep)
        {
            return false;
        }
        FixedAccumulator -= FixedStep;
        FixedTime += FixedStep;
        FixedStepCount++;
        return true;
    }

    internal void DropFixedBacklog() => FixedAccumulator = Math.Min(FixedAccumulator, FixedStep);
}
