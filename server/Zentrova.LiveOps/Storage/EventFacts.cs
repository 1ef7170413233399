using System.Globalization;
using System.Text.RegularExpressions;
using Zentrova.LiveOps.Ingest;

namespace Zentrova.LiveOps.Storage;

/// <summary>
/// What a stored event adds to the summaries. The per-level, coin and sink figures follow the level tool's play
/// report over the game-analytics events ("ga"): progression Start, Complete and Fail by the level's index key,
/// continues and coin spending from the LVMain and LVEndless design events, turns from LevelTurns, coins earned
/// from RSCoin, props used from the RS…:Sink… events. Ads come from the ad design events, purchases from the
/// business events. Events of the other adapter are stored and counted, nothing more.
/// </summary>
internal static partial class EventFacts
{
    public const string GameAnalytics = "ga";
    public const string Earned = "earned";
    public const string Spent = "spent";

    /// <summary>Clearing level 20 unlocks the endless mode.</summary>
    public const int EndlessUnlockLevel = 20;

    public static void Add(Rollup rollup, IngestBatch batch, IngestEvent e)
    {
        var day = e.Day;
        var version = batch.Version;
        rollup.CountEvent(day, version);
        var reached = 0;
        var endless = false;
        if (e.Adapter == GameAnalytics)
        {
            switch (e.Kind)
            {
                case "progression":
                    (reached, endless) = AddProgression(rollup, day, version, e);
                    break;
                case "design":
                    AddDesign(rollup, day, version, e.Name, e.Numbers.GetValueOrDefault("value", 1));
                    break;
                case "business":
                    rollup.AddPurchase(day, version, e.Name, e.Texts.GetValueOrDefault("currency", ""), e.Numbers.GetValueOrDefault("amount", 0));
                    break;
            }
        }
        if (batch.Install.Length > 0)
        {
            rollup.SeeInstall(batch.Install, day, new InstallFacts(day, version, batch.Platform, reached, endless));
        }
    }

    /// <summary>Adds a level event; returns the level started (0 for none) and whether it unlocked endless.</summary>
    private static (int Started, bool Endless) AddProgression(Rollup rollup, int day, string version, IngestEvent e)
    {
        if (!e.Texts.TryGetValue("level02", out var index) || LevelOf(index) is not { } level)
        {
            return (0, false);
        }
        switch (e.Name)
        {
            case "Start":
                rollup.AddLevel(day, version, level, new LevelCounts(1, 0, 0, 0, 0, 0));
                return (level, false);
            case "Complete":
                rollup.AddLevel(day, version, level, new LevelCounts(0, 1, 0, 0, 0, 0));
                return (0, level == EndlessUnlockLevel);
            case "Fail":
                rollup.AddLevel(day, version, level, new LevelCounts(0, 0, 1, 0, 0, 0));
                return (0, false);
            default:
                return (0, false);
        }
    }

    private static void AddDesign(Rollup rollup, int day, string version, string name, double value)
    {
        var parts = name.Split(':');
        if (parts is ["LVMain", "VideoContinue" or "CoinContinue", _, var index] && LevelOf(index) is { } continued)
        {
            rollup.AddLevel(day, version, continued, new LevelCounts(0, 0, 0, 1, 0, 0));
        }
        if (parts is ["LVMain", "CoinContinue", ..])
        {
            rollup.AddCoins(day, version, Spent, "coins on continues (30 each)", 30);
        }
        else if (parts is ["LVMain", "Skip", ..])
        {
            rollup.AddCoins(day, version, Spent, "coins on skips (100 each)", 100);
        }
        else if (parts is ["LVEndless", "CoinContinue", ..])
        {
            rollup.AddCoins(day, version, Spent, "coins on endless continues (30 each)", 30);
        }
        else if (parts is ["LevelTurns", _, var turnsIndex] && LevelOf(turnsIndex) is { } turned)
        {
            rollup.AddLevel(day, version, turned, new LevelCounts(0, 0, 0, 0, 1, (long)value));
        }
        else if (parts is ["RSCoin", var source, ..])
        {
            rollup.AddCoins(day, version, Earned, source, value);
        }
        else if (parts is [var prop, var sink, ..] && prop.StartsWith("RS", StringComparison.Ordinal) && sink.StartsWith("Sink", StringComparison.Ordinal))
        {
            rollup.AddCoins(day, version, Spent, prop + " used (" + sink + ")", value);
        }
        else if (parts is [var form and ("ADInterstitial" or "ADRewardVideo" or "ADBanner" or "ADOpen"), var action, ..])
        {
            rollup.AddAd(day, version, form, action);
        }
    }

    /// <summary>The level of an index key such as "L00012".</summary>
    private static int? LevelOf(string indexKey) =>
        IndexKey().Match(indexKey) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"^L(\d{1,9})$")]
    private static partial Regex IndexKey();
}
