using QV.common;
using QV.purchasing;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The simulated store started over a folder as the game starts it: its key and ledger read, every paid purchase
/// handed over with a signed receipt that the store's public key must confirm, then confirmed and written back.
/// </summary>
internal sealed class SimulatedStoreRun : IStoreListener, IDisposable
{
    public const string Bundle = "com.zentrova.bricks";

    /// <summary>A ledger of each state, as the store writes it.</summary>
    public const string Ledger = """[{"productId":"zentrova.coins.small","transactionId":"GPA.0123456789ABCDEF","purchaseToken":"a1b2c3","purchaseTimeMillis":1735689600000,"status":1},{"productId":"zentrova.pack.newuser","transactionId":"GPA.FEDCBA9876543210","purchaseToken":"d4e5f6","purchaseTimeMillis":1735693200000,"status":2},{"productId":"marwick.quillon.removeads","transactionId":"GPA.0000000000000001","purchaseToken":"","purchaseTimeMillis":0,"status":0}]""";

    private static readonly ProductDefinition[] Products =
    [
        new("zentrova.coins.small", ProductType.Consumable),
        new("zentrova.pack.newuser", ProductType.Consumable),
        new("marwick.quillon.removeads", ProductType.NonConsumable),
    ];

    private readonly SimulatedStore _store;
    private readonly ReceiptValidator _validator;

    private SimulatedStoreRun(string folder)
    {
        _store = new SimulatedStore(folder, StorePlatform.GooglePlay, Bundle, StorePrices.Load(), null, new SimulatedPlatformTuning());
        _validator = new ReceiptValidator(_store.PublicKeyPem, Bundle);
    }

    /// <summary>Starts the store in <paramref name="folder"/> and takes in what it hands over.</summary>
    public static void Start(string folder)
    {
        using var run = new SimulatedStoreRun(folder);
        run._store.Initialize(Products, run);
    }

    public void Dispose()
    {
        _validator.Dispose();
        _store.Dispose();
    }

    void IStoreListener.OnInitialized()
    {
    }

    void IStoreListener.OnInitializeFailed(string reason) => throw new InvalidOperationException("the store did not start: " + reason);

    void IStoreListener.ProcessPurchase(StoreProduct product)
    {
        // Two paid entries of one product are handed over one after the other; the first one's confirmation takes
        // the receipt off the product, as purchasing then finds no receipt to check.
        if (product.receipt is null)
        {
            return;
        }
        if (!_validator.Validate(product.receipt).Any(c => c.purchaseToken == product.transactionID))
        {
            throw new InvalidOperationException("the store handed over a receipt that is not for its purchase");
        }
        _store.ConfirmPendingPurchase(product);
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, string reason)
    {
    }

    void IStoreListener.OnPurchaseDeferred(StoreProduct product)
    {
    }
}
