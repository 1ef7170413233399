/*
 * Checks the order in which DataFolder.Resolve picks the data folder, and that it creates the one
 * it picks. Variables come from a dictionary, so the machine's own environment plays no part.
 */
using Zentrova.Engine.Storage;

namespace Zentrova.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("custom", "xdg", "custom")]
    [InlineData(null, "xdg", "xdg/zentrova")]
    [InlineData("", "xdg", "xdg/zentrova")]
    [InlineData(null, null, "home/.local/share/zentrova")]
    [InlineData(null, "", "home/.local/share/zentrova")]
    [InlineData(null, "relative/xdg", "home/.local/share/zentrova")]
    public void The_override_wins_then_XDG_DATA_HOME_then_the_home_folder(
        string? overrideDir, string? xdg, string expected)
    {
        // Places names under the temporary root but passes null, empty and "relative..." values
        // through untouched, since those are the cases Resolve must skip. For example "xdg"
        // becomes an absolute path, while "relative/xdg" stays relative and the home folder wins.
        string? Rooted(string? relative) =>
            string.IsNullOrEmpty(relative) || relative.StartsWith("relative", StringComparison.Ordinal)
                ? relative
                : Path.Combine(_root.Path, relative);
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Rooted(xdg),
            ["HOME"] = Rooted("home"),
        };

        var folder = DataFolder.Resolve(Rooted(overrideDir), name => environment.GetValueOrDefault(name));

        Assert.Equal(Path.Combine(_root.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
    }
}
