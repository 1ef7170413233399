using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;

namespace Zentrova.StoreCrasher;

/// <summary>
/// Endless games, one after another, played by the bot on the headless host over the store of a data folder,
/// until the process is killed. The first line says what the store was found in: "opened KIND TEMPS DIGEST", the
/// kind of mending it needed, the temporary files left once it was open, and the digest of the saved game.
/// </summary>
public static class AutoplayRun
{
    private const double GameSeconds = 1200;

    public static int Run(string folder, long seed)
    {
        // The program's own run: the games it plays go on writing its log, which stays off the console.
        _ = new Runtime(new SeededRandom(seed));
        EngineLog.EchoToConsole = false;
        using var file = new FilePreferenceStore(folder);
        var temps = Directory.GetFiles(folder, "*" + FilePreferenceStore.TempSuffix).Length;
        var store = new ReportingStore(file);
        Console.WriteLine($"opened {file.Recovery.Kind} {temps} {ReportingStore.Digest(store)}");
        for (var game = 0L; ; game++)
        {
            var play = HeadlessPlay.Endless(seed + game, store);
            play.StartGame();
            play.StartBot(seed + game, PlayStyle.Casual);
            play.PlayOut(GameSeconds);
        }
    }
}
