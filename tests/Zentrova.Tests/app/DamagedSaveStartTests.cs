/*
 * Puts one damaged or borderline text under a preference key, starts the game over it and checks
 * what the start made of it. Small builders produce the JSON for a valid record, and a case in the
 * table changes just the part it is about. The single theory turns the case's start text into a
 * choice, stores the text, starts the game and runs it until the start completes. It then looks at
 * the recent log, at the text now stored under the same key and at the newest floor of the board.
 * A null in one of the last two columns leaves that check out, while a null log part demands a
 * quiet start.
 */
using Zentrova.Engine.Logging;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.Tests.app;

/// <summary>
/// Starts over stores that no play leaves behind: damaged or out-of-range saved games and records. Every start
/// completes, names what it mended in the log, and plays on values in range.
/// </summary>
public sealed class DamagedSaveStartTests : IDisposable
{
    /// <summary>
    /// One board row as JSON: nine cells, all 0. The width matters, since a row of eight cells is
    /// among the cases that set the saved game aside.
    /// </summary>
    private const string Empty9 = "[0,0,0,0,0,0,0,0,0]";
    /// <summary>
    /// xUnit creates a new instance of the class for every case, so each case has its own started
    /// game, and Dispose ends it before the next case begins.
    /// </summary>
    private readonly StartedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A JSON array of count equal rows: Rows(2) gives two rows of nine zeros, Rows(0) would give
    /// "[]".
    /// </summary>
    private static string Rows(int count) => "[" + string.Join(",", Enumerable.Repeat(Empty9, count)) + "]";

    /// <summary>
    /// The defaults make a saved game that the start keeps: two rows of codes, two rows of numbers
    /// and 2 balls. With two rows the accepted ball count is 1..3, so 3 is kept while 0 and
    /// 1,000,000 are refused. Passing null for types or values means the default rows; the text
    /// "null" puts a JSON null in their place. In the raw string single braces are literal JSON and
    /// double braces insert a value.
    /// </summary>
    private static string Endless(bool empty = false, int checkpoint = 1, int best = 0, int balls = 2, string? types = null, string? values = null) =>
        $$"""{"endlessModePlayIsEmpty":{{(empty ? "true" : "false")}},"endlessModeCheckPoint":{{checkpoint}},"endlessModeBestScore":{{best}},"endlessModeBallNum":{{balls}},"endlessModeBrickTypeList":{{types ?? Rows(2)}},"endlessModeBrickValueList":{{values ?? Rows(2)}}}""";

    // Level 3 is the third level of the first pack: pack 0, level 2, 50 balls.
    private static string Level(int pack = 0, int level = 2, int floor = 9, int score = 40, int balls = 50, int rows = 10) =>
        $$"""{"levelModePlayIsEmpty":false,"levelModeId":{{pack}},"levelModeLevelId":{{level}},"levelModeCurrentFloor":{{floor}},"levelModeCurrentScore":{{score}},"levelModeBallNum":{{balls}},"levelModeBrickTypeList":{{Rows(rows)}},"levelModeBrickValueList":{{Rows(rows)}}}""";

    /// <summary>
    /// Builds the full pack record and lets the case damage it as objects before it becomes JSON.
    /// In the undamaged record only pack 0 has state 1, and so does the first level of every pack;
    /// all else is 0.
    /// </summary>
    private static string Packs(Action<List<DataGameMode>> change)
    {
        // ToList builds the packs once, so what the callback changes is what gets written. Adding
        // two packs to the ten here gives the count of 12 that the log must name.
        var packs = Enumerable.Range(0, LevelPacks.PackCount).Select(m => new DataGameMode
        {
            mode_id = m,
            mode_state = m == 0 ? 1 : 0,
            mode_levels = [.. Enumerable.Range(0, LevelPacks.LevelsInPack(m)).Select(k => new DataGameLevel { level_mode = m, level_id = k, level_state = k == 0 ? 1 : 0 })],
        }).ToList();
        change(packs);
        return RecordJson.Write(packs);
    }

