/*
 * Pins the JSON text that RecordJson writes for the saved records and the rules by which it reads
 * text back. It needs no run or store, as RecordJson turns objects into text and back directly.
 * One group of tests compares default objects with exact texts, a second sends filled texts
 * through Read and Write, and the rest separate input that is converted or defaulted from input
 * that is refused with JsonException.
 */
using System.Text.Json;
using Zentrova.player;

namespace Zentrova.Tests.player;

public class RecordJsonTests
{
    /// <summary>
    /// Gives MixedRecord an inherited member, which the expected text places before the derived
    /// class's own.
    /// </summary>
    private class BaseRecord
    {
        public int first = 1;
    }

    private sealed class MixedRecord : BaseRecord
    {
        public int a = 2;

        /// <summary>
        /// A property between two fields: a writer that grouped fields and properties separately
        /// would move B away from its place between a and c.
        /// </summary>
        public int B { get; set; } = 3;

        public int c = 4;

        /// <summary>
        /// Computed and without a setter, yet still written. The expected text puts it last, after
        /// note and nested although they are declared below it, with the value 2 + 3 + 4 = 9.
        /// </summary>
        public int Sum => a + B + c;

        // Null fields are written out with the others.
#pragma warning disable CA1805
        public string? note = null;

        public BgThemeData? nested = null;
#pragma warning restore CA1805
    }

    /// <summary>
    /// Pairs a name with a delegate that writes a default object. The name is the key into
    /// ExpectedShapes, so a row added here needs an entry there or the lookup throws. Writing
    /// inside the delegate makes an exception fail the test case rather than the building of this
    /// table.
    /// </summary>
    public static TheoryData<string, Func<string>> DefaultShapes => new()
    {
        { "UserData", () => RecordJson.Write(new UserData()) },
        { "LevelModeData", () => RecordJson.Write(new LevelModeData()) },
        { "EndlessModeData", () => RecordJson.Write(new EndlessModeData()) },
        { "DataAgeGateSave", () => RecordJson.Write(new DataAgeGateSave()) },
        { "DataSettingSave", () => RecordJson.Write(new DataSettingSave()) },
        { "DataStatisticsSave", () => RecordJson.Write(new DataStatisticsSave()) },
        { "PropsSave", () => RecordJson.Write(new PropsSave()) },
        { "SevenDaysLogin", () => RecordJson.Write(new SevenDaysLogin()) },
        { "UserMissionData", () => RecordJson.Write(new UserMissionData()) },
        { "BgThemeData", () => RecordJson.Write(new BgThemeData()) },
        { "DataGameMode", () => RecordJson.Write(new List<DataGameMode> { new() { mode_levels = [new DataGameLevel()] } }) },
        { "theme list", () => RecordJson.Write(new List<int> { 2, 0, 1 }) },
        { "integer", () => RecordJson.Write(7) },
        { "QVReward", () => RecordJson.Write(new QVReward(1, 100)) },
        { "QVSerialization list", () => RecordJson.Write(new QVSerialization<int>([1, 2])) },
        { "QVSerialization dictionary", () => RecordJson.Write(new QVSerialization<string, int>(new() { ["a"] = 1, ["b"] = 2 })) },
        { "mixed fields and properties", () => RecordJson.Write(new MixedRecord()) },
    };

    /// <summary>
    /// Compared character for character, so renaming or reordering a member, changing a default or
    /// adding white space fails a case. A text changed here means newly saved records differ from
    /// those already stored. Empty lists appear as [] and are not left out.
    /// </summary>
    private static readonly Dictionary<string, string> ExpectedShapes = new()
    {
        ["UserData"] = """{"coins":0,"timeToGetFreeGift":10800,"lastDateTime":-1}""",
        ["LevelModeData"] = """{"levelModePlayIsEmpty":true,"levelModeId":0,"levelModeLevelId":0,"levelModeCurrentFloor":0,"levelModeCurrentScore":0,"levelModeBallNum":1,"levelModeBrickTypeList":[],"levelModeBrickValueList":[]}""",
        ["EndlessModeData"] = """{"endlessModePlayIsEmpty":true,"endlessModeCheckPoint":1,"endlessModeBestScore":0,"endlessModeBallNum":1,"endlessModeBrickTypeList":[],"endlessModeBrickValueList":[]}""",
        ["DataAgeGateSave"] = """{"age":0}""",
        ["DataSettingSave"] = """{"sound":true,"music":true,"dragForward":false,"notification":true}""",
        ["DataStatisticsSave"] = """{"isRated":false,"playtimes":0,"wintimes":0,"apptimes":0}""",
        ["PropsSave"] = """{"brickCutHalf":0,"brickCutRow":0,"addBall":0,"glodAim":0}""",
        ["SevenDaysLogin"] = """{"currentLoginDate":0,"continuousLoginDays":0}""",
        ["UserMissionData"] = """{"mWinTime":0,"mStarNum":0,"mBricNum":0,"mToolNum":0,"isBrickEnough":false,"isStarEnough":false,"isToolEnough":false}""",
        ["BgThemeData"] = """{"isDefaultTheme":true}""",
        ["DataGameMode"] = """[{"mode_id":0,"mode_state":0,"mode_levels":[{"level_mode":0,"level_id":0,"level_state":0,"level_star":0,"level_score":0}]}]""",
        ["theme list"] = "[2,0,1]",
        ["integer"] = "7",
        ["QVReward"] = """{"type":1,"count":100}""",
        ["QVSerialization list"] = """{"target":[1,2]}""",
        ["QVSerialization dictionary"] = """{"keys":["a","b"],"values":[1,2]}""",
        ["mixed fields and properties"] = """{"first":1,"a":2,"B":3,"c":4,"note":null,"nested":null,"Sum":9}""",
    };

