using QV.purchasing;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The purchasing journal in the stored preferences: purchasing starts over it beside the store's ledger, finds the
/// purchases still to deliver, marks them delivered and writes the journal back, or sets it aside.
/// </summary>
public sealed class PurchaseJournalTarget : FuzzTarget
{
    public override string Name => "journal";

    public override string Description => "the purchasing journal of validated purchases";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """{"list":[{"productID":"zentrova.coins.small","transactionID":"GPA.0123456789ABCDEF","state":0,"store":1,"purchaseToken":"a1b2c3"},{"productID":"zentrova.pack.newuser","transactionID":"GPA.FEDCBA9876543210","state":1,"store":1,"purchaseToken":"d4e5f6"}]}""",
        """{"list":[{"productID":"marwick.quillon.removeads","transactionID":"1000000000000001","state":0,"store":0,"purchaseToken":""}]}""",
    ];

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        Directory.CreateDirectory(folder.File("store"));
        FuzzFolder.Write(Path.Combine(folder.File("store"), StoreLedger.FileName), SimulatedStoreRun.Ledger);
        var runtime = new Runtime(new SeededRandom(11));
        // The store of this case's folder, with no sheet: it sells nothing, it only hands over what it holds.
        new OutsideWorld { DataFolder = folder.Path, StoreSheet = null }.HandTo(runtime);
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        QVPlayerPrefs.Store.SetString(QVPurchasing.ReceiptsKey, input);
        EngineLog.ClearRecent();
        var purchasing = QVPurchasing.Instance!;
        purchasing.Init(
        [
            new ProductDefinition("zentrova.coins.small", ProductType.Consumable),
            new ProductDefinition("zentrova.pack.newuser", ProductType.Consumable),
            new ProductDefinition("marwick.quillon.removeads", ProductType.NonConsumable),
        ]);
        foreach (var receipt in purchasing.GetUnreceiveRewadrsPurchase())
        {
            purchasing.SetPurchaseReceiptState(receipt.productID, receipt.transactionID, QVPurchaseReceipt.State.receive);
        }
        purchasing.WriteReceipts(true);
        // The store's keys are let go with their manager.
        runtime.DestroyImmediate(purchasing.GameObject);
        return SetAside.Said(QVPurchasing.ReceiptsKey);
    }
}
