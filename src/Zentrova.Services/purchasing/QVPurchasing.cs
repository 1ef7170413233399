/*
 * Carries a purchase from the store to its delivery and records it in a journal, so that delivery
 * can resume after the app stops. Init loads the journal, opens the store and the receipt
 * validator, and passes itself as the store's listener. Results come in through the IStoreListener
 * methods and go out through the public callbacks, which must be set before Init. ProcessPurchase
 * keeps a fixed order: validate, write the entry to disk, let the callback deliver, then confirm
 * to the store.
 */
using QV.analytics;
using QV.common;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.purchasing;

/// <summary>
/// The kit's purchasing layer: registers the products with the store, starts purchases, validates every receipt on
/// the device and keeps a journal of validated purchases with whether their rewards were handed out, so that a
/// purchase paid but never delivered (the app died in between) is delivered at the next start, once.
/// </summary>
public sealed class QVPurchasing : Singleton<QVPurchasing>, IStoreListener, IDisposable
{
    public const string TAG = "[QV.Purchasing]";
    public const string ReceiptsKey = "QVPurchaseReceipt";
    public const string AnalysicKey_QVPurchasing_Init = "QVPurchasing_Init";
    public const string AnalysicKey_QVPurchasing_Start = "QVPurchasing_Start";
    public const string AnalysicKey_QVPurchasing_Complete = "QVPurchasing_Complete";
    public const string AnalysicKey_QVPurchasing_Fail = "QVPurchasing_Fail";
    public const string NotInitialized = "Purchasing FAIL. Not initialized.";
    public const string NotAvailable = "Purchasing: FAIL. Not purchasing product, either is not found or is not available for purchase";
    public const string SecurityFailure = "Purchase failed!";

    public enum SubscribedState
    {
        True = 0,
        False = 1,
        Unknown = 2,
    }

    /// <summary>
    /// True once Init has begun, not once the store answers. A failed opening leaves it true, so a
    /// second Init does nothing; _initialized holds the store's answer.
    /// </summary>
    public bool isReady;
    public List<ProductDefinition> productList = new();
    public ReceiptValidator? validator;
    public SimulatedStore? controller;
    public List<QVPurchaseReceipt> receipts = new();

    public Callback? initSuccessCallback;
    public Callback<string>? initFailureCallback;
    public Callback<StoreProduct>? onPurchasingWillStartCallback;
    /// <summary>
    /// Gets the product, success and the error. The product is null when the sale never began,
    /// failed or had an untrusted receipt; it is present with success false when Validate returned
    /// no new entry.
    /// </summary>
    public Callback<StoreProduct?, bool, string?>? onPurchasingCompleteCallback;
    public Callback<bool>? onPurchasingResoreCallback;
    public Callback<string>? onAppleDeferredCallback;

    private bool _initialized;

    private static IPreferenceStore Prefs => QVPlayerPrefs.Store;

    /// <summary>Which store this run sells through.</summary>
    private StorePlatform Platform => StoreWorld.Of(Runtime).Platform;

    public void Init(IEnumerable<ProductDefinition> items)
    {
        if (isReady)
        {
            QVLog.Debug(TAG + "Purchasing isReady!");
            return;
        }
        productList = items.ToList();
        foreach (var item in productList)
        {
            QVLog.Debug(TAG + "Init Product : " + item.id);
        }
        isReady = true;
        // Comes before the store opens: the init callbacks list undelivered entries, and purchases
        // handed over are compared with the journal to spot repeats.
        LoadReceipts();
        try
        {
            var store = StoreWorld.Of(Runtime);
            controller = new SimulatedStore(Path.Combine(DeviceWorld.Of(Runtime).DataFolder, "store"), store.Platform, GameInfo.Identifier,
                StorePrices.Load(), store.Sheet, QVSdkSettings.OrDefaults.Platform("store"));
            validator = CreateValidator(controller);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StoreSecurityException
            or System.Security.Cryptography.CryptographicException)
        {
            // The controller may already be open when CreateValidator throws, so it is closed
            // here. With it null, IsInitialized is false and no journal entry counts as held by
            // the store, so the failure callback delivers nothing.
            controller?.Dispose();
            controller = null;
            // Some systems' cryptography (Wine's, for one) has no ECDSA P-256, which the store's receipts are signed with.
            var why = e is System.Security.Cryptography.CryptographicException
                ? "this system cannot sign or check the store's receipts (ECDSA P-256): " + e.Message
                : e.Message;
            OnInitializeFailed(PurchaseFailureReason.PurchasingUnavailable + " (" + why + ")");
            return;
        }
        // Comes last, with the validator ready, because the store hands purchases to this
        // listener: without a validator, Validate would give no entry and the purchase would still
        // be confirmed.
        controller.Initialize(productList, this);
    }

