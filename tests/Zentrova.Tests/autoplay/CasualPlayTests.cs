/*
 * Plays one endless game and the first stored level to their end with the casual bot, on fixed
 * seeds. Each test builds a headless game, starts it, adds the bot and lets PlayOut run up to a
 * limit of game time, then looks for the log line that carries the bot's own turn count.
 */
using Zentrova.autoplay;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.LevelTool.Verification;

namespace Zentrova.Tests.autoplay;

/// <summary>Whole games of the casual bot: it loses an endless game in ten game minutes and still wins level 1.</summary>
public sealed class CasualPlayTests
{
    /// <summary>
    /// In seconds of game time, the unit PlayOut takes.
    /// </summary>
    private const double TenMinutes = 600;

    public CasualPlayTests()
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
    }

    [Fact]
    public void A_casual_endless_game_is_lost_within_ten_game_minutes()
    {
        var play = HeadlessPlay.Endless(seed: 1);
        play.StartGame();
        var bot = play.StartBot(seed: 1, PlayStyle.Casual);

        Assert.Equal(GameOutcome.Lost, play.PlayOut(TenMinutes));

        // The game must include at least one recall of the balls.
        Assert.True(bot.Recalls > 0);
        Assert.Contains(EngineLog.Recent(), line => line.Contains($"Game over after {bot.Turns} turns"));
    }

    [Fact]
    public void A_casual_player_wins_level_one_within_ten_game_minutes()
    {
        // Index 0 of the levels read is level one.
        var level = LevelVerifier.ReadLevels(Path.Combine(ResourceStore.FindAssetsRoot(), "Level"))[0];
        var play = HeadlessPlay.Level(level, seed: 1);
        play.StartGame();
        var bot = play.StartBot(seed: 1, PlayStyle.Casual);

        Assert.Equal(GameOutcome.Won, play.PlayOut(TenMinutes));

        Assert.Contains(EngineLog.Recent(), line => line.Contains($"Level won in {bot.Turns} turns"));
    }
}
