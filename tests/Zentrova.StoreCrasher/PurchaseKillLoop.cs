using System.Diagnostics;
using System.Globalization;
using Zentrova.Engine.Core;
using Zentrova.TestSupport;

namespace Zentrova.StoreCrasher;

/// <summary>
/// Buys coin packs in a child process and kills it (SIGKILL) at a random moment of the purchase flow, again and
/// again on one data folder; each start delivers what was paid and not yet delivered. At the end a last start
/// counts the coins against the purchases the store was paid for: every one delivered once, none twice. Prints the
/// figures; the exit code is 0 only when they match.
/// </summary>
public static class PurchaseKillLoop
{
    private const float MaxMillisecondsBeforeKill = 40f;
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(60);

    public static int Run(string folder, int kills, long seed)
    {
        var random = new SeededRandom(seed);
        var watch = Stopwatch.StartNew();
        var boughtLines = 0;
        for (var run = 0; run < kills; run++)
        {
            using var child = ChildProcess.StartDotnet(typeof(PurchaseKillLoop).Assembly.Location, LineLimit, "buy", folder);
            if (!child.Next().StartsWith("started ", StringComparison.Ordinal))
            {
                Console.Error.WriteLine("the child did not start");
                return 1;
            }
            BusyWait.For(TimeSpan.FromMilliseconds(random.Range(0f, MaxMillisecondsBeforeKill)));
            boughtLines += child.KillAndCollect().Count(l => l.StartsWith("bought ", StringComparison.Ordinal));
        }
        using var last = ChildProcess.StartDotnet(typeof(PurchaseKillLoop).Assembly.Location, LineLimit, "settle", folder);
        var figures = last.Next().Split(' ');
        if (figures is not ["started", var coinsText, var paidText])
        {
            Console.Error.WriteLine("the last start did not report: " + string.Join(' ', figures));
            return 1;
        }
        var coins = int.Parse(coinsText, CultureInfo.InvariantCulture);
        var paid = int.Parse(paidText, CultureInfo.InvariantCulture);
        var expected = paid * PurchaseRun.CoinsPerPurchase;
        Console.WriteLine($"kills: {kills} in {watch.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"purchases paid at the store: {paid} ({boughtLines} reported delivered before a kill)");
        Console.WriteLine($"coins: {coins}, expected {expected} ({(coins - expected) / PurchaseRun.CoinsPerPurchase} purchases off)");
        return coins == expected && paid > 0 ? 0 : 1;
    }
}
