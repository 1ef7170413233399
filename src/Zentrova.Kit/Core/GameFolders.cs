namespace Zentrova.Kit.Core;

/// <summary>The run's data folder: the player's records, the level database, the services' files and the log.</summary>
public static class GameFolders
{
    /// <summary>Set by the game's entry before the scene loads.</summary>
    public static string Data { get; set; } = "";
}
