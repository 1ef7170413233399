using Zentrova.autoplay;
using Zentrova.leveldata;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// A level's two layout strings (cell codes, a line break, cell numbers), as a tampered level resource or database
/// would hand them over: refused with the level's clear error, or played for its first floors without a fault.
/// </summary>
public sealed class LayoutTarget : FuzzTarget
{
    private const int SeedLevels = 30;
    private const int FramesPlayed = 20;

    public LayoutTarget()
    {
        var levels = LevelResources.All();
        // Levels spread over every pack, from the first to the last.
        Seeds = Enumerable.Range(0, SeedLevels).Select(i => levels[i * (levels.Count - 1) / (SeedLevels - 1)])
            .Select(level => level.brick_type + "\n" + level.brick_value).ToList();
    }

    public override string Name => "layout";

    public override string Description => "level layout strings, checked and then played";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        var split = input.IndexOf('\n', StringComparison.Ordinal);
        var level = split < 0 ? new DataLevel(seedIndex, 50, 100, input, "") : new DataLevel(seedIndex, 50, 100, input[..split], input[(split + 1)..]);
        try
        {
            LevelRowCheck.Check(level);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        var play = HeadlessPlay.Level(level, seedIndex);
        play.StartGame();
        play.Host.RunFrames(FramesPlayed);
        return null;
    }
}
