/*
 * Turns catalogue rows into purchases and purchases into rewards, on top of QVPurchasing, which
 * talks to the store and keeps the journal. Init loads the flags and rows, hooks its handlers into
 * QVPurchasing and registers the products sold for money. The store's answer sets ready and starts
 * delivery of what an earlier run left behind. StartPurchasing keeps the caller's callbacks and
 * passes the id on, and the outcome returns through OnPurchasingComplete. Fresh and late purchases
 * meet in Deliver.
 */
using QV.analytics;
using QV.hooks;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.leveldata;
using Zentrova.player;

namespace QV.purchasing;

/// <summary>
/// The shop's catalogue (the CSV resource "iap"), the purchase flags of the one-off products, and delivery of what a
/// completed purchase grants, including purchases paid in an earlier run but never delivered.
/// </summary>
public sealed class DataIAPManager : Singleton<DataIAPManager>
{
    public const string ResourceName = "iap";
    public const string Msg_PurchaseSuccess = "Msg_PurchaseSuccess";
    public const string Prefs_NewUserBuyDate = StorageKeys.NewUserBuyDate;
    public const string Prefs_DailyBuyDate = StorageKeys.DailyBuyDate;
    public const string Prefs_RemoveAdsBuy = StorageKeys.RemoveAdsBuy;
    public const string Product_RemoveAds = "marwick.quillon.removeads";
    public const string NotReady = "purchasing no ready!";
    public const string SkipPurchasing = "IsSkipPurchasing!";

    public List<DataIAPItem> list = new();
    public bool ready;
    public Callback<DataIAPItem>? onIAPSuccessCallback;
    public Callback<string>? onIAPFailCallback;
    /// <summary>
    /// Unix seconds of the last new-user pack purchase, despite the name; 0 means never bought.
    /// </summary>
    public int packNewUserBuyTimeSpan;
    public int packDailyBuyTimeSpan;
    public bool hadBuyRemoveAds;
    public Dictionary<string, string> priceCache = new();

    /// <summary>
    /// Whether the banner should go: called when remove ads is bought (the ads layer of the current runtime hides
    /// its banner).
    /// </summary>
    public static Callback? HideBanner
    {
        get => Runtime.Current.Services.Find<BannerHider>()?.hide;
        set => Runtime.Current.Services.Set(new BannerHider(value));
    }

    /// <summary>One runtime's hook to the ads layer.</summary>
    private sealed record BannerHider(Callback? hide);

    private static QVPurchasing Purchasing => QVPurchasing.Instance!;

    public void Init()
    {
        hadBuyRemoveAds = QVPlayerPrefs.GetBool(Prefs_RemoveAdsBuy, false);
        packNewUserBuyTimeSpan = QVPlayerPrefs.GetInt(Prefs_NewUserBuyDate, 0);
        packDailyBuyTimeSpan = QVPlayerPrefs.GetInt(Prefs_DailyBuyDate, 0);
        list = CSVReader.Read(ResourceName).Select(DataIAPItem.FromRow).ToList();
        var purchasing = Purchasing;
        // The callbacks are set before purchasing.Init because opening the store can fail inside
        // that call, and the failure handler then runs at once, needing the flags and list loaded
        // above.
        purchasing.initSuccessCallback = OnInitSuccess;
        purchasing.initFailureCallback = OnInitFailure;
        purchasing.onPurchasingWillStartCallback = OnPurchasingWillStart;
        purchasing.onPurchasingCompleteCallback = OnPurchasingComplete;
        purchasing.Init(list.Where(i => i.Mode == MyReward.RewardGet_IAPBuy).Select(Definition));
    }

    public List<DataIAPItem> GetIAPItems() => list;

    public DataIAPItem? GetIAPItem(string id) => list.FirstOrDefault(i => i.Id == id);

    /// <summary>
    /// Both are asked because ready keeps its value when QVPurchasing is disposed, while
    /// IsInitialized turns false once the controller is gone.
    /// </summary>
    public bool IsReady() => ready && Purchasing.IsInitialized();

    public void StartPurchasing(string id, Callback<DataIAPItem>? successCb, Callback<string>? failCb)
    {
        // One pair of callbacks is held at a time: the next call replaces it, and completing a
        // purchase does not clear it. The refusals below answer through failCb and return before
        // anything reaches the store.
        onIAPSuccessCallback = successCb;
        onIAPFailCallback = failCb;
        if (!IsReady())
        {
            failCb?.Invoke(NotReady);
            return;
        }
        if (Purchasing.IsSkipPurchasing())
        {
            GameHooks.Current?.ShowUnsupportIAP();
            failCb?.Invoke(SkipPurchasing);
            return;
        }
        Purchasing.StartPurchase(id);
    }

    public string? GetPriceStr(string id)
    {
        if (priceCache.TryGetValue(id, out var cached))
        {
            return cached;
        }
        // A miss is not cached: before the store is initialised the answer is null, and a later
        // call asks again.
        if (!Purchasing.IsInitialized() || Purchasing.GetProductById(id) is not { } product)
        {
            return null;
        }
        priceCache[id] = product.metadata.localizedPriceString;
        return product.metadata.localizedPriceString;
    }

    public bool CanBuyNewUserPack() => packNewUserBuyTimeSpan == 0;

    /// <summary>Never bought, or bought before today's local midnight.</summary>
    public bool CanBuyDailyPack()
    {
        if (packDailyBuyTimeSpan == 0)
        {
            return true;
        }
        // The purchase time is cut to its local midnight, so the pack returns with the calendar
        // day and not after 24 hours. Bought Monday 23:50, boughtDay is Monday 00:00: at Monday
        // 23:59 the difference is just under 1 and the answer false, at Tuesday 00:05 it is about
        // 1.003 and the answer true.
        var boughtDay = DateTimeOffset.FromUnixTimeSeconds(packDailyBuyTimeSpan).LocalDateTime.Date;
        return (WallClock.Now - boughtDay).TotalDays >= 1;
    }

