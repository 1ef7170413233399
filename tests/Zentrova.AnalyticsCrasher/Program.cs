using System.Globalization;
using QV.analytics.platform;
using Zentrova.AnalyticsCrasher;

// post DIR URL: writes analytics events into DIR and posts them to URL until killed ("started", then "flushed n").
// drain DIR URL: posts what waits in DIR's outbox, says "drained" and ends.
// loop [KILLS] [SEED]: the whole kill test against a collector of its own; prints ids received, duplicates, missing.
var fast = new RetryBackoff(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(100));
switch (args)
{
    case ["post", var folder, var endpoint]:
    {
        // Files that never rotate and an outbox that never drops keep every event written, so the loop can check each
        // one reached the collector, however slowly it answers.
        var platform = AnalyticsPlatform.Open(folder, endpoint, fast, fileBytes: long.MaxValue, segmentBytes: 16 * 1024, outboxBytes: long.MaxValue)!;
        var ga = new GameAnalyticsService(platform.Journal);
        var app = new AppAnalyticsService(platform.Journal);
        Console.WriteLine("started");
        for (var n = 0; ; n++)
        {
            ga.Design("Kill_Test", n);
            app.LogEvent("Kill_Test", "n", n);
            if (n % 20 == 19)
            {
                platform.Flush();
                Console.WriteLine("flushed " + n);
                await Task.Delay(2);
            }
        }
    }
    case ["drain", var folder, var endpoint]:
    {
        using var platform = AnalyticsPlatform.Open(folder, endpoint, fast, outboxBytes: long.MaxValue)!;
        while (!platform.Journal.Outbox!.IsEmpty())
        {
            await Task.Delay(10);
        }
        Console.WriteLine("drained");
        return 0;
    }
    case ["loop", ..]:
    {
        var kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20261224;
        var folder = Directory.CreateTempSubdirectory("zentrova-killloop-").FullName;
        var result = await KillLoop.RunAsync(typeof(KillLoop).Assembly.Location, folder, kills, seed);
        KillLoop.Print(result, Console.Out);
        Directory.Delete(folder, recursive: true);
        return result.Missing.Count == 0 && result.ResendsThatDiffered == 0 ? 0 : 1;
    }
    default:
        await Console.Error.WriteLineAsync("usage: Zentrova.AnalyticsCrasher post DIR URL | drain DIR URL | loop [KILLS] [SEED]");
        return 2;
}