    /// <summary>
    /// Skin states as a JSON array, indexed by skin. Themes((5, 2)) gives 2 at skin 0 and again at
    /// skin 5; the start must keep the first and lower the second to 1, hence the expected
    /// "[2,0,0,0,0,1,".
    /// </summary>
    private static string Themes(params (int Skin, int State)[] states)
    {
        var themes = Enumerable.Repeat(0, DataTheme.SkinCount).ToArray();
        // Skin 0 is selected before the overrides are applied, so the record has a valid selection
        // unless a case overwrites it.
        themes[0] = 2;
        foreach (var (skin, state) in states)
        {
            themes[skin] = state;
        }
        return "[" + string.Join(",", themes) + "]";
    }

    /// <summary>
    /// Log phrases for the two ways of mending: a single value is put back in range and the rest of
    /// the record kept, or a saved game is given up as a whole. The quiet cases also search for
    /// this phrase, so it must match the wording of the log; otherwise their check would pass
    /// without looking at anything.
    /// </summary>
    private const string Repaired = "is out of range, repaired to";
    private const string FreshGame = "set aside, a fresh game starts";

    /// <summary>Case, start, stored key, stored text, the log line's part, the stored text's part after the start, the board's newest floor.</summary>
    public static TheoryData<string, string, string, string, string?, string?, int?> Cases => new()
    {
        // Endless: the checkpoint the next game starts from.
        { "checkpoint 0 with an empty save", "endless", StorageKeys.EndlessModeData, Endless(empty: true, checkpoint: 0), "endlessModeCheckPoint = 0 " + Repaired + " 1", "\"endlessModeCheckPoint\":1", 0 },
        { "negative checkpoint", "endless", StorageKeys.EndlessModeData, Endless(empty: true, checkpoint: -4), "endlessModeCheckPoint = -4 " + Repaired + " 1", null, 0 },
        { "checkpoint 2147483647", "endless", StorageKeys.EndlessModeData, Endless(empty: true, checkpoint: int.MaxValue), "endlessModeCheckPoint = 2147483647 " + Repaired + " 1", null, 0 },
        { "checkpoint one past the last floor", "endless", StorageKeys.EndlessModeData, Endless(empty: true, checkpoint: SavedGames.MaxFloors + 1), "endlessModeCheckPoint = 10001 " + Repaired + " 1", null, 0 },
        { "checkpoint 12 is kept", "endless", StorageKeys.EndlessModeData, Endless(empty: true, checkpoint: 12), null, null, 11 },
        { "negative best score", "endless", StorageKeys.EndlessModeData, Endless(empty: true, best: -3), "endlessModeBestScore = -3 " + Repaired + " 0", null, 0 },
        // Endless: the saved game itself.
        { "a null row of codes", "endless", StorageKeys.EndlessModeData, Endless(types: "[" + Empty9 + ",null]"), "endlessModeBrickTypeList row 1 is null): " + FreshGame, "\"endlessModePlayIsEmpty\":true", 0 },
        { "a null row of numbers", "endless", StorageKeys.EndlessModeData, Endless(values: "[null," + Empty9 + "]"), "endlessModeBrickValueList row 0 is null): " + FreshGame, null, 0 },
        { "ball count 1,000,000", "endless", StorageKeys.EndlessModeData, Endless(balls: 1_000_000), "endlessModeBallNum = 1000000 is outside 1..3): " + FreshGame, null, 0 },
        { "negative ball count", "endless", StorageKeys.EndlessModeData, Endless(balls: -5), "endlessModeBallNum = -5 is outside 1..3): " + FreshGame, null, 0 },
        { "no balls", "endless", StorageKeys.EndlessModeData, Endless(balls: 0), "endlessModeBallNum = 0 is outside 1..3): " + FreshGame, null, 0 },
        { "one ball more than its floors is kept", "endless", StorageKeys.EndlessModeData, Endless(balls: 3), null, "\"endlessModePlayIsEmpty\":false", 1 },
        { "rows of eight cells", "endless", StorageKeys.EndlessModeData, Endless(types: "[[0,0,0,0,0,0,0,0]," + Empty9 + "]"), "endlessModeBrickTypeList row 0 is of 8 cells): " + FreshGame, null, 0 },
        { "codes and numbers of different heights", "endless", StorageKeys.EndlessModeData, Endless(values: Rows(1)), "endlessModeBrickValueList holds 1 rows for 2 rows of codes): " + FreshGame, null, 0 },
        { "a saved game without rows", "endless", StorageKeys.EndlessModeData, Endless(types: "[]", values: "[]"), "endlessModeBrickTypeList holds 0 rows): " + FreshGame, null, 0 },
        { "a save that is no JSON", "endless", StorageKeys.EndlessModeData, "not json", "Unreadable record \"EndlessModeData\"", null, 0 },
        { "a null list", "endless", StorageKeys.EndlessModeData, Endless(types: "null"), "Unreadable record \"EndlessModeData\"", null, 0 },
        // Levels: the saved game belongs to one level.
        { "another level's saved game", "level:3", StorageKeys.LevelModeData, Level(level: 13), "The saved game is of level 14: level 3 starts afresh", "\"levelModeLevelId\":2,", 9 },
        { "this level's saved game is kept", "level:3", StorageKeys.LevelModeData, Level(), null, "\"levelModeCurrentScore\":40,", 9 },
        { "pack 12", "level:3", StorageKeys.LevelModeData, Level(pack: 12), "levelModeId = 12 is outside 0..9): " + FreshGame, null, 9 },
        { "level 150 of a pack", "level:3", StorageKeys.LevelModeData, Level(level: 150), "levelModeLevelId = 150 is outside 0..99): " + FreshGame, null, 9 },
        { "level 100 of the last pack", "level:3", StorageKeys.LevelModeData, Level(pack: 9, level: 99), "levelModeLevelId = 99 is outside 0..98): " + FreshGame, null, 9 },
        { "a negative floor", "level:3", StorageKeys.LevelModeData, Level(floor: -1), "levelModeCurrentFloor = -1 is outside 0..9999): " + FreshGame, null, 9 },
        { "a negative score", "level:3", StorageKeys.LevelModeData, Level(score: -10), "levelModeCurrentScore = -10 is outside", null, 9 },
        { "a negative ball count", "level:3", StorageKeys.LevelModeData, Level(balls: -1), "levelModeBallNum = -1 is outside", null, 9 },
        { "more balls than the level gives", "level:3", StorageKeys.LevelModeData, Level(balls: 1_000_000), "The saved game is damaged: a new game starts instead", null, 9 },
        { "rows that do not fit the floor", "level:3", StorageKeys.LevelModeData, Level(rows: 7), "The saved game is damaged: a new game starts instead", null, 9 },
        // The record of loaded level resources: the levels load again and still play.
        { "InsertedCsvName of numbers", "level:1", "InsertedCsvName", "[1]", "Unreadable record \"InsertedCsvName\"", "ReplaceReverseFuckYouLevelConfig", 9 },
        { "InsertedCsvName that is no JSON", "level:1", "InsertedCsvName", "not json", "Unreadable record \"InsertedCsvName\"", "ReplaceReverseFuckYouLevelValue", 9 },
        // Records of the player, read at every start.
        { "negative coins", "home", StorageKeys.UserData, """{"coins":-50,"timeToGetFreeGift":600,"lastDateTime":-1}""", "Record \"UserData\": coins = -50 " + Repaired + " 0", "\"coins\":0", null },
        { "a free-gift wait of years", "home", StorageKeys.UserData, """{"coins":5,"timeToGetFreeGift":100000000,"lastDateTime":-1}""", "timeToGetFreeGift = 100000000 " + Repaired + " 10800", null, null },
        { "a negative free-gift wait", "home", StorageKeys.UserData, """{"coins":5,"timeToGetFreeGift":-20,"lastDateTime":-1}""", "timeToGetFreeGift = -20 " + Repaired + " 0", null, null },
        { "a time before any check", "home", StorageKeys.UserData, """{"coins":5,"timeToGetFreeGift":600,"lastDateTime":-9}""", "lastDateTime = -9 " + Repaired + " -1", null, null },
        { "a negative login counter", "home", StorageKeys.SevenDaysLogin, """{"currentLoginDate":3,"continuousLoginDays":-2}""", "Record \"SevenDaysLogin\": continuousLoginDays = -2 " + Repaired + " 0", null, null },
        { "a login counter past the calendar", "home", StorageKeys.SevenDaysLogin, """{"currentLoginDate":3,"continuousLoginDays":12}""", "continuousLoginDays = 12 " + Repaired + " 7", null, null },
        { "a login day of 40", "home", StorageKeys.SevenDaysLogin, """{"currentLoginDate":40,"continuousLoginDays":2}""", "currentLoginDate = 40 " + Repaired + " 31", null, null },
        { "two skins selected", "level:1", StorageKeys.DataThemeName, Themes((5, 2)), "Record \"DataThemeName\": skin 5 = selected as well as skin 0 " + Repaired + " owned", "[2,0,0,0,0,1,", 9 },
        { "a skin state of 5", "level:1", StorageKeys.DataThemeName, Themes((3, 5)), "skin 3 = 5 " + Repaired + " 2", "[2,0,0,1,", 9 },
        { "a negative skin state", "level:1", StorageKeys.DataThemeName, Themes((4, -1)), "skin 4 = -1 " + Repaired + " 0", null, 9 },
        { "twelve packs", "home", StorageKeys.DataGameModesName, Packs(p => p.AddRange([new DataGameMode { mode_id = 10 }, new DataGameMode { mode_id = 11 }])), "Record \"DataGameModesName\": the pack count = 12 " + Repaired + " 10", null, null },
        { "a pack of 150 levels", "home", StorageKeys.DataGameModesName, Packs(p => p[0].mode_levels.AddRange(Enumerable.Range(100, 50).Select(k => new DataGameLevel { level_id = k }))), "pack 0 level count = 150 " + Repaired + " 100", null, null },
        { "a level with 7 stars", "home", StorageKeys.DataGameModesName, Packs(p => (p[2].mode_levels[4].level_state, p[2].mode_levels[4].level_star) = (2, 7)), "pack 2 level 4 level_star = 7 " + Repaired + " 3", null, null },
        { "negative prop stock", "home", StorageKeys.PropsSave, """{"brickCutHalf":1,"brickCutRow":-3,"addBall":0,"glodAim":2}""", "Record \"Prefs_PropsSave\": brickCutRow = -3 " + Repaired + " 0", "\"brickCutRow\":0", null },
    };

