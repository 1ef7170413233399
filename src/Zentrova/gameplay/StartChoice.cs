namespace Zentrova.gameplay;

public enum StartMode
{
    Endless,
    Level,
}

/// <summary>Endless mode, or a level by the number the player sees (1..999, the level id + 1).</summary>
public sealed record StartChoice(StartMode Mode, int LevelNumber = 0)
{
    public static StartChoice Endless { get; } = new(StartMode.Endless);

    public static StartChoice Level(int levelNumber) => new(StartMode.Level, levelNumber);
}
