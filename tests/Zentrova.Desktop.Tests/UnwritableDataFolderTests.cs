namespace Zentrova.Desktop.Tests;

/// <summary>
/// The executable on a data folder an earlier run left that can no longer be written: a small file system filled
/// up, and the folder mounted read-only, each in a mount namespace of its own. Every start plays and exits 0.
/// </summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private static string Program => Path.Combine(AppContext.BaseDirectory, "Zentrova.Desktop.dll");

    /// <summary>The shell lines that make the folder "$1" unwritable before the game starts on it with the arguments after "$2".</summary>
    public static TheoryData<string, string> Disks => new()
    {
        { "a full disk", "cp -r \"$1\" \"$1.kept\" && mount -t tmpfs -o size=8m tmpfs \"$1\" && cp -r \"$1.kept\"/. \"$1\" && (dd if=/dev/zero of=\"$1/filler\" bs=4k 2>/dev/null; true)" },
        { "a read-only data folder", "mount --bind \"$1\" \"$1\" && mount -o remount,bind,ro \"$1\"" },
    };

    [SkippableTheory]
    [MemberData(nameof(Disks))]
    public void A_start_on_a_data_folder_that_cannot_be_written_plays_and_exits_0(string disk, string makeUnwritable)
    {
        Skip.IfNot(CanUnshare(), "no unshare with user and mount namespaces here: nothing to make a folder unwritable with");
        var data = _root.File("data");
        var first = ChildRun.ToEnd(Headless("--data-dir", data, "--run-seconds", "20"), RunLimit);
        Assert.True(first.ExitCode == 0, first.Describe());

        var run = ChildRun.ToEnd(DotnetHost.Redirected("unshare", "--user", "--map-root-user", "--mount", "sh", "-c",
            makeUnwritable + " && shift && exec \"$@\"", "sh", data, DotnetHost.Path, Program, "--headless", "--autoplay", "--start", "endless",
            "--data-dir", data, "--run-seconds", "60"), RunLimit);

        Assert.True(run.ExitCode == 0, disk + ": " + run.Describe());
        Assert.Contains("ran 60 game seconds", run.Output);
        Assert.DoesNotContain("The run stopped", run.Errors);
        Assert.Contains("Stored preferences could not be written", run.Errors);
    }

    private static System.Diagnostics.ProcessStartInfo Headless(params string[] args)
    {
        var start = DotnetHost.Start(Program, ["--headless", "--autoplay", "--start", "endless", .. args]);
        start.Environment.Remove("DISPLAY");
        return start;
    }

    private static bool CanUnshare()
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
