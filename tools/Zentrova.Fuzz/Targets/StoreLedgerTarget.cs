using QV.purchasing;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>The simulated store's ledger: the store starts over it and hands over its paid purchases, or keeps it aside.</summary>
public sealed class StoreLedgerTarget : FuzzTarget
{
    public override string Name => "store-ledger";

    public override string Description => "the simulated store's ledger of what it sold";

    public override IReadOnlyList<string> Seeds { get; } = [SimulatedStoreRun.Ledger, "[]"];

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        FuzzFolder.Write(folder.File(StoreLedger.FileName), input);
        EngineLog.ClearRecent();
        SimulatedStoreRun.Start(folder.Path);
        return SetAside.Said(StoreLedger.FileName);
    }
}
