using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Fuzz;

namespace Zentrova.Tests.fuzz;

/// <summary>
/// Every reader of outside input, fed seeded hostile inputs: each is taken or refused with a clear error (or set
/// aside), never a crash. The fuzz command (tools/Zentrova.Fuzz) runs 10,000 cases per reader and times them.
/// </summary>
public sealed class ReaderFuzzTests
{
    private const int Seed = 17;

    /// <summary>The readers that start a store, a service or a file per case cost more: fewer cases here, all by the command.</summary>
    private static readonly HashSet<string> Costly = ["store-ledger", "store-key", "journal", "notifications", "outbox", "pictures"];

    // The readers run in a runtime of the test's own over the game's assets, as the fuzz command runs them.
    public ReaderFuzzTests()
    {
        _ = new Runtime(new SeededRandom(Seed));
        EngineLog.EchoToConsole = false;
    }

    public static TheoryData<string> Readers => [.. FuzzTargets.Names];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_reader_takes_or_clearly_refuses_every_hostile_input_and_never_crashes(string reader)
    {
        var cases = Costly.Contains(reader) ? 400 : 2000;

        var report = FuzzRunner.Run(FuzzTargets.Create(reader), cases, Seed);

        Assert.True(report.Crashes.Count == 0, string.Join("\n", report.Crashes.Take(5).Select(c => $"case {c.Case}: {c.What}\n  input {c.Input}")));
        Assert.Equal(cases, report.Accepted + report.Refused);
        // The cases reach both sides of the reader's checks.
        Assert.True(report.Accepted > 0, "no case was taken");
        Assert.True(report.Refused > 0 || reader == "csv", "no case was refused");
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_sound_input_is_taken(string reader)
    {
        var target = FuzzTargets.Create(reader);

        for (var i = 0; i < target.Seeds.Count; i++)
        {
            Assert.Null(target.Run(i, target.Seeds[i]));
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_cases()
    {
        var first = new Mutator(5);
        var second = new Mutator(5);

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(first.Next("0;1;2;3,4;5\n\"a\":[1,2]"), second.Next("0;1;2;3,4;5\n\"a\":[1,2]"));
            Assert.Equal(first.NextNumbers("x 1 y -2 z 3.5"), second.NextNumbers("x 1 y -2 z 3.5"));
        }
    }
}
