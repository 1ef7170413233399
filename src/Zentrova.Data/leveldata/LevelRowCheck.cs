namespace Zentrova.leveldata;

/// <summary>Whether a level row can be played: both layouts parse and agree, and its ball count is one a level can have.</summary>
public static class LevelRowCheck
{
    /// <summary>Far more balls than any level starts with; a larger count is damage and would stall the shooter.</summary>
    public const int MaxBallCount = 1000;

    /// <summary>Refuses <paramref name="level"/> with an <see cref="InvalidDataException"/> naming it when it cannot be played.</summary>
    public static void Check(DataLevel level)
    {
        if (Problem(level) is { } problem)
        {
            throw new InvalidDataException(Refusal(level, problem));
        }
    }

    /// <summary>The message that names an unplayable level to the player: the number they see and what is wrong.</summary>
    public static string Refusal(DataLevel level, string problem) =>
        $"Level {level.level_id + 1} cannot be played: its layout is damaged ({problem})";

    /// <summary>What is wrong with <paramref name="level"/>, or null when it can be played.</summary>
    public static string? Problem(DataLevel level)
    {
        if (level.ball_count is < 1 or > MaxBallCount)
        {
            return $"a ball count of {level.ball_count}, not 1 to {MaxBallCount}";
        }
        try
        {
            LevelLayout.ParseLevel(level.brick_type, level.brick_value);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
