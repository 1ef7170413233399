namespace Zentrova.Engine.Hosting;

/// <summary>The desktop systems the game is bundled for, each with its own ways: data folders, links, the region.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The system this process runs on; every other Unix keeps Linux's conventions.</summary>
public static class ThisDesktop
{
    public static DesktopSystem System { get; } =
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