    [Theory]
    [MemberData(nameof(DefaultShapes))]
    public void Records_are_written_compact_with_members_as_declared(string record, Func<string> write) =>
        Assert.Equal(ExpectedShapes[record], write());

    /// <summary>
    /// Filled texts, already in the compact form and member order that Write produces, because the
    /// comparison is on text. A member lost in reading would return with its default: coins 5 would
    /// come back as 0 and the texts would differ. The board rows include an empty one, a negative
    /// number and rows of unequal length.
    /// </summary>
    public static TheoryData<string, string> FilledRecords => new()
    {
        { nameof(UserData), """{"coins":5,"timeToGetFreeGift":600,"lastDateTime":123456}""" },
        { nameof(LevelModeData), """{"levelModePlayIsEmpty":false,"levelModeId":3,"levelModeLevelId":42,"levelModeCurrentFloor":7,"levelModeCurrentScore":990,"levelModeBallNum":12,"levelModeBrickTypeList":[[1,0,-2],[],[3]],"levelModeBrickValueList":[[4,0,9],[],[1]]}""" },
        { nameof(EndlessModeData), """{"endlessModePlayIsEmpty":false,"endlessModeCheckPoint":31,"endlessModeBestScore":88,"endlessModeBallNum":40,"endlessModeBrickTypeList":[[1,1,1,1,1,1,1,1,1]],"endlessModeBrickValueList":[[9,8,7,6,5,4,3,2,1]]}""" },
        { nameof(DataAgeGateSave), """{"age":18}""" },
        { nameof(DataSettingSave), """{"sound":false,"music":true,"dragForward":true,"notification":false}""" },
        { nameof(DataStatisticsSave), """{"isRated":true,"playtimes":9,"wintimes":4,"apptimes":30}""" },
        { nameof(PropsSave), """{"brickCutHalf":1,"brickCutRow":2,"addBall":3,"glodAim":4}""" },
        { nameof(SevenDaysLogin), """{"currentLoginDate":31,"continuousLoginDays":7}""" },
        { nameof(UserMissionData), """{"mWinTime":25,"mStarNum":100,"mBricNum":3,"mToolNum":1,"isBrickEnough":true,"isStarEnough":false,"isToolEnough":true}""" },
        { nameof(BgThemeData), """{"isDefaultTheme":false}""" },
        { nameof(DataGameMode), """[{"mode_id":4,"mode_state":1,"mode_levels":[{"level_mode":4,"level_id":0,"level_state":2,"level_star":3,"level_score":1200},{"level_mode":4,"level_id":1,"level_state":1,"level_star":0,"level_score":0}]}]""" },
        { "themes", "[1,0,2,0]" },
    };

    [Theory]
    [MemberData(nameof(FilledRecords))]
    public void Every_record_reads_back_member_for_member(string record, string text)
    {
        // Read needs its type at compile time, so the name from the row picks the type argument.
        // DataGameMode is stored as a list and is read as one. The last arm serves "themes"; a new
        // record without an arm of its own would also land there and be read as a list of
        // integers.
        var again = record switch
        {
            nameof(UserData) => RoundTrip<UserData>(text),
            nameof(LevelModeData) => RoundTrip<LevelModeData>(text),
            nameof(EndlessModeData) => RoundTrip<EndlessModeData>(text),
            nameof(DataAgeGateSave) => RoundTrip<DataAgeGateSave>(text),
            nameof(DataSettingSave) => RoundTrip<DataSettingSave>(text),
            nameof(DataStatisticsSave) => RoundTrip<DataStatisticsSave>(text),
            nameof(PropsSave) => RoundTrip<PropsSave>(text),
            nameof(SevenDaysLogin) => RoundTrip<SevenDaysLogin>(text),
            nameof(UserMissionData) => RoundTrip<UserMissionData>(text),
            nameof(BgThemeData) => RoundTrip<BgThemeData>(text),
            nameof(DataGameMode) => RoundTrip<List<DataGameMode>>(text),
            _ => RoundTrip<List<int>>(text),
        };
        Assert.Equal(text, again);
    }

