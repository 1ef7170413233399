using QV.ads.platform;
using QV.common;
using QV.crosspromo;
using QV.notifications;
using QV.purchasing;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;

namespace QV.world;

/// <summary>
/// The outside world of one run: its data folder, the device's country and platform, the program that opens links,
/// the store and its payment sheet, the simulated ad platforms, the download limits, the desktop's notification bus
/// and the calendar clock. The game's entry (the one composition root) hands it to the runtime at start-up, and a
/// test hands in its own with fakes; each part of the services kit reads its share from the runtime it runs in.
/// What is not given is the machine's own.
/// </summary>
public sealed record OutsideWorld
{
    private static readonly OutsideWorld MachineOwn = new();
    private DeviceWorld _device = DeviceWorld.Machine;
    private StoreWorld _store = StoreWorld.Desktop;
    private AdPlatformWorld _ads = AdPlatformWorld.FromSettings;
    private NotifierWorld _notifier = NotifierWorld.Desktop;

    /// <summary>The run's data folder: the player's records, the level database, the services' files and the log.</summary>
    public string DataFolder
    {
        get => _device.DataFolder;
        init => _device = _device with { DataFolder = value };
    }

    /// <summary>The device's country (two capital letters); null: the territory of the locale.</summary>
    public string? Country
    {
        get => _device.Country;
        init => _device = _device with { Country = value };
    }

    /// <summary>The platform the store links are for; the desktop stands in for Android.</summary>
    public RuntimePlatform DevicePlatform
    {
        get => _device.Platform;
        init => _device = _device with { Platform = value };
    }

    /// <summary>The program store, review, mail and web links are handed to; null hands them to the Windows shell.</summary>
    public string? UrlOpener
    {
        get => _device.UrlOpener;
        init => _device = _device with { UrlOpener = value };
    }

    /// <summary>Which store the game sells through; the desktop stands in for Google Play.</summary>
    public StorePlatform StorePlatform
    {
        get => _store.Platform;
        init => _store = _store with { Platform = value };
    }

    /// <summary>Asks the player to pay; null where nobody can answer it (the store then refuses to sell).</summary>
    public IStoreSheet? StoreSheet
    {
        get => _store.Sheet;
        init => _store = _store with { Sheet = value };
    }

    /// <summary>Whether the ad platforms answer on thread-pool timers in wall-clock time (the window) rather than on the frames' clock.</summary>
    public bool AdTimersOnThreadPool
    {
        get => _ads.ThreadPoolTimers;
        init => _ads = _ads with { ThreadPoolTimers = value };
    }

    /// <summary>How the mediated ad platform behaves; null: as the kit's settings say.</summary>
    public SimulatedPlatformTuning? AdsTuning
    {
        get => _ads.AdsTuning;
        init => _ads = _ads with { AdsTuning = value };
    }

    /// <summary>How the app-open ad platform behaves; null: as the kit's settings say.</summary>
    public SimulatedPlatformTuning? AppOpenTuning
    {
        get => _ads.AppOpenTuning;
        init => _ads = _ads with { AppOpenTuning = value };
    }

    /// <summary>How long the full-screen ads hold the player; null: as the kit's settings say.</summary>
    public AdViewSettings? AdViews
    {
        get => _ads.Views;
        init => _ads = _ads with { Views = value };
    }

    /// <summary>How long and how big a download may be.</summary>
    public HttpDownloadLimits Downloads { get; init; } = HttpDownloadLimits.Default;

    /// <summary>The session bus the notifications go to; null: a log line for each.</summary>
    public Func<string?> NotifierBus
    {
        get => _notifier.BusAddress;
        init => _notifier = _notifier with { BusAddress = value };
    }

    /// <summary>How long a call to the notification service may take before it counts as failed.</summary>
    public TimeSpan NotifierCallTimeout
    {
        get => _notifier.CallTimeout;
        init => _notifier = _notifier with { CallTimeout = value };
    }

    /// <summary>The calendar the run reads; null: the one the runtime has (the machine's unless it was given another).</summary>
    public IClock? Clock { get; init; }

    /// <summary>The world <paramref name="runtime"/> was handed, or the machine's own.</summary>
    public static OutsideWorld Of(Runtime runtime) => runtime.Services.Find<OutsideWorld>() ?? MachineOwn;

    /// <summary>Hands this world to <paramref name="runtime"/>, in place of the one it had.</summary>
    public void HandTo(Runtime runtime)
    {
        runtime.Services.Set(this);
        runtime.Services.Set(_device);
        runtime.Services.Set(_store);
        runtime.Services.Set(_ads);
        runtime.Services.Set(_notifier);
        runtime.Services.Set(Downloads);
        if (Clock is not null)
        {
            runtime.Clock = Clock;
        }
    }
}
