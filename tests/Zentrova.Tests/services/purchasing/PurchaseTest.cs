using System.Text.Json.Nodes;
using QV.common;
using QV.purchasing;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.player;
using Zentrova.Tests.player;

namespace Zentrova.Tests.services.purchasing;

/// <summary>
/// The catalogue over the simulated store in a folder of its own, its answer fixed by the store tuning's outcome;
/// <see cref="PlayerTest.Restart"/> and <see cref="StartShop"/> make a next start over what reached the disk, in the
/// same outside world and with the same settings.
/// </summary>
public abstract class PurchaseTest : PlayerTest
{
    private OutsideWorld? _world;
    private string? _settings;

    protected string Folder { get; } = Directory.CreateTempSubdirectory("zentrova-store-").FullName;

    /// <summary>The outside world of every run: the test's folder, no payment sheet, and a country where purchases are offered and priced in dollars.</summary>
    protected OutsideWorld World
    {
        get => _world ??= new OutsideWorld { DataFolder = Folder, StoreSheet = null, Country = "US" };
        set
        {
            _world = value;
            value.HandTo(Run);
        }
    }

    protected override void OnLaunch(Runtime run)
    {
        World.HandTo(run);
        _settings ??= SettingsText("success", "", 0);
        ResourceStore.Of(run).SetText(QVSdkSettings.ResourcePath, _settings);
    }

    protected static DataIAPManager Shop => DataIAPManager.Instance!;

    protected static QVPurchasing Purchasing => QVPurchasing.Instance!;

    protected static int Coins => DataUser.Instance!.GetUserData().coins;

    protected List<DataIAPItem> Bought { get; } = new();

    protected List<string> Failed { get; } = new();

    /// <summary>The kit's settings, from now on, with the store answering <paramref name="outcome"/>, and a store key when given.</summary>
    protected void UseSettings(string outcome, string storePublicKey = "", double loadFailureRate = 0)
    {
        _settings = SettingsText(outcome, storePublicKey, loadFailureRate);
        ResourceStore.Of(Run).SetText(QVSdkSettings.ResourcePath, _settings);
        QVSdkSettings.Unload();
    }

    private static string SettingsText(string outcome, string storePublicKey, double loadFailureRate)
    {
        var settings = JsonNode.Parse(new ResourceStore(ResourceStore.FindAssetsRoot()).ReadText(QVSdkSettings.ResourcePath)!)!;
        settings["storePublicKey"] = storePublicKey;
        settings["platforms"]!["store"] = new JsonObject { ["outcome"] = outcome, ["loadFailureRate"] = loadFailureRate };
        return settings.ToJsonString();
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
        Directory.Delete(Folder, true);
        base.Dispose(disposing);
    }
}
