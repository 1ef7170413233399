using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.LevelTool.Verification;

namespace Zentrova.Tests.autoplay;

/// <summary>
/// The bot plays a sample of the committed levels, the first of every pack and the very last one, without props
/// or continues, and wins each. The whole set is the level tool's verify command.
/// </summary>
public class LevelVerificationTests
{
    private static readonly string Folder = Path.Combine(ResourceStore.FindAssetsRoot(), "Level");

    public static TheoryData<int> Sample()
    {
        var sample = new TheoryData<int>();
        for (var pack = 0; pack < 10; pack++)
        {
            sample.Add(pack * 100);
        }
        sample.Add(998);
        return sample;
    }

    [Theory]
    [MemberData(nameof(Sample))]
    public void The_bot_wins_the_level_without_props_or_continues(int levelId)
    {
        // The game the verifier plays goes on writing the log of this run of the test's own, off the console.
        _ = new Runtime(new SeededRandom(0));
        EngineLog.EchoToConsole = false;
        var level = LevelVerifier.ReadLevels(Folder)[levelId];

        var result = LevelVerifier.Play(level);

        Assert.True(result.Outcome == GameOutcome.Won, result.ToLine());
        Assert.True(result.Turns > 0 && result.Stars >= 1, result.ToLine());
    }
}
