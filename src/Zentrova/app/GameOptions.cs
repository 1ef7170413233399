using System.Diagnostics.CodeAnalysis;
using Zentrova.Engine.Hosting;
using Zentrova.Kit.Core;
using Zentrova.autoplay;
using Zentrova.gameplay;
using Zentrova.screens;

namespace Zentrova.app;

/// <summary>How a run was asked to start, from the options of the executable.</summary>
public sealed record GameOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>
    /// Where the stored preferences, the level database and the log live; null: a fresh temporary folder, made when
    /// the run starts and removed after it, so that a run for testing leaves the player's profile alone.
    /// </summary>
    public string? DataDir { get; init; } = DefaultDataDir();

    /// <summary>Seed of the game's random source; null picks one from the clock.</summary>
    public long? Seed { get; init; }

    /// <summary>No window: the headless host runs frames as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>A bot aims and fires like a player of this style; null: the player's own hands.</summary>
    public autoplay.PlayStyle? Autoplay { get; init; }

    /// <summary>The game to open straight after start-up; null shows the home screen.</summary>
    public StartChoice? Start { get; init; }

    /// <summary>A screen or dialog to open straight after start-up, for looking at it; null shows the home screen.</summary>
    public OpenChoice? Open { get; init; }

    /// <summary>Game seconds after which the run ends; null runs until quit.</summary>
    public double? RunSeconds { get; init; }

    /// <summary>Frames to save, in the order given.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>The window's size asked for; null opens the window as the last run left it, else at the default size.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>File that every frame's input is written to; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording whose input is played again on the headless host, with its seed and start; null plays live.</summary>
    public autoplay.InputRecording? Replay { get; init; }

    /// <summary>Where the level editor and the paste tool write; null: "levels" in the player's data folder.</summary>
    public string? LevelOutDir { get; init; }

    /// <summary>A folder of level files played instead of the game's own levels; null plays the game's.</summary>
    public string? LevelSetDir { get; init; }

    /// <summary>Every log line on the console, not only warnings, errors and the start-up summary.</summary>
    public bool Verbose { get; init; }

    /// <summary>The device's country as two capital letters; null takes it from the locale.</summary>
    public string? Country { get; init; }

    /// <summary>The player's data folder as this system keeps it; see the overload.</summary>
    public static string? DefaultDataDir() => DefaultDataDir(ThisDesktop.System, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// %LOCALAPPDATA%\Zentrova on Windows (the system's own answer, which needs no HOME), ~/Library/Application
    /// Support/Zentrova on macOS, $XDG_DATA_HOME/zentrova else ~/.local/share/zentrova on Linux; null when the
    /// system names no absolute folder, as a data folder relative to wherever the game was launched would scatter
    /// the player's data.
    /// </summary>
    public static string? DefaultDataDir(DesktopSystem system, Func<string, string?> environment, string localApplicationData)
    {
        static bool Rooted([NotNullWhen(true)] string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
        var home = environment("HOME");
        switch (system)
        {
            case DesktopSystem.Windows:
                return Rooted(localApplicationData) ? Path.Combine(localApplicationData, GameInfo.Title) : null;
            case DesktopSystem.MacOS:
                return Rooted(home) ? Path.Combine(home, "Library", "Application Support", GameInfo.Title) : null;
            default:
                var xdg = environment("XDG_DATA_HOME");
                var folder = GameInfo.Title.ToLowerInvariant();
                return Rooted(xdg) ? Path.Combine(xdg, folder) : Rooted(home) ? Path.Combine(home, ".local", "share", folder) : null;
        }
    }
}

/// <summary>Save the frame drawn when game time first reaches <paramref name="GameSecond"/> to <paramref name="Path"/>.</summary>
/// <param name="WindowShot">The window as shown (its size, the bars around the letterbox) instead of the frame at 720x1280.</param>
public sealed record ScreenshotRequest(double GameSecond, string Path, bool WindowShot = false);
