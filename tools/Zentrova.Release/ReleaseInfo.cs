using Zentrova.Kit.Core;

namespace Zentrova.Release;

/// <summary>The names a bundle is known by on the player's system, all taken from the game's own.</summary>
public static class ReleaseInfo
{
    public static string Title => GameInfo.Title;

    public static string Version => GameInfo.Version;

    /// <summary>Reverse-domain id: the desktop entry's and the AppStream component's id, and the macOS bundle id.</summary>
    public static string AppId => GameInfo.Identifier;

    /// <summary>Lower-case name of the launcher and of the archives.</summary>
    public static string PackageName => GameInfo.Title.ToLowerInvariant();

    /// <summary>The executable the desktop project publishes.</summary>
    public const string PublishedExecutable = "Zentrova.Desktop";

    public const string Summary = "Aim, release and break the numbered bricks before they reach the floor";
}
