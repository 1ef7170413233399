using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;
using Zentrova.player;

namespace Zentrova.Tests.player;

/// <summary>A fresh run over a fresh store on a hand-set calendar clock; <see cref="Restart"/> starts a new run over what was flushed.</summary>
public abstract class PlayerTest : IDisposable
{
    protected static readonly DateTime Start = new(2024, 3, 5, 10, 0, 0, DateTimeKind.Local);

    private protected DiskLikeStore Store = new();

    protected PlayerTest()
    {
        Now = Start;
        WallClock.Set(() => Now);
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
        Launch();
    }

    protected DateTime Now { get; set; }

    protected Runtime Run { get; private set; } = null!;

    protected void Restart()
    {
        Store = Store.Reopen();
        Launch();
    }

    protected string Stored(string key) => Store.GetString(key);

    /// <summary>Stores a text under a key and flushes, as an earlier build or a damaged file would have left it.</summary>
    protected static void Put(string key, string text) => QVPlayerPrefs.SaveString(key, text);

    protected static bool Logged(string fragment) => EngineLog.Recent().Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        WallClock.Reset();
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
    }

    private void Launch()
    {
        Run = new Runtime(new SeededRandom(11));
        QVPlayerPrefs.Store = Store;
    }
}
