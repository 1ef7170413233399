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
    }

    /// <summary>
    /// What each new run is handed besides the store, before anything runs in it. The first run starts while the
    /// base class is made: what this needs of a subclass is set by the subclass's field initialisers.
    /// </summary>
    protected virtual void OnLaunch(Runtime run)
    {
    }

    /// <summary>A new run on the hand-set calendar over the store as it was left.</summary>
    private void Launch()
    {
        Run = new Runtime(new SeededRandom(11)) { Clock = new Clock(() => Now) };
        EngineLog.EchoToConsole = false;
        QVPlayerPrefs.Store = Store;
        OnLaunch(Run);
    }
}
