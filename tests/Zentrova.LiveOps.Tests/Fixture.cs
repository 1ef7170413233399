using System.Globalization;
using System.Text;

namespace Zentrova.LiveOps.Tests;

/// <summary>
/// A small, hand-counted play history in the game's event format: three installs over three days, two game
/// versions. The expected figures beside it are counted by hand from the events.
/// </summary>
internal static class Fixture
{
    public static readonly DateTime Day0 = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);

    public static string Event(string id, DateTime time, string kind, string name, string parameters = "", string adapter = "ga") =>
        $"{{\"id\":\"{id}\",\"time\":\"{time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)}\",\"adapter\":\"{adapter}\",\"kind\":\"{kind}\",\"name\":\"{name}\",\"params\":{{{parameters}}}}}";

    public static string Level(int level) => $"\"level01\":\"MainLevel_01\",\"level02\":\"L{level:D5}\"";

    public static string Batch(string? install, string? version, params string[] events)
    {
        var body = new StringBuilder("{");
        if (install is not null)
        {
            body.Append("\"install\":\"").Append(install).Append("\",\"version\":\"").Append(version).Append("\",\"platform\":\"linux\",");
        }
        return body.Append("\"events\":[").AppendJoin(',', events).Append("]}").ToString();
    }

    /// <summary>The batches of the history, in the order an outbox would post them.</summary>
    public static IReadOnlyList<string> Batches()
    {
        var serial = 0;
        string E(DateTime time, string kind, string name, string parameters = "", string adapter = "ga") =>
            Event("fx" + (++serial).ToString("D6", CultureInfo.InvariantCulture), time, kind, name, parameters, adapter);
        var a = Day0.AddHours(9);
        var b = Day0.AddHours(15);
        return
        [
            // Install A, version 1.0.0: day 0 plays level 1 twice (fail, then win), level 2 once (win).
            Batch("install-a", "1.0.0",
                E(a, "progression", "Start", Level(1)),
                E(a.AddMinutes(1), "design", "LevelTurns:MainLevel_01:L00001", "\"value\":12"),
                E(a.AddMinutes(1), "progression", "Fail", Level(1)),
                E(a.AddMinutes(2), "progression", "Start", Level(1)),
                E(a.AddMinutes(3), "design", "LevelTurns:MainLevel_01:L00001", "\"value\":8"),
                E(a.AddMinutes(3), "progression", "Complete", Level(1) + ",\"score\":300"),
                E(a.AddMinutes(3), "design", "RSCoin:SourceFreeGift:MainLevel_01:L00001", "\"value\":20"),
                E(a.AddMinutes(4), "progression", "Start", Level(2)),
                E(a.AddMinutes(5), "design", "ADRewardVideo:Open:admax"),
                E(a.AddMinutes(6), "design", "ADRewardVideo:Finished:admax"),
                E(a.AddMinutes(6), "design", "LVMain:VideoContinue:MainLevel_01:L00002"),
                E(a.AddMinutes(7), "progression", "Complete", Level(2)),
                E(a.AddMinutes(7), "event", "Level_Complete", adapter: "firebase")),
            // Install A again on day 1: level 3 fails twice, once after a coin continue.
            Batch("install-a", "1.0.0",
                E(a.AddDays(1), "progression", "Start", Level(3)),
                E(a.AddDays(1).AddMinutes(1), "design", "LVMain:CoinContinue:MainLevel_01:L00003"),
                E(a.AddDays(1).AddMinutes(2), "progression", "Fail", Level(3)),
                E(a.AddDays(1).AddMinutes(2), "design", "ADInterstitial:Open:admax"),
                E(a.AddDays(1).AddMinutes(3), "progression", "Fail", Level(3))),
            // Install B, version 1.1.0, first seen on day 0: one fail of level 1, a purchase and a prop used.
            Batch("install-b", "1.1.0",
                E(b, "progression", "Start", Level(1)),
                E(b.AddMinutes(1), "design", "RSAddBall:SinkMainLevel:MainLevel_01:L00001", "\"value\":2"),
                E(b.AddMinutes(2), "progression", "Fail", Level(1)),
                E(b.AddMinutes(3), "business", "coin_pack_1", "\"currency\":\"USD\",\"cartType\":\"GooglePlay\",\"amount\":199"),
                E(b.AddMinutes(3), "design", "RSCoin:SourceIAP:MainLevel_01:L00001", "\"value\":500")),
            // An older game's batch, naming no install: counted per level, not as an install.
            Batch(null, null,
                E(Day0.AddDays(2).AddHours(10), "progression", "Start", Level(2)),
                E(Day0.AddDays(2).AddHours(10).AddMinutes(1), "progression", "Fail", Level(2))),
        ];
    }

    /// <summary>Expected per-level figures of the whole history: level, plays, fails, wins, continues, mean turns.</summary>
    public static readonly (int Level, long Plays, long Fails, long Wins, long Continues, double? MeanTurns)[] Levels =
    [
        (1, 3, 2, 1, 0, 10.0),
        (2, 2, 1, 1, 1, null),
        (3, 1, 2, 0, 1, null),
    ];

    public const string LevelsCsv = "level,plays,fails,fail rate,mean turns\r\n1,3,2,0.6667,10.00\r\n2,2,1,0.5000,\r\n3,1,2,2.0000,\r\n";
}
