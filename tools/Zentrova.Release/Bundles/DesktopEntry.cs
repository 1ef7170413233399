namespace Zentrova.Release.Bundles;

/// <summary>The freedesktop desktop entry that puts the game in the system's menu under Games.</summary>
public static class DesktopEntry
{
    public static string FileName => ReleaseInfo.AppId + ".desktop";

    public static string Text() => string.Join('\n',
        "[Desktop Entry]",
        "Type=Application",
        "Name=" + ReleaseInfo.Title,
        "Comment=" + ReleaseInfo.Summary,
        "Exec=" + ReleaseInfo.PackageName,
        "Icon=" + ReleaseInfo.AppId,
        "Terminal=false",
        // The window library names the window's class after its title: docks match the window to this entry.
        "StartupWMClass=" + ReleaseInfo.Title,
        "Categories=Game;ArcadeGame;",
        "Keywords=bricks;balls;breaker;arcade;",
        "");
}
