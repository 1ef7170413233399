using System.Text.Json.Nodes;
using QV.common;
using QV.purchasing;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;
using Zentrova.player;
using Zentrova.Tests.player;

namespace Zentrova.Tests.services.purchasing;

/// <summary>
/// The catalogue over the simulated store in a folder of its own, its answer fixed by the store tuning's outcome;
/// <see cref="PlayerTest.Restart"/> and <see cref="StartShop"/> make a next start over what reached the disk.
/// </summary>
public abstract class PurchaseTest : PlayerTest
{
    private readonly ResourceStore _formerResources = ResourceStore.Shared;
    private readonly string _formerDataFolder = GameFolders.Data;

    protected PurchaseTest()
    {
        Folder = Directory.CreateTempSubdirectory("zentrova-store-").FullName;
        GameFolders.Data = Folder;
        QVPurchasing.Sheet = null;
        // Whatever an earlier test left: purchases are offered and priced in dollars.
        DeviceCountry.Override = "US";
        UseSettings("success");
    }

    protected string Folder { get; }

    protected static DataIAPManager Shop => DataIAPManager.Instance!;

    protected static QVPurchasing Purchasing => QVPurchasing.Instance!;

    protected static int Coins => DataUser.Instance!.GetUserData().coins;

    protected List<DataIAPItem> Bought { get; } = new();

    protected List<string> Failed { get; } = new();

    /// <summary>The kit's settings with the store answering <paramref name="outcome"/>, and a store key when given.</summary>
    protected static void UseSettings(string outcome, string storePublicKey = "", double loadFailureRate = 0)
    {
        var assets = new ResourceStore(ResourceStore.FindAssetsRoot());
        var settings = JsonNode.Parse(assets.ReadText(QVSdkSettings.ResourcePath)!)!;
        settings["storePublicKey"] = storePublicKey;
        settings["platforms"]!["store"] = new JsonObject { ["outcome"] = outcome, ["loadFailureRate"] = loadFailureRate };
        assets.SetText(QVSdkSettings.ResourcePath, settings.ToJsonString());
        ResourceStore.Shared = assets;
        QVSdkSettings.Unload();
    }

    /// <summary>A start of the game's purchasing: the player's record, then the catalogue and the store.</summary>
    protected static void StartShop()
    {
        DataUser.Instance!.Init();
        Shop.Init();
    }

    protected void Buy(string id) => Shop.StartPurchasing(id, Bought.Add, Failed.Add);

    /// <summary>The journal as stored, or null when it was never written.</summary>
    protected string? StoredJournal => Stored(QVPurchasing.ReceiptsKey) is { Length: > 0 } text ? text : null;

    protected int PaidAtStore => new StoreLedger(Path.Combine(Folder, "store", "ledger.json")).Entries
        .Count(e => e.status != StoreLedger.Status.Deferred);

    protected override void Dispose(bool disposing)
    {
        QVPurchasing.Platform = StorePlatform.GooglePlay;
        QVPurchasing.Sheet = new StoreSheet();
        DataIAPManager.HideBanner = null;
        DeviceCountry.Override = null;
        ResourceStore.Shared = _formerResources;
        QVSdkSettings.Unload();
        GameFolders.Data = _formerDataFolder;
        Directory.Delete(Folder, true);
        base.Dispose(disposing);
    }
}
