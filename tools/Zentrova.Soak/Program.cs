using System.Globalization;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;

namespace Zentrova.Soak;

/// <summary>
/// Plays endless games one after another on the headless host, the casual bot answering every dialog, and prints
/// the resident memory and the managed heap (after a full collection) every so many games, then their growth from
/// the first report to the last. Exit code 1 when the bot stops finishing games, 2 for a bad command line.
/// </summary>
public static class Program
{
    private const int DefaultGames = 2000;
    private const int DefaultEvery = 100;

    /// <summary>An hour of game time without a game ending is a bot that stalled, not a long game.</summary>
    private const int MaxFramesPerGame = 60 * 60 * 60;

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var games, out var every, out var seed))
        {
            Console.Error.WriteLine($"usage: Zentrova.Soak [--games N] [--every K] [--seed S]");
            Console.Error.WriteLine($"  N endless games (default {DefaultGames}), a report every K games (default {DefaultEvery}), seed S (default 1)");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("zentrova-soak-").FullName;
        try
        {
            return Play(folder, games, every, seed);
        }
        finally
        {
            GameEntry.Stop();
            EngineLog.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Play(string folder, int games, int every, long seed)
    {
        EngineLog.EchoToConsole = false;
        EngineLog.OpenFile(folder);
        ResourceStore.Shared = new ResourceStore(ResourceStore.FindAssetsRoot());
        var runtime = new Runtime(new SeededRandom(seed));
        var host = new HeadlessHost(runtime);
        AudioSystem.Set(runtime, new HeadlessAudioDevice(runtime.Time));
        GameEntry.Start(runtime, new GameOptions { DataDir = folder, Seed = seed, Headless = true, Start = StartChoice.Endless, Autoplay = PlayStyle.Casual });
        var bot = AutoPlayer.Attach(host, new SeededRandom(~seed), PlayStyle.Casual);
        Console.WriteLine($"{games} endless games, casual bot, seed {seed}; memory after a full collection every {every} games");
        Console.WriteLine($"{"games",6} {"game hours",11} {"resident MB",12} {"managed MB",11}");
        (double Resident, double Managed)? first = null;
        (double Resident, double Managed) last = default;
        for (var played = 0; played < games;)
        {
            var finished = host.RunUntil(() => bot.Outcome == GameOutcome.Playing, MaxFramesPerGame)
                && host.RunUntil(() => bot.Outcome == GameOutcome.Lost, MaxFramesPerGame);
            if (!finished)
            {
                Console.WriteLine($"game {played + 1} did not end within an hour of game time: the bot stalled");
                return 1;
            }
            played++;
            if (played % every == 0 || played == games)
            {
                last = Measure();
                first ??= last;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{played,6} {runtime.Time.Time / 3600,11:0.00} {last.Resident,12:0.0} {last.Managed,11:0.0}"));
            }
        }
        GameEntry.Stop(runtime);
        if (first is { } from)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"growth from the first report to the last: resident {Growth(from.Resident, last.Resident)}, managed {Growth(from.Managed, last.Managed)}"));
        }
        return 0;
    }

    private static (double Resident, double Managed) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const double mb = 1024 * 1024;
        return (Environment.WorkingSet / mb, GC.GetTotalMemory(forceFullCollection: false) / mb);
    }

    private static string Growth(double from, double to) => string.Create(CultureInfo.InvariantCulture, $"{(to - from) / from * 100:+0.0;-0.0} %");

    private static bool TryParse(string[] args, out int games, out int every, out long seed)
    {
        (games, every, seed) = (DefaultGames, DefaultEvery, 1);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length || !long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                || number <= 0 || number > int.MaxValue)
            {
                return false;
            }
            switch (args[i])
            {
                case "--games":
                    games = (int)number;
                    break;
                case "--every":
                    every = (int)number;
                    break;
                case "--seed":
                    seed = number;
                    break;
                default:
                    return false;
            }
        }
        return true;
    }
}
