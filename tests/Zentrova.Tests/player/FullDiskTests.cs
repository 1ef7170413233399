namespace Zentrova.Tests.player;

/// <summary>
/// The game on a real, small file system (a tmpfs mounted in a mount namespace of its own) that fills up and frees
/// again. Where the machine allows no such namespace, the injected failures of the store's own tests stand in.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private const string SmallFileSystem = "512k";
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [SkippableFact]
    public void On_a_full_disk_the_game_runs_on_says_progress_cannot_be_saved_and_saves_it_once_space_returns()
    {
        var folder = Path.Combine(_root.Path, "small");
        Directory.CreateDirectory(folder);
        Skip.IfNot(CanMountTmpfs(), "no unshare with user and mount namespaces here: nothing to mount a small file system with");

        var crasher = BuiltProgram.PathOf(typeof(FullDiskTests).Assembly, "StoreCrasherPath");
        var run = ChildRun.ToEnd(DotnetHost.Redirected("unshare", "--user", "--map-root-user", "--mount", "sh", "-c",
            $"mount -t tmpfs -o size={SmallFileSystem} tmpfs \"$1\" && exec \"$2\" \"$3\" fulldisk \"$1\"", "sh",
            folder, DotnetHost.Path, crasher), RunLimit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(
            [
                "saved 10 -",
                "full 15 Progress cannot be saved: the disk is full",
                "still full 16 Progress cannot be saved: the disk is full",
                "freed 17 -",
                "reopened 17",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static bool CanMountTmpfs()
    {
        try
        {
            return ChildRun.ToEnd(DotnetHost.Redirected("unshare", "--user", "--map-root-user", "--mount", "sh", "-c",
                "mount -t tmpfs -o size=64k tmpfs /mnt"), RunLimit).ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
