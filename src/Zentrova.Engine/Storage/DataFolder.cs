namespace Zentrova.Engine.Storage;

/// <summary>Where the stored preferences, the level database and the log live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "zentrova";

    /// <summary>
    /// <paramref name="overrideDir"/> (the --data-dir option) when given, else $XDG_DATA_HOME/zentrova, else
    /// ~/.local/share/zentrova. The folder is created if missing; the full path is returned.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        var folder = Path.GetFullPath(string.IsNullOrEmpty(overrideDir) ? DefaultFolder(environment) : overrideDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string DefaultFolder(Func<string, string?> environment)
    {
        // Relative values of XDG_DATA_HOME are invalid by the XDG rules and are ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("No home folder is known: pass --data-dir");
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
