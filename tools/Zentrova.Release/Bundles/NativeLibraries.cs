using Zentrova.Engine.Hosting;

namespace Zentrova.Release.Bundles;

/// <summary>The native libraries the game cannot run without: the window and drawing library, and SQLite.</summary>
public static class NativeLibraries
{
    public static IReadOnlyList<string> Required(DesktopSystem system) => system switch
    {
        DesktopSystem.Linux => new[] { "libraylib.so", "libe_sqlite3.so" },
        DesktopSystem.Windows => new[] { "raylib.dll", "e_sqlite3.dll" },
        _ => new[] { "libraylib.dylib", "libe_sqlite3.dylib" },
    };

    /// <summary>Those the publish folder lacks (the packages ship natives for some runtimes only).</summary>
    public static IReadOnlyList<string> Missing(DesktopSystem system, string published) =>
        Required(system).Where(name => !File.Exists(Path.Combine(published, name))).ToList();
}
