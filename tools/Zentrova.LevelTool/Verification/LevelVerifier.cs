using Zentrova.autoplay;
using Zentrova.gameplay.board;
using Zentrova.leveldata;
using Zentrova.LevelTool.Validation;

namespace Zentrova.LevelTool.Verification;

/// <summary>Plays levels headless with the bot, no props and no continues, one game at a time.</summary>
internal static class LevelVerifier
{
    /// <summary>A level not decided in this much game time counts as not won.</summary>
    public const double MaxGameSeconds = 3600;

    /// <summary>The levels of a folder's three resources, by level id.</summary>
    public static IReadOnlyList<DataLevel> ReadLevels(string directory)
    {
        var files = LevelSetFiles.Read(directory);
        var levels = new List<DataLevel>();
        for (var i = 0; i < files.Configs.Count; i++)
        {
            var config = files.Configs[i].Split(',');
            levels.Add(new DataLevel(
                LevelLayout.ParseInt(config[0], "config line " + (i + 1)),
                LevelLayout.ParseInt(config[1], "config line " + (i + 1)),
                LevelLayout.ParseInt(config[2], "config line " + (i + 1)),
                files.Types[i], files.Values[i]));
        }
        return levels;
    }

    /// <summary>One game of the level; the game and the bot's choices follow the level id, so a run is repeatable.</summary>
    public static LevelResult Play(DataLevel level)
    {
        var play = HeadlessPlay.Level(level, seed: level.level_id + 1);
        play.StartGame();
        var bot = play.StartBot(seed: level.level_id + 1, PlayStyle.Expert);
        var outcome = play.PlayOut(MaxGameSeconds);
        var board = (UIBoardLevel)play.Game.Board;
        return new LevelResult(level.level_id, outcome, bot.Turns,
            bot.ClosestFloorsToSpare == int.MaxValue ? 0 : bot.ClosestFloorsToSpare,
            play.Game.mCurrentBallsNum, board.GetLevelScore(), outcome == GameOutcome.Won ? board.GetLevelStar() : 0,
            play.Runtime.Time.Time);
    }
}
