using Zentrova.autoplay;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// A saved board of either mode as the stored preferences hold it: the game screen resumes it, or sets it aside and
/// starts a new game, without a fault. The sound saves are taken from real games the bot plays.
/// </summary>
public sealed class SavedGameTarget : FuzzTarget
{
    private const long Seed = 20251224;
    private const int FramesPlayed = 20;
    /// <summary>Turns after which the bot's game is saved for a sound input.</summary>
    private static readonly int[] SavedAfterTurns = [1, 4, 12];
    private readonly bool _endless;
    private readonly DataLevel _level;

    private SavedGameTarget(bool endless)
    {
        _endless = endless;
        _level = LevelResources.All()[4];
        Seeds = SavedAfterTurns.Select(SaveAfter).Where(s => s.Length > 0).Distinct().ToList();
    }

    public static SavedGameTarget Endless() => new(endless: true);

    public static SavedGameTarget Level() => new(endless: false);

    private string Key => _endless ? StorageKeys.EndlessModeData : StorageKeys.LevelModeData;

    public override string Name => _endless ? "saved-endless" : "saved-level";

    public override string Description => _endless ? "saved endless games, resumed" : "saved level games, resumed";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Key, input);
        EngineLog.ClearRecent();
        var play = Start(store);
        play.StartGame();
        play.Host.RunFrames(FramesPlayed);
        return SetAside.Said(Key, "saved game");
    }

    private HeadlessPlay Start(MemoryPreferenceStore store) => _endless ? HeadlessPlay.Endless(Seed, store) : HeadlessPlay.Level(_level, Seed, store);

    /// <summary>The save the bot's game leaves after <paramref name="turns"/> turns (empty if the game ended first).</summary>
    private string SaveAfter(int turns)
    {
        var store = new MemoryPreferenceStore();
        var play = Start(store);
        play.StartGame();
        var bot = play.StartBot(Seed + turns, PlayStyle.Expert);
        for (var frames = 0; (bot.Turns < turns || play.Game.Board.mMovingFloor || play.Game.Shooter.mShootedBalls.Count > 0)
            && bot.Outcome == GameOutcome.Playing && frames < 100_000; frames++)
        {
            play.Host.RunFrame();
        }
        return store.GetString(Key, "");
    }
}
