using System.Text.Json.Nodes;
using QV.common;
using QV.purchasing;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Core;
using Zentrova.player;

namespace Zentrova.StoreCrasher;

/// <summary>
/// The game's purchasing on a data folder, as a start makes it: the player's record, then the catalogue and the
/// store, which hands over what an earlier run paid for but did not finish. Then it buys one coin pack after
/// another from a store that always sells, until killed or until <see cref="PurchasesPerRun"/> are bought.
/// Prints "started COINS PAID" once started and "bought COINS" after each purchase.
/// </summary>
public static class PurchaseRun
{
    public const string Product = "zentrova.coins.small";
    public const int CoinsPerPurchase = 500;
    public const int PurchasesPerRun = 6;

    public static int Run(string folder, bool buy)
    {
        var runtime = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
        var assets = ResourceStore.Of(runtime);
        var settings = JsonNode.Parse(assets.ReadText(QVSdkSettings.ResourcePath)!)!;
        settings["platforms"]!["store"] = new JsonObject { ["outcome"] = "success" };
        assets.SetText(QVSdkSettings.ResourcePath, settings.ToJsonString());
        using var store = new FilePreferenceStore(folder);
        QVPlayerPrefs.Store = store;
        new OutsideWorld { DataFolder = folder, StoreSheet = null }.HandTo(runtime);
        DataUser.Instance!.Init();
        DataIAPManager.Instance!.Init();
        Console.WriteLine($"started {Coins} {PaidAtStore(folder)}");
        for (var n = 0; buy && n < PurchasesPerRun; n++)
        {
            DataIAPManager.Instance!.StartPurchasing(Product, _ => Console.WriteLine($"bought {Coins}"), e => Console.WriteLine("failed " + e));
        }
        Console.WriteLine("done");
        return 0;
    }

    public static int PaidAtStore(string folder) =>
        new StoreLedger(Path.Combine(folder, "store", "ledger.json")).Entries.Count(e => e.status != StoreLedger.Status.Deferred);

    private static int Coins => DataUser.Instance!.GetUserData().coins;
}
