namespace QV.purchasing;

/// <summary>What the store tells its listener; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason);

    /// <summary>A paid purchase, new or one the listener was not yet told is complete; it stays with the store until confirmed.</summary>
    void ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, string reason);

    /// <summary>The payment is waiting for someone else's approval; the purchase arrives at a later start once paid.</summary>
    void OnPurchaseDeferred(StoreProduct product);
}

/// <summary>Why the store did not sell.</summary>
public static class PurchaseFailureReason
{
    public const string PurchasingUnavailable = "PurchasingUnavailable";
    public const string ExistingPurchasePending = "ExistingPurchasePending";
    public const string ProductUnavailable = "ProductUnavailable";
    public const string UserCancelled = "UserCancelled";
    public const string PaymentDeclined = "PaymentDeclined";
    public const string DuplicateTransaction = "DuplicateTransaction";
}

/// <summary>Asks the player to pay: the product's title and price with Buy and Cancel; the answer is whether Buy was chosen.</summary>
public interface IStoreSheet
{
    void Ask(ProductMetadata product, Action<bool> answer);
}
