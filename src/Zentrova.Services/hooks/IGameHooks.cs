using Zentrova.Engine.Core;

namespace QV.hooks;

/// <summary>
/// What the services need of the game above them: where to show their dialogs, the level being played for the
/// analytics, and the shop's notice that purchases are not available. The game's controller hands itself to its
/// runtime when it wakes.
/// </summary>
public interface IGameHooks
{
    /// <summary>The canvas the game's dialogs open on.</summary>
    GameObject DialogCanvas { get; }

    /// <summary>The level the analytics report for the game being played.</summary>
    int AnalysisLevelId { get; }

    void ShowUnsupportIAP();
}

/// <summary>The game's hooks of the current runtime, or null before the game's controller woke.</summary>
public static class GameHooks
{
    public static IGameHooks? Current => Runtime.HasCurrent ? Runtime.Current.Services.Find<IGameHooks>() : null;
}
