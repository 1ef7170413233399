/*
 * Finds the checkout by walking up from the tool's own binaries to the nearest folder holding the
 * solution file, and builds the desktop project's path from it.
 */
namespace Zentrova.Release;

/// <summary>The checkout the tool runs from: the folder holding the solution file.</summary>
public static class RepositoryRoot
{
    private const string SolutionFile = "Zentrova.slnx";

    public static string Find()
    {
        // Parent is null at the file system's root, which ends the search and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"no {SolutionFile} above {AppContext.BaseDirectory}: run the tool from the game's checkout");
    }

    public static string DesktopProject => Path.Combine(Find(), "src", "Zentrova.Desktop", "Zentrova.Desktop.csproj");
}
