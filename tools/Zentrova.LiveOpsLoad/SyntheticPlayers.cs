/*
 * Generates repeatable load by simulating a fixed set of installs, each with its own clock, level
 * and version. Next picks an install at random, runs Play for it until the batch is full, and
 * writes each event as JSON stamped with that install's clock. Play is a lazy iterator that draws
 * from the shared random sequence and changes the player as it goes, so the output depends on the
 * order and size of the calls as well as the seed. Nothing here is locked, so an instance must not
 * be used from several threads at once.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// Batches as many installs of the game would post them: level starts, wins, fails and continues that get
/// harder with the level, turns, coins in and out, ads and videos, now and then a purchase, spread over the days
/// after each install's first. The same seed makes the same batches, ids included.
/// </summary>
public sealed class SyntheticPlayers(int seed, int installs, DateTime firstDay, int days = 28)
{
    public const int BatchEvents = 200;
    private static readonly string[] Versions = ["1.0.0", "1.0.0", "1.1.0"];
    private static readonly string[] CoinSources = ["SourceDailyLogin", "SourceFreeGift", "SourceIAP"];

    private readonly Random _random = new(seed);
    /// <summary>
    /// First days are spread evenly over the period by integer division: with 100 installs and 28
    /// days, install 50 starts on day 14. Version 1.0.0 is listed twice so that two installs in
    /// three get it.
    /// </summary>
    private readonly Player[] _players = Enumerable.Range(0, installs).Select(i => new Player(seed, i, firstDay.AddDays(i * days / Math.Max(installs, 1)), Versions[i % Versions.Length])).ToArray();
    /// <summary>
    /// One counter serves all installs, which keeps ids distinct within an instance.
    /// </summary>
    private long _serial;

    private sealed class Player(int seed, int index, DateTime first, string version)
    {
        public string Install { get; } = string.Create(CultureInfo.InvariantCulture, $"{seed:x8}-{index:x8}");
        public string Version { get; } = version;
        /// <summary>
        /// The starting hour runs from 8 to 19 past the first day's time; index 13 gives 9.
        /// </summary>
        public DateTime Clock { get; set; } = first.AddHours(8 + index % 12);
        public int Level { get; set; } = 1;
        public bool Returns { get; set; } = true;
    }

    /// <summary>The next batch of one install, as the JSON body the game posts, and its event ids.</summary>
    public (string Body, IReadOnlyList<string> Ids) Next(int events = BatchEvents)
    {
        var player = _players[_random.Next(_players.Length)];
        var ids = new List<string>(events);
        var body = new StringBuilder(events * 220);
        body.Append("{\"install\":\"").Append(player.Install).Append("\",\"version\":\"").Append(player.Version).Append("\",\"platform\":\"linux\",\"events\":[");
        while (ids.Count < events)
        {
            foreach (var (kind, name, texts, number) in Play(player))
            {
                // Leaving here abandons the rest of the level game, along with any state change
                // after the current yield. If the batch fills up on the Complete event, the level
                // is not raised, and the install's next batch starts the same level again.
                if (ids.Count == events)
                {
                    break;
                }
                var id = NewId();
                if (ids.Count > 0)
                {
                    body.Append(',');
                }
                Write(body, id, player.Clock, kind, name, texts, number);
                // Each event moves the clock on by 2 to 21 seconds, so an install's times always
                // increase within a batch.
                player.Clock = player.Clock.AddSeconds(2 + _random.Next(20));
                ids.Add(id);
            }
        }
        body.Append("]}");
        return (body.ToString(), ids);
    }

    /// <summary>One level game of an install: start, turns, then a win, or a fail and maybe a continue.</summary>
    private IEnumerable<(string Kind, string Name, (string, string)[] Texts, (string, double)? Number)> Play(Player player)
    {
        var level = player.Level;
        // Levels up to 500 share group 01; after that 501 gives 02 and 1000 gives 03.
        var group = "MainLevel_" + (level <= 500 ? 1 : level / 500 + 1).ToString("D2", CultureInfo.InvariantCulture);
        var index = "L" + level.ToString("D5", CultureInfo.InvariantCulture);
        var progress = new[] { ("level01", group), ("level02", index) };
        yield return ("progression", "Start", progress, null);
        // The chance of failing is 0.162 at level 1 and grows by 0.012 a level until the cap of
        // 0.7 takes over at level 46.
        var fail = _random.NextDouble() < Math.Min(0.15 + level * 0.012, 0.7);
        if (fail && _random.NextDouble() < 0.3)
        {
            yield return ("design", $"LVMain:VideoContinue:{group}:{index}", [], null);
            yield return ("design", "ADRewardVideo:Open:admax", [], null);
            yield return ("design", "ADRewardVideo:Finished:admax", [], null);
        }
        // Turns range from 8 to 17 at level 1 and from 8 to 27 at level 30.
        yield return ("design", $"LevelTurns:{group}:{index}", [], ("value", 8 + _random.Next(10 + level / 3)));
        if (fail)
        {
            yield return ("progression", "Fail", progress, null);
        }
        else
        {
            yield return ("progression", "Complete", progress, ("score", 100 + _random.Next(900)));
            // Draws only from the first two sources; the third appears with a purchase below.
            yield return ("design", $"RSCoin:{CoinSources[_random.Next(2)]}:{group}:{index}", [], ("value", 10 + _random.Next(3) * 10));
            player.Level++;
        }
        if (_random.NextDouble() < 0.3)
        {
            yield return ("design", "ADInterstitial:Open:admax", [], null);
        }
        if (_random.NextDouble() < 0.1)
        {
            yield return ("design", $"RSAddBall:SinkMainLevel:{group}:{index}", [], ("value", 1));
        }
        if (_random.NextDouble() < 0.004)
        {
            yield return ("business", "coin_pack_1", [("currency", "USD"), ("cartType", "GooglePlay")], ("amount", 199));
            yield return ("design", $"RSCoin:SourceIAP:{group}:{index}", [], ("value", 500));
        }
        // Sessions end now and then; a player who comes back does so a day or a few later.
        if (_random.NextDouble() < 0.08)
        {
            // Once false, Returns stays false. Such an install can still be picked by Next, but
            // each later session end moves its clock about 30 days on. The hours taken off are at
            // most 2, so the clock still goes forward.
            player.Returns = player.Returns && _random.NextDouble() < 0.75;
            player.Clock = player.Clock.AddDays(player.Returns ? 1 + _random.Next(3) : 30).AddHours(-_random.Next(3));
        }
    }

    private string NewId()
    {
        _serial++;
        // Eight hex digits of seed and 24 of serial make a 32-character id.
        return string.Create(CultureInfo.InvariantCulture, $"{seed:x8}{_serial:x24}");
    }

    private static void Write(StringBuilder body, string id, DateTime time, string kind, string name, (string Key, string Text)[] texts, (string Key, double Value)? number)
    {
        // The Z is a literal and no conversion is done, so the times are taken to be UTC already.
        // Names and texts are escaped by the serializer, while ids, kinds and keys go in raw and
        // must need no escaping.
        body.Append("{\"id\":\"").Append(id).Append("\",\"time\":\"").Append(time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture))
            .Append("\",\"adapter\":\"ga\",\"kind\":\"").Append(kind).Append("\",\"name\":").Append(JsonSerializer.Serialize(name)).Append(",\"params\":{");
        var first = true;
        foreach (var (key, text) in texts)
        {
            body.Append(first ? "" : ",").Append('"').Append(key).Append("\":").Append(JsonSerializer.Serialize(text));
            first = false;
        }
        // The number shares the comma flag with the texts, so it works as the first parameter too.
        if (number is { } n)
        {
            body.Append(first ? "" : ",").Append('"').Append(n.Key).Append("\":").Append(n.Value.ToString(CultureInfo.InvariantCulture));
        }
        body.Append("}}");
    }
}
