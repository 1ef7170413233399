namespace Zentrova.Tests.player;

/// <summary>
/// The game itself killed at random moments of headless autoplay on one data folder. The suite runs a modest count;
/// the full one is "dotnet run --project tests/Zentrova.StoreCrasher -- kill FOLDER 300 SEED".
/// </summary>
public sealed class AutoplayKillTests : IDisposable
{
    private const int Kills = 12;
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Every_restart_after_a_kill_reads_a_whole_store_with_every_completed_turn_and_no_temporary_file()
    {
        var crasher = BuiltProgram.PathOf(typeof(AutoplayKillTests).Assembly, "StoreCrasherPath");
        var run = ChildRun.ToEnd(DotnetHost.Start(crasher, "kill",
            Path.Combine(_root.Path, "data"), Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), "20261224"), RunLimit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Matches($@"^kills {Kills} of {Kills} in [\d.]+ s, [1-9]\d* turns completed; restarts {Kills}: " +
            $@"store read as written {Kills}, temporary files left 0, completed turns lost 0;", run.Output);
    }
}
