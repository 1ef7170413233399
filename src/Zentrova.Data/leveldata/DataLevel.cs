namespace Zentrova.leveldata;

/// <summary>One level: its balls, base target score and the two layout strings (see <see cref="LevelLayout"/>).</summary>
public sealed class DataLevel
{
    public DataLevel()
    {
    }

    public DataLevel(int id, int ballCount, int targetScore, string brickType, string brickValue)
    {
        level_id = id;
        ball_count = ballCount;
        target_score = targetScore;
        brick_type = brickType;
        brick_value = brickValue;
    }

    [PrimaryKey]
    public int level_id { get; set; }

    public int ball_count { get; set; }

    public int target_score { get; set; }

    public string brick_type { get; set; } = "";

    public string brick_value { get; set; } = "";
}
