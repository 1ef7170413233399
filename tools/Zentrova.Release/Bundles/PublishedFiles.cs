namespace Zentrova.Release.Bundles;

/// <summary>What a bundle takes from the publish folder: everything but the debugging symbols.</summary>
public static class PublishedFiles
{
    private static readonly string[] Left = { ".pdb", ".dbg", ".dwarf" };

    /// <summary>Paths relative to <paramref name="folder"/>, '/' separated, in a stable order.</summary>
    public static IReadOnlyList<string> Of(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !Left.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
