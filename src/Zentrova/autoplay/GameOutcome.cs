namespace Zentrova.autoplay;

/// <summary>How the game the bot plays stands.</summary>
public enum GameOutcome
{
    Playing,
    Won,
    Lost,
}
