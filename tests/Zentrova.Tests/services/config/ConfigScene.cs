using QV.ads;
using QV.common;
using QV.config;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.services.config;

/// <summary>
/// A runtime on the manual clock with a resource store of its own over the real assets (so texts changed here stay
/// here) and a data folder for the configuration caches.
/// </summary>
public sealed class ConfigScene : IDisposable
{
    private readonly ResourceStore _savedStore = ResourceStore.Shared;

    public ConfigScene(string? defaultFile = null)
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
        Store = new ResourceStore(ResourceStore.FindAssetsRoot());
        ResourceStore.Shared = Store;
        if (defaultFile is not null)
        {
            Store.SetText(DefaultConfigFile.ResourcePath, defaultFile);
        }
        Runtime = new Runtime(new SeededRandom(3));
        Host = new HeadlessHost(Runtime);
        MainThread = QVMainThread.Of(Runtime);
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Engine;
    }

    public ResourceStore Store { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public QVMainThread MainThread { get; }

    public string Folder { get; } = Directory.CreateTempSubdirectory("zentrova-config-").FullName;

    public static IReadOnlyList<string> Log => EngineLog.Recent();

    public static bool Logged(string end) => EngineLog.Recent().Any(l => l.EndsWith(end, StringComparison.Ordinal));

    /// <summary>Waits for a fetch's answer to be queued (it may fail), then runs the frame that takes it in.</summary>
    public void Settle(Task? fetching)
    {
        FetchWait.Ended(fetching);
        Host.RunFrame();
    }

    public void Dispose()
    {
        ResourceStore.Shared = _savedStore;
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Engine;
        AdHelper.showIntiAfterGame = 1;
        Directory.Delete(Folder, recursive: true);
    }
}
