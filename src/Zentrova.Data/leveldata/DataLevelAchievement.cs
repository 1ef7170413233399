/*
 * Maps one row of the achievement table, which starts at score 0 and rank 0 when its level is
 * loaded.
 */
namespace Zentrova.leveldata;

/// <summary>The score and stars reached on one level.</summary>
public sealed class DataLevelAchievement
{
    public DataLevelAchievement()
    {
    }

    public DataLevelAchievement(int id, int score, int rank)
    {
        level_id = id;
        level_score = score;
        level_rank = rank;
    }

    /// <summary>
    /// As the key, it makes INSERT OR REPLACE overwrite a level's earlier result instead of adding
    /// a second row.
    /// </summary>
    [PrimaryKey]
    public int level_id { get; set; }

    public int level_score { get; set; }

    public int level_rank { get; set; }
}
