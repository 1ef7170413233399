namespace Zentrova.Desktop.Tests;

/// <summary>The built program copied with its own assets folder, for a run whose assets a test changes.</summary>
internal static class ProgramCopy
{
    /// <summary>Copies the program into <paramref name="folder"/>; <paramref name="changeAssets"/> then changes its assets folder.</summary>
    public static string Make(string folder, Action<string> changeAssets)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory).Where(f => f.EndsWith(".dll") || f.EndsWith(".json")))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        // The assets, and the native libraries (SQLite's) under runtimes.
        foreach (var part in new[] { "assets", "runtimes" })
        {
            var from = Path.Combine(AppContext.BaseDirectory, part);
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(folder, part, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        changeAssets(Path.Combine(folder, "assets"));
        return folder;
    }

    /// <summary>The kit's settings file of an assets folder.</summary>
    public static string SettingsIn(string assetsFolder) => Path.Combine(assetsFolder, "QVSdk", "Settings.json");
}
