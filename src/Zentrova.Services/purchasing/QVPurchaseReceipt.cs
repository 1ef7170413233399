using System.Text.Json.Serialization;

namespace QV.purchasing;

/// <summary>One validated purchase in the kit's journal, with whether its rewards were handed out.</summary>
public sealed class QVPurchaseReceipt
{
    public enum State
    {
        unreceived = 0,
        receive = 1,
    }

    public enum Store
    {
        AppStore = 0,
        GooglePlay = 1,
    }

    public string productID = "";
    public string transactionID = "";

    /// <summary>From the validated receipt; the journal does not keep it.</summary>
    [JsonIgnore] public DateTime purchaseDate;

    public State state;
    public Store store;
    public string purchaseToken = "";

    /// <summary>The entry for logs: the purchase token is a credential, so only whether there is one is shown.</summary>
    public override string ToString() =>
        "[QVPurchaseReceipt]" + productID + ",transactionID:" + transactionID + ",state:" + state
        + ",purchaseDate:" + purchaseDate.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + ",store:" + store
        + ",purchaseToken:" + (purchaseToken.Length == 0 ? "" : "(set)");
}

/// <summary>The stored form of the journal.</summary>
public sealed class QVPurchaseReceiptList
{
    public List<QVPurchaseReceipt> list = new();
}
