using Zentrova.Engine.Hosting;

namespace Zentrova.Release;

/// <summary>A runtime the release tool builds a bundle for, and the kind of archive it goes out in.</summary>
public sealed record ReleaseTarget(string Rid, DesktopSystem System)
{
    public static readonly IReadOnlyList<ReleaseTarget> All = new ReleaseTarget[]
    {
        new("linux-x64", DesktopSystem.Linux),
        new("linux-arm64", DesktopSystem.Linux),
        new("win-x64", DesktopSystem.Windows),
        new("osx-x64", DesktopSystem.MacOS),
        new("osx-arm64", DesktopSystem.MacOS),
    };

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);

    public string ArchiveExtension => System == DesktopSystem.Linux ? ".tar.gz" : ".zip";

    /// <summary>The bundle's name, also the archive's top folder: the game, its version and the runtime.</summary>
    public string BundleName(string version) => $"{ReleaseInfo.PackageName}-{version}-{Rid}";

    public string ArchiveName(string version) => BundleName(version) + ArchiveExtension;
}
