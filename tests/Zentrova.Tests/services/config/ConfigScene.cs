using QV.ads;
using QV.common;
using QV.config;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.services.config;

/// <summary>
/// A runtime on the manual clock with its own resource store over the real assets (so texts changed here stay
/// here) and a data folder of its own for the configuration caches.
/// </summary>
public sealed class ConfigScene : IDisposable
{
    public ConfigScene(string? defaultFile = null)
    {
        Runtime = new Runtime(new SeededRandom(3));
        EngineLog.EchoToConsole = false;
        new OutsideWorld { DataFolder = Folder }.HandTo(Runtime);
        Store = ResourceStore.Of(Runtime);
        if (defaultFile is not null)
        {
            Store.SetText(DefaultConfigFile.ResourcePath, defaultFile);
        }
        Host = new HeadlessHost(Runtime);
        MainThread = QVMainThread.Of(Runtime);
    }

    public ResourceStore Store { get; }

    /// <summary>Hands the runtime its outside world as <paramref name="change"/> makes it from the one it has.</summary>
    public void ChangeWorld(Func<OutsideWorld, OutsideWorld> change) => change(OutsideWorld.Of(Runtime)).HandTo(Runtime);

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

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
