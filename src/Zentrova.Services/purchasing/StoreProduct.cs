namespace QV.purchasing;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>A product the game asks the store for: its id and kind.</summary>
public sealed record ProductDefinition(string id, ProductType type);

/// <summary>What the store tells about a product: shown to the player in the store's own words and currency.</summary>
public sealed record ProductMetadata(string localizedTitle, string localizedDescription, decimal localizedPrice,
    string localizedPriceString, string isoCurrencyCode);

/// <summary>A product as the store knows it, with the purchase it holds (its transaction and signed receipt) if any.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, ProductMetadata metadata)
    {
        this.definition = definition;
        this.metadata = metadata;
    }

    public ProductDefinition definition { get; }

    public ProductMetadata metadata { get; }

    public bool availableToPurchase { get; internal set; } = true;

    /// <summary>The purchase in hand: on Google Play its purchase token, on the App Store its transaction id.</summary>
    public string? transactionID { get; internal set; }

    public string? receipt { get; internal set; }

    public bool hasReceipt => !string.IsNullOrEmpty(receipt);
}