    [Fact]
    public void Board_rows_keep_their_order_and_lengths()
    {
        var rows = RecordJson.Read<LevelModeData>("""{"levelModeBrickTypeList":[[1,2,3],[],[4],[5,6]]}""")!.levelModeBrickTypeList;
        // The empty second row must survive as a row of length 0; dropping it would shift the rows
        // after it.
        Assert.Equal(new[] { 3, 0, 1, 2 }, rows.Select(r => r.Count));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, rows.SelectMany(r => r));
    }

    [Fact]
    public void A_record_missing_members_or_carrying_unknown_ones_reads_with_its_defaults()
    {
        // The unknown member holds a nested array and object, so the reader must skip a whole
        // value to reach the end. The two absent members keep what the UserData initialisers set,
        // 10800 and -1.
        var user = RecordJson.Read<UserData>(""" { "coins" : 12, "retired" : [1, {"x": 2}] } """)!;
        Assert.Equal((12, 10800, -1), (user.coins, user.timeToGetFreeGift, user.lastDateTime));
    }

    [Theory]
    [InlineData("""{"coins":true}""", 1, true)]
    [InlineData("""{"coins":false}""", 0, true)]
    [InlineData("""{"coins":12.0}""", 12, true)]
    [InlineData("""{"coins":1.2e1}""", 12, true)]
    [InlineData("""{"levelModePlayIsEmpty":0}""", 0, false)]
    [InlineData("""{"levelModePlayIsEmpty":1}""", 0, true)]
    [InlineData("""{"levelModeBrickTypeList":[[1.0,true]]}""", 0, true)]
    public void Another_JSON_type_is_read_where_its_meaning_is_clear(string text, int coins, bool empty)
    {
        // The same text is read as both records, each ignoring the other's members. For
        // {"coins":true} the user gets 1 coin while the level keeps its default of true.
        var user = RecordJson.Read<UserData>(text)!;
        var level = RecordJson.Read<LevelModeData>(text)!;
        // Rows without a coins member expect the default 0, whatever their coins argument says.
        Assert.Equal(text.Contains("coins", StringComparison.Ordinal) ? coins : 0, user.coins);
        Assert.Equal(empty, level.levelModePlayIsEmpty);
        if (text.Contains("BrickTypeList", StringComparison.Ordinal))
        {
            // Single also requires exactly one row; in it 1.0 and true both become 1.
            Assert.Equal([1, 1], level.levelModeBrickTypeList.Single());
        }
    }

    /// <summary>
    /// Limits of the conversion: a number becomes a boolean only when it is 0 or 1, text is not
    /// converted to a boolean or a number, a fraction is not rounded, and 3000000000 exceeds the
    /// int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"levelModePlayIsEmpty":2}""")]
    [InlineData("""{"levelModePlayIsEmpty":"true"}""")]
    [InlineData("""{"levelModeBrickTypeList":[["x"]]}""")]
    [InlineData("""{"levelModeBrickTypeList":[[1.5]]}""")]
    [InlineData("""{"levelModeCurrentFloor":3000000000}""")]
    public void A_value_whose_meaning_is_not_clear_is_refused(string text) =>
        Assert.Throws<JsonException>(() => RecordJson.Read<LevelModeData>(text));

    /// <summary>
    /// In order: broken syntax, an array in place of an object, a number in quotes, a fraction, and
    /// extra text after a complete record. The fraction is the counterpart of 12.0, which is
    /// accepted because no part of it is lost.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    [InlineData("""{"coins":"12"}""")]
    [InlineData("""{"coins":12.5}""")]
    [InlineData("""{"coins":1}tail""")]
    public void Text_that_is_not_the_record_is_refused(string text) =>
        Assert.Throws<JsonException>(() => RecordJson.Read<UserData>(text));

    /// <summary>
    /// An explicit null differs from a missing member: a missing list keeps its default, while null
    /// is refused, so code that walks the board rows never gets a null list from Read.
    /// </summary>
    [Fact]
    public void A_null_where_a_board_is_declared_is_refused() =>
        Assert.Throws<JsonException>(() => RecordJson.Read<EndlessModeData>("""{"endlessModeBrickTypeList":null}"""));

    [Fact]
    public void The_dictionary_wrapper_pairs_its_lists_up_to_the_shorter()
    {
        // The third key has no value, so "c" is dropped and the two complete pairs remain.
        var read = RecordJson.Read<QVSerialization<string, int>>("""{"keys":["a","b","c"],"values":[1,2]}""")!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, read.ToDictionary());
    }

    /// <summary>
    /// Text that Read refuses surfaces as a JsonException from here, not as a mismatch between
    /// texts.
    /// </summary>
    private static string RoundTrip<T>(string text) => RecordJson.Write(RecordJson.Read<T>(text));
}
