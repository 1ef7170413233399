using System.Reflection;

namespace Zentrova.LiveOpsLoad;

/// <summary>Where the built server and game are, from the repository this tool was built in.</summary>
public static class Repository
{
    private static readonly string[] Configurations = ["Release", "Debug"];

    public static string Root { get; } = Path.GetFullPath(Metadata("RepositoryRoot"));

    /// <summary>The server's program, built in the same configuration as this tool.</summary>
    public static string ServerDll { get; } = Path.GetFullPath(Metadata("ServerDll"));

    /// <summary>The game's desktop program: the Release build when there is one, else the Debug build.</summary>
    public static string? GameDll() =>
        Configurations.Select(c => Path.Combine(Root, "src", "Zentrova.Desktop", "bin", c, "net10.0", "Zentrova.Desktop.dll")).FirstOrDefault(File.Exists);

    private static string Metadata(string key) =>
        typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
}