    /// <summary>
    /// Dispose leaves _initialized set, so the controller is checked as well.
    /// </summary>
    public bool IsInitialized() => _initialized && controller is not null;

    public StoreProduct? GetProductById(string id)
    {
        if (controller is null || !_initialized)
        {
            QVLog.Warning(TAG + "GetProduct Error! , purchase init error!");
            return null;
        }
        var product = controller.WithId(id);
        if (product is null)
        {
            QVLog.Debug(TAG + "GetProduct id :" + id + " not found!");
            return null;
        }
        QVLog.Debug(TAG + "GetProduct id :" + id + " title : " + product.metadata.localizedTitle + " desc : "
            + product.metadata.localizedDescription + " price : " + product.metadata.localizedPrice + " priceStr : "
            + product.metadata.localizedPriceString);
        return product;
    }

    public void StartPurchase(string id)
    {
        // Refusals go through the completion callback with a null product, as nothing is returned
        // or thrown. The will-start callback fires only after both checks pass.
        if (!IsInitialized())
        {
            QVLog.Warning(TAG + NotInitialized);
            onPurchasingCompleteCallback?.Invoke(null, false, NotInitialized);
            return;
        }
        var product = GetProductById(id);
        if (product is null || !product.availableToPurchase)
        {
            QVLog.Warning(TAG + NotAvailable);
            onPurchasingCompleteCallback?.Invoke(null, false, NotAvailable);
            return;
        }
        onPurchasingWillStartCallback?.Invoke(product);
        QVLog.Debug(TAG + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", id));
        AnalyticsManager.Instance!.OnEvent(AnalysicKey_QVPurchasing_Start, new Dictionary<string, string> { ["pid"] = id });
        controller!.Purchase(product);
    }

    /// <summary>Restoring is the store's hand-over at start on this platform: purchases the store holds arrive then.</summary>
    public void RestorePurchasing(Callback<bool> callback)
    {
        onPurchasingResoreCallback = callback;
        callback(false);
    }

    /// <summary>
    /// The journal's purchases not yet delivered that the store still holds unconfirmed, in journal order. An entry
    /// the store has no open purchase for (one the store was told is complete) is not handed out again.
    /// </summary>
    public List<QVPurchaseReceipt> GetUnreceiveRewadrsPurchase()
    {
        var open = new List<QVPurchaseReceipt>();
        foreach (var receipt in receipts.Where(r => r.state == QVPurchaseReceipt.State.unreceived))
        {
            if (IsHeldByStore(receipt))
            {
                open.Add(receipt);
            }
            else
            {
                QVLog.Warning(TAG + "Undelivered entry without an open store purchase, not delivered: " + receipt.productID);
            }
        }
        return open;
    }

    /// <summary>
    /// Either identifier finds the entry, since a product's transactionID is the purchase token on
    /// Google Play and the transaction id otherwise. An entry with transactionID T1 and
    /// purchaseToken K1 is found by T1 or K1, if the product id matches too. An empty id would
    /// match entries without a token, so callers passing a token check its length first.
    /// </summary>
    public QVPurchaseReceipt? GetSDPurchaseReceipt(string pid, string? transactionID) =>
        transactionID is null
            ? null
            : receipts.FirstOrDefault(r => r.productID == pid && (r.transactionID == transactionID || r.purchaseToken == transactionID));

    /// <summary>Changes an entry's state in memory; written with the next write of the store (see <see cref="WriteReceipts"/>).</summary>
    public void SetPurchaseReceiptState(string pid, string? transactionID, QVPurchaseReceipt.State state)
    {
        var receipt = GetSDPurchaseReceipt(pid, transactionID);
        if (receipt is null)
        {
            QVLog.Warning(TAG + "SetPurchaseReceiptState error! receipt not found : " + pid);
        }
        else
        {
            receipt.state = state;
            QVLog.Debug(TAG + "SetPurchaseReceiptState pid : " + pid + " ,state : " + state);
        }
        // Not forced to disk here, so that Deliver can store the new state in the same write as
        // the rewards.
        WriteReceipts(false);
    }

    /// <summary>
    /// Unknown means the store is not initialised or lacks the product. A known product answers
    /// False with or without a receipt, since the catalogue registers only consumables and
    /// non-consumables; the receipt changes just the log line.
    /// </summary>
    public SubscribedState CheckProductSubscribedState(string id)
    {
        var product = GetProductById(id);
        if (product is null)
        {
            return SubscribedState.Unknown;
        }
        if (!product.hasReceipt)
        {
            QVLog.Debug(TAG + "the product should have a valid receipt");
            return SubscribedState.False;
        }
        QVLog.Debug(TAG + "the product is not a subscription product");
        return SubscribedState.False;
    }

    public bool IsSkipPurchasing()
    {
        var code = DeviceCountry.Current;
        // Only the exact code BR skips. StartPurchase does not ask this; DataIAPManager does
        // before calling it.
        var skip = code == "BR";
        QVLog.Debug(TAG + "countryCode:" + code + ",isSkip:" + skip);
        return skip;
    }

    /// <summary>
    /// Writes the journal (never an empty one, which would replace a stored journal); with <paramref name="now"/>
    /// it is on disk when this returns.
    /// </summary>
    public void WriteReceipts(bool now)
    {
        if (receipts.Count == 0)
        {
            return;
        }
        // The whole journal replaces the stored one, so receipts must hold every entry worth
        // keeping.
        Prefs.SetString(ReceiptsKey, RecordJson.Write(new QVPurchaseReceiptList { list = receipts }));
        if (now)
        {
            Prefs.FlushNow();
        }
        else
        {
            Prefs.Flush();
        }
    }

    void IStoreListener.OnInitialized()
    {
        // Set before the callback, whose check for remove ads asks IsInitialized and
        // GetProductById and would otherwise be refused.
        _initialized = true;
        AnalyticsManager.Instance!.OnEvent(AnalysicKey_QVPurchasing_Init);
        initSuccessCallback?.Invoke();
        QVLog.Info(TAG + "Initialized Success!");
    }

    void IStoreListener.OnInitializeFailed(string reason) => OnInitializeFailed(reason);

    void IStoreListener.ProcessPurchase(StoreProduct product)
    {
        var id = product.definition.id;
        QVLog.Debug(TAG + "Purchase OK id: " + id);
        QVPurchaseReceipt? entry = null;
        try
        {
            entry = Validate(product);
        }
        catch (StoreSecurityException e)
        {
            QVLog.Warning(TAG + "Invalid receipt, not unlocking content. " + e.Message);
            onPurchasingCompleteCallback?.Invoke(null, false, SecurityFailure);
            // A rejected purchase is confirmed too; left open, it would stay with the store and be
            // handed over again.
            controller!.ConfirmPendingPurchase(product);
            return;
        }
        if (entry is not null)
        {
            receipts.Add(entry);
            AnalyticsManager.Instance!.OnEvent(AnalysicKey_QVPurchasing_Complete,
                new Dictionary<string, string> { ["pid"] = id, ["transaction"] = entry.transactionID });
        }
        // On disk before anything is handed out or the store forgets the purchase.
        WriteReceipts(true);
        // The callback delivers and marks the entry before it returns. If the app stops before
        // that, the entry is on disk as unreceived and the store still holds the purchase, so the
        // next start can deliver it. A purchase already in the journal has a null entry here and
        // is reported as a failure, not delivered.
        onPurchasingCompleteCallback?.Invoke(product, entry is not null, entry is null ? "Invalid receipt" : null);
        // Last, because GetUnreceiveRewadrsPurchase offers only purchases the store still holds:
        // confirming earlier would leave an interrupted delivery with no way back. If the app
        // stops just before this line, the purchase is handed over again, Validate finds its
        // entry, and it is confirmed without a second reward.
        controller!.ConfirmPendingPurchase(product);
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, string reason)
    {
        var id = product.definition.id;
        QVLog.Warning(TAG + "Purchase failed: " + id + " " + reason);
        AnalyticsManager.Instance!.OnEvent(AnalysicKey_QVPurchasing_Fail, new Dictionary<string, string> { ["pid"] = id, ["error"] = reason });
        onPurchasingCompleteCallback?.Invoke(null, false, "Purchase failed, " + reason);
    }

    void IStoreListener.OnPurchaseDeferred(StoreProduct product)
    {
        // The sale is neither done nor failed, so the completion callback is not called; only the
        // deferred callback hears of it, with the product id.
        QVLog.Debug(TAG + "Purchase deferred: " + product.definition.id);
        onAppleDeferredCallback?.Invoke(product.definition.id);
    }

    /// <summary>Lets go of the store and the receipt validator; the manager's destruction does it too.</summary>
    public void Dispose()
    {
        // The fields are cleared so that a repeated call, such as OnDestroy after an explicit
        // Dispose, does nothing. The journal in memory stays.
        validator?.Dispose();
        validator = null;
        controller?.Dispose();
        controller = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void OnInitializeFailed(string reason)
    {
        _initialized = false;
        initFailureCallback?.Invoke(reason);
        AnalyticsManager.Instance!.OnEvent(AnalysicKey_QVPurchasing_Init);
        QVLog.Warning(TAG + "Initialized Failed : " + reason);
    }

    /// <summary>
    /// The journal entry of a new, valid purchase; null when the receipt holds no purchase matching it or the purchase
    /// was already taken in (the store hands an unconfirmed purchase over again). Untrusted receipts throw.
    /// </summary>
    private QVPurchaseReceipt? Validate(StoreProduct product)
    {
        if (validator is null || product.receipt is null)
        {
            QVLog.Warning(TAG + "Invalid receipt: no receipt to check");
            return null;
        }
        var contents = validator.Validate(product.receipt);
        QVLog.Debug(TAG + "Receipt is valid. result : " + contents.Count + " transactionID: " + Redact.Token(product.transactionID));
        // A receipt can list several purchases, so the one for this transaction is picked. On
        // Google Play, a product with transactionID K1 matches the item whose purchaseToken is K1,
        // not one whose transactionID is K1; on the other platform it is the reverse.
        var match = contents.FirstOrDefault(c => c.store == Platform
            && (Platform == StorePlatform.GooglePlay ? c.purchaseToken : c.transactionID) == product.transactionID);
        if (match is null)
        {
            QVLog.Warning(TAG + "Invalid receipt: no purchase in it matches the transaction");
            return null;
        }
        if (match.productID != product.definition.id)
        {
            QVLog.Warning(TAG + "Invalid receipt: it is for another product");
            return null;
        }
        // Both identifiers are looked up, so a repeat is caught even if only one agrees. The
        // length check matters: two separate purchases of one product that both lack a token would
        // match on the empty string, and the second would be dropped as a repeat.
        if (GetSDPurchaseReceipt(match.productID, match.transactionID) is not null
            || (match.purchaseToken.Length > 0 && GetSDPurchaseReceipt(match.productID, match.purchaseToken) is not null))
        {
            QVLog.Debug(TAG + "Purchase already in the journal: " + match.productID);
            return null;
        }
        // Reached only by a purchase new to the journal, so a repeated hand-over does not report
        // the revenue twice.
        AnalyticsManager.Instance!.BusinessEvent(match.productID, product.metadata.isoCurrencyCode, 1,
            (float)product.metadata.localizedPrice, product.receipt);
        return new QVPurchaseReceipt
        {
            productID = match.productID,
            transactionID = match.transactionID,
            purchaseDate = match.purchaseDate,
            state = QVPurchaseReceipt.State.unreceived,
            store = Platform == StorePlatform.GooglePlay ? QVPurchaseReceipt.Store.GooglePlay : QVPurchaseReceipt.Store.AppStore,
            purchaseToken = match.purchaseToken,
        };
    }

    /// <summary>
    /// Compares with the single transactionID the store shows for the product: if that is T2, an
    /// entry for T1 is not held. A missing controller, product or id gives false.
    /// </summary>
    private bool IsHeldByStore(QVPurchaseReceipt receipt) =>
        controller?.WithId(receipt.productID)?.transactionID is { } held
        && (held == receipt.transactionID || (receipt.purchaseToken.Length > 0 && held == receipt.purchaseToken));

    /// <summary>The settings' store key checks receipts; without one, the key this device's simulated store published.</summary>
    private static ReceiptValidator CreateValidator(SimulatedStore store)
    {
        var configured = QVSdkSettings.OrDefaults.storePublicKey;
        return new ReceiptValidator(configured.Length > 0 ? configured : store.PublicKeyPem, GameInfo.Identifier);
    }

    private void LoadReceipts()
    {
        QVPurchaseReceiptList? stored = null;
        if (Prefs.GetString(ReceiptsKey, "") is { Length: > 0 } text)
        {
            try
            {
                stored = RecordJson.Read<QVPurchaseReceiptList>(text);
            }
            catch (System.Text.Json.JsonException e)
            {
                UnreadableRecords.SetAside(Prefs, ReceiptsKey, e);
            }
        }
        // A missing, unreadable or empty journal ends here and leaves receipts as it was, which is
        // empty at the first Init.
        if (stored?.list is not { Count: > 0 } list)
        {
            QVLog.Debug(TAG + "Receipts == 0");
            return;
        }
        QVLog.Debug(TAG + "LoadReceipts...");
        // One entry per transaction: a copied entry must not pay a second time.
        receipts = list.Where(r => r is not null).DistinctBy(r => (r.productID, r.transactionID)).ToList();
        foreach (var receipt in receipts)
        {
            QVLog.Debug(TAG + receipt);
        }
    }
}
