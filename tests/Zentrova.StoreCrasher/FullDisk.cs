using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.StoreCrasher;

/// <summary>
/// The player's coins on a data folder whose file system fills up and then frees again. Each step prints the coins
/// the game holds and the notice the player sees ("-" for none); the last line is what a new run reads from disk.
/// </summary>
public static class FullDisk
{
    private const string Filler = "filler";

    public static int Run(string folder)
    {
        // The program's own run: the runs it opens go on writing its log, which stays off the console.
        _ = new Runtime(new SeededRandom(0));
        EngineLog.EchoToConsole = false;
        using (Open(folder))
        {
            Step("saved", 10);
            Fill(folder);
            Step("full", 5);
            Step("still full", 1);
            File.Delete(Path.Combine(folder, Filler));
            Step("freed", 1);
        }
        using (Open(folder))
        {
            Console.WriteLine("reopened " + DataUser.Instance!.GetUserData().coins);
        }
        return 0;
    }

    private static FilePreferenceStore Open(string folder)
    {
        _ = new Runtime(new SeededRandom(1));
        var store = new FilePreferenceStore(folder);
        QVPlayerPrefs.Store = store;
        return store;
    }

    /// <summary>A change the player makes, then a moment that forces the write (the end of a turn).</summary>
    private static void Step(string name, int coins)
    {
        DataUser.Instance!.AddUserCoins(coins);
        QVPlayerPrefs.SaveNow();
        Console.WriteLine($"{name} {DataUser.Instance!.GetUserData().coins} {StoreNotices.SaveProblem ?? "-"}");
    }

    private static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, Filler), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The file system is full: what the next write of the store meets.
        }
    }
}
