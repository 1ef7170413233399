using QV.common;
using Zentrova.Engine.Core;

namespace QV.ads.platform;

/// <summary>
/// How the simulated ad platforms of one run behave, as its runtime was handed it with the rest of its outside world:
/// on thread-pool timers in wall-clock time (the window) or on the frames' clock, and tuning that replaces the kit's
/// settings where given (tests).
/// </summary>
internal sealed record AdPlatformWorld
{
    public static readonly AdPlatformWorld FromSettings = new();

    public bool ThreadPoolTimers { get; init; }

    public SimulatedPlatformTuning? AdsTuning { get; init; }

    public SimulatedPlatformTuning? AppOpenTuning { get; init; }

    public AdViewSettings? Views { get; init; }

    public static AdPlatformWorld Of(Runtime runtime) => runtime.Services.Find<AdPlatformWorld>() ?? FromSettings;
}
