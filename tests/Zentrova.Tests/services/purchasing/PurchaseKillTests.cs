namespace Zentrova.Tests.services.purchasing;

/// <summary>
/// Purchases of a game killed at random moments between payment and delivery. The full count runs with
/// "dotnet run --project tests/Zentrova.StoreCrasher -- buykill FOLDER 1000 SEED".
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private const int Kills = 100;
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Every_purchase_paid_before_a_kill_is_delivered_once_and_none_twice()
    {
        var crasher = BuiltProgram.PathOf(typeof(PurchaseKillTests).Assembly, "StoreCrasherPath");
        var run = ChildRun.ToEnd(DotnetHost.Start(crasher, "buykill",
            Path.Combine(_root.Path, "data"), Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), "20261224"), RunLimit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Matches(@"purchases paid at the store: [1-9]\d* ", run.Output);
        Assert.Matches(@"\(0 purchases off\)", run.Output);
    }
}
