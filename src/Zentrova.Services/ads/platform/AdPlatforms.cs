using QV.common;
using Zentrova.Kit.Core;

namespace QV.ads.platform;

/// <summary>
/// The run's two simulated ad platforms and their clock. In the window they answer on thread-pool timers in real
/// time; elsewhere (the headless host, tests) on a clock moved by the frames' real time, so a run is repeatable.
/// </summary>
public sealed class AdPlatforms : Singleton<AdPlatforms>
{
    /// <summary>Set by the windowed host: the platforms then answer in wall-clock time.</summary>
    public static bool UseThreadPoolTimers;

    /// <summary>When set (tests), the platforms' behaviour instead of the kit's settings.</summary>
    public static SimulatedPlatformTuning? AdsTuningOverride;

    public static SimulatedPlatformTuning? AppOpenTuningOverride;

    public static AdViewSettings? ViewSettingsOverride;

    private ManualPlatformTimers? _manual;
    private readonly List<IDisposable> _owned = new();
    private MediationPlatform? _mediation;
    private AppOpenPlatform? _appOpen;

    public SimulatedPlatformTuning Tuning => AdsTuningOverride ?? PlatformSettings.Ads();

    public MediationPlatform Mediation => _mediation ??= Own(new MediationPlatform(Tuning, Timers(), ViewSettingsOverride ?? PlatformSettings.Views()));

    public AppOpenPlatform AppOpen => _appOpen ??= Own(new AppOpenPlatform(AppOpenTuningOverride ?? PlatformSettings.AppOpen(), Timers()));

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
        if (UseThreadPoolTimers)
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
