using System.Globalization;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.gameplay;

namespace Zentrova.Soak;

/// <summary>
/// Plays endless games one after another on the headless host, the casual bot answering every dialog, and prints
/// the process's memory (<see cref="MemoryFigures"/>) every so many games, then its growth from the first report to
/// the last. Exit code 1 when the bot stops finishing games, 2 for a bad command line.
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
        var runtime = new Runtime(new SeededRandom(seed));
        // As the executable: every line to the log file, none kept in memory.
        runtime.Log.EchoToConsole = false;
        runtime.Log.RecentCapacity = 0;
        EngineLog.OpenFile(folder);
        var host = new HeadlessHost(runtime);
        AudioSystem.Set(runtime, new HeadlessAudioDevice(runtime.Time));
        GameEntry.Start(runtime, new GameOptions { DataDir = folder, Seed = seed, Headless = true, Start = StartChoice.Endless, Autoplay = PlayStyle.Casual });
        var bot = AutoPlayer.Attach(host, new SeededRandom(~seed), PlayStyle.Casual);
        Console.WriteLine($"{games} endless games, casual bot, seed {seed}; memory after a compacting collection that gives free memory back, every {every} games");
        Console.WriteLine(MemoryFigures.Header);
        MemoryFigures? first = null;
        MemoryFigures? last = null;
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
                last = MemoryFigures.Now();
                first ??= last;
                Console.WriteLine(last.Row(played, runtime.Time.Time / 3600));
            }
        }
        GameEntry.Stop(runtime);
        if (first is not null && last is not null)
        {
            Console.WriteLine("growth from the first report to the last: " + last.GrowthSince(first));
        }
        return 0;
    }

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
