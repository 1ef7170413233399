using System.Security.Cryptography;
using QV.purchasing;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>The simulated store's signing key: the store signs its paid purchases with it, or keeps it aside and makes a new one.</summary>
public sealed class StoreKeyTarget : FuzzTarget
{
    public StoreKeyTarget()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Seeds = [key.ExportPkcs8PrivateKeyPem()];
    }

    public override string Name => "store-key";

    public override string Description => "the simulated store's signing key";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        FuzzFolder.Write(folder.File(SimulatedStore.KeyFileName), input);
        FuzzFolder.Write(folder.File(StoreLedger.FileName), SimulatedStoreRun.Ledger);
        EngineLog.ClearRecent();
        SimulatedStoreRun.Start(folder.Path);
        return SetAside.Said(SimulatedStore.KeyFileName);
    }
}
