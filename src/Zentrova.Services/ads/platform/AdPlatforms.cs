using QV.common;
using Zentrova.Kit.Core;

namespace QV.ads.platform;

/// <summary>
/// The run's two simulated ad platforms and their clock. In the window they answer on thread-pool timers in real
/// time; elsewhere (the headless host, tests) on a clock moved by the frames' real time, so a run is repeatable.
/// How they behave is the kit's settings unless the runtime was handed other tuning with its outside world.
/// </summary>
public sealed class AdPlatforms : Singleton<AdPlatforms>
{
    private ManualPlatformTimers? _manual;
    private readonly List<IDisposable> _owned = new();
    private MediationPlatform? _mediation;
    private AppOpenPlatform? _appOpen;

    public SimulatedPlatformTuning Tuning => World.AdsTuning ?? PlatformSettings.Ads();

    public MediationPlatform Mediation => _mediation ??= Own(new MediationPlatform(Tuning, Timers(), World.Views ?? PlatformSettings.Views()));

    public AppOpenPlatform AppOpen => _appOpen ??= Own(new AppOpenPlatform(World.AppOpenTuning ?? PlatformSettings.AppOpen(), Timers()));

    private AdPlatformWorld World => AdPlatformWorld.Of(Runtime);

    protected override void Update() => _manual?.Advance(Runtime.Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var platform in _owned)
        {
            platform.Dispose();
        }
        _owned.Clear();
    }

    private IPlatformTimers Timers()
    {
        if (World.ThreadPoolTimers)
        {
            return new ThreadPoolTimers();
        }
        _manual ??= new ManualPlatformTimers();
        return new SharedTimers(_manual);
    }

    private T Own<T>(T platform) where T : IDisposable
    {
        _owned.Add(platform);
        return platform;
    }

    /// <summary>One manual clock for both platforms; each platform's dispose stops only its own work.</summary>
    private sealed class SharedTimers(ManualPlatformTimers clock) : IPlatformTimers
    {
        private volatile bool _disposed;

        public void After(double seconds, Action work) => clock.After(seconds, () =>
        {
            if (!_disposed)
            {
                work();
            }
        });

        public void Dispose() => _disposed = true;
    }
}