    /// <summary>
    /// The case name appears in the messages of the start and log checks. The order of steps
    /// matters: the text must be in the store before the start that reads it, and the log and the
    /// store are read only once that start has completed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_start_completes_and_logs_what_it_mended(string @case, string start, string key, string stored, string? logged, string? storedAfter, int? floor)
    {
        // "home" becomes null, which means no game is chosen. "level:3" is cut after the prefix
        // and parsed to 3, the level's number counted from 1 across packs, while the saved record
        // counts from 0.
        var choice = start == "home" ? null
            : start == "endless" ? StartChoice.Endless : StartChoice.Level(int.Parse(start["level:".Length..], System.Globalization.CultureInfo.InvariantCulture));
        if (key == DataCsvReader.InsertedCsvNameKey)
        {
            // The record only counts once the level database has been filled by a run before.
            _game.RunOnce(choice);
        }
        // Comes after the optional first run, so it is the start below that meets the damaged
        // text.
        _game.Store(s => s.SetString(key, stored));

        _game.Start(choice);

        Assert.True(_game.RunUntilCompleted(choice), @case + ": the start did not complete");
        var log = EngineLog.Recent();
        if (logged is null)
        {
            // A case without an expected log part must be accepted untouched, so no wording of a
            // repair, a discarded game or an unreadable record may appear.
            Assert.DoesNotContain(log, l => l.Contains(Repaired) || l.Contains("set aside") || l.Contains("damaged") || l.Contains("Unreadable"));
        }
        else
        {
            Assert.True(log.Any(l => l.Contains(logged)), @case + ": no log line with " + logged);
        }
        if (storedAfter is not null)
        {
            // Reads the same key back after the start, which shows that the mended value was
            // written to the store and not just used in memory. For a kept level game this is the
            // telling check: a fresh level 3 also stands at floor 9, but only the kept one still
            // has the score 40.
            Assert.Contains(storedAfter, QVPlayerPrefs.Store.GetString(key));
        }
        // The floor index counts from 0: checkpoint 12 gives 11, two kept endless rows give 1, and
        // a level of ten rows gives 9. Home cases must leave this column null, because they have
        // no choice and the next line relies on one.
        if (floor is { } newest)
        {
            UIGameBase game = choice!.Mode == StartMode.Endless ? _game.Control.uiGameEndless! : _game.Control.uiGameLevel!;
            Assert.Equal(newest, game.Board.mCurrentFloorIndex);
            // Whatever the record claimed, the game in play must have a usable number of balls; a
            // stored 0, -5 or 1,000,000 carried over would fail here.
            Assert.InRange(game.mCurrentBallsNum, 1, 100);
        }
    }
}