    public bool HadBuyRemoveAds() => hadBuyRemoveAds;

    public void SetBuyRemoveAds(bool value)
    {
        hadBuyRemoveAds = value;
        // Only true is stored. False changes the field in memory alone, so a missing store receipt
        // does not erase a stored purchase.
        if (value)
        {
            QVPlayerPrefs.SaveBool(Prefs_RemoveAdsBuy, true);
            HideBanner?.Invoke();
        }
    }

    public void UpdatePackBuyState(DataIAPItem? item)
    {
        switch (item?.Type)
        {
            case MyReward.RewardType_IAP_Package_NewUser:
                packNewUserBuyTimeSpan = NowSeconds();
                QVPlayerPrefs.SaveInt(Prefs_NewUserBuyDate, packNewUserBuyTimeSpan);
                break;
            case MyReward.RewardType_IAP_Package_Daily:
                packDailyBuyTimeSpan = NowSeconds();
                QVPlayerPrefs.SaveInt(Prefs_DailyBuyDate, packDailyBuyTimeSpan);
                break;
        }
    }

    /// <summary>Purchases paid in an earlier run but not delivered are delivered now; remove ads comes back from the store's receipt.</summary>
    public void CheckUnreceiveRewadrsPurchase()
    {
        // The list holds only entries the store still has open, so after a failed opening, with no
        // controller, there is nothing to deliver.
        foreach (var receipt in Purchasing.GetUnreceiveRewadrsPurchase())
        {
            var item = GetIAPItem(receipt.productID);
            if (item is null)
            {
                QVLog.Warning("CheckUnreceiveRewadrsPurchase error : " + receipt.productID);
                continue;
            }
            Deliver(item, receipt.transactionID, EventDefine.SourceIAPBackPay);
            QVLog.Debug("CheckUnreceiveRewadrsPurchase productId : " + receipt.productID);
        }
        // Remove ads is registered as non-consumable, so its receipt can bring back a flag that is
        // not stored. If the loop above has just delivered it, the flag is already set and the
        // store is not asked.
        if (!hadBuyRemoveAds && Purchasing.IsInitialized() && Purchasing.GetProductById(Product_RemoveAds) is { } removeAds)
        {
            QVLog.Debug("Product_RemoveAds : " + removeAds.hasReceipt);
            SetBuyRemoveAds(removeAds.hasReceipt);
        }
    }

    private void OnInitSuccess()
    {
        ready = true;
        CheckUnreceiveRewadrsPurchase();
    }

    private void OnInitFailure(string error)
    {
        QVLog.Warning("purchasing init fail : " + error);
        ready = false;
        CheckUnreceiveRewadrsPurchase();
    }

    private void OnPurchasingWillStart(StoreProduct product)
    {
        QVLog.Debug("purchasing start : " + product.definition.id);
        TesselAnalysis.Instance!.LogIAPStart(product.definition.id);
    }

    private void OnPurchasingComplete(StoreProduct? product, bool success, string? error)
    {
        QVLog.Debug("purchasing complete! state : " + success + " ,error : " + error);
        if (!success || product is null)
        {
            onIAPFailCallback?.Invoke(error ?? "");
            return;
        }
        var id = product.definition.id;
        TesselAnalysis.Instance!.LogIAPComplete(id);
        QVLog.Debug("purchasing complete id : " + id);
        var item = GetIAPItem(id);
        if (item is null)
        {
            // Paid for a product the catalogue no longer has: the entry stays undelivered for a catalogue that knows it.
            QVLog.Warning("purchasing complete for a product not in the catalogue: " + id);
            onIAPFailCallback?.Invoke("unknown product " + id);
            return;
        }
        // By now the journal entry is on disk as unreceived, and QVPurchasing confirms the
        // purchase to the store only after this handler returns. Rewards are handed out before the
        // broadcast and the callback, so both tell of a finished delivery.
        UpdatePackBuyState(item);
        Deliver(item, product.transactionID, EventDefine.SourceIAP);
        Messenger.Broadcast(Msg_PurchaseSuccess);
        onIAPSuccessCallback?.Invoke(item);
    }

    /// <summary>
    /// Hands out what <paramref name="item"/> grants and marks its journal entry delivered, in one write of the store:
    /// a kill leaves both or neither, so a purchase is never paid twice nor lost.
    /// </summary>
    private void Deliver(DataIAPItem item, string? transactionID, string source) => QVPlayerPrefs.SaveTogether(() =>
    {
        // On Google Play a fresh purchase passes its purchase token as transactionID, a late one
        // the journal's own id; the journal lookup accepts both.
        Purchasing.SetPurchaseReceiptState(item.Id, transactionID, QVPurchaseReceipt.State.receive);
        if (item.Id == Product_RemoveAds)
        {
            QVLog.Debug("purchasing complete remove ads");
            SetBuyRemoveAds(true);
        }
        else
        {
            DataUser.Instance!.AddRewards(item.Rewards);
            TesselAnalysis.Instance!.LogRSAddRewards(item.Rewards, source);
        }
    });

    private static ProductDefinition Definition(DataIAPItem item) =>
        new(item.Id, item.Id == Product_RemoveAds ? ProductType.NonConsumable : ProductType.Consumable);

    /// <summary>
    /// Counted in UTC, so the stored number does not depend on the time zone; CanBuyDailyPack turns
    /// it into local time when it compares.
    /// </summary>
    private static int NowSeconds() => (int)new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();
}
