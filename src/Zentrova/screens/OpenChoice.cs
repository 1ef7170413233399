namespace Zentrova.screens;

/// <summary>The screens and dialogs the executable can open directly.</summary>
public enum OpenTarget
{
    Home,
    Menu,
    Level,
    Pause,
    Continue,
    LevelLose,
    LevelWin,
    EndlessLose,
    Editor,
    Paste,
}

/// <summary>A screen or dialog to open; for the level select, the pack (1..10) and the page (1..5) as the player counts them.</summary>
public sealed record OpenChoice(OpenTarget Target, int Pack = 1, int Page = 1);
