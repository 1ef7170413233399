using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace QV.purchasing;

/// <summary>Which store a receipt comes from; the desktop stands in for Google Play.</summary>
public enum StorePlatform
{
    GooglePlay,
    AppStore,
}

/// <summary>One purchase as the store's receipt states it.</summary>
public sealed record PurchaseReceiptContent(StorePlatform store, string productID, string transactionID,
    string purchaseToken, string bundleId, DateTime purchaseDate, int quantity);

/// <summary>
/// The receipt text the store hands over with a purchase: the purchase as JSON and an ECDSA P-256 signature over its
/// UTF-8 bytes, so that nothing but the holder of the store's private key can make one.
/// </summary>
public static class StoreReceipt
{
    private sealed record Envelope(string Store, string Payload, string Signature);

    private sealed record Payload(string productId, string transactionId, string purchaseToken, string bundleId,
        long purchaseTimeMillis, int quantity);

    public static string Sign(PurchaseReceiptContent content, ECDsa key)
    {
        var payload = JsonSerializer.Serialize(new Payload(content.productID, content.transactionID, content.purchaseToken,
            content.bundleId, new DateTimeOffset(content.purchaseDate).ToUnixTimeMilliseconds(), content.quantity));
        var signature = key.SignData(Encoding.UTF8.GetBytes(payload), HashAlgorithmName.SHA256);
        return JsonSerializer.Serialize(new Envelope(content.store.ToString(), payload, Convert.ToBase64String(signature)));
    }

    /// <summary>The purchases of a receipt whose signature <paramref name="publicKey"/> confirms; anything else throws.</summary>
    public static IReadOnlyList<PurchaseReceiptContent> Open(string receipt, ECDsa publicKey)
    {
        Envelope? envelope;
        try
        {
            envelope = JsonSerializer.Deserialize<Envelope>(receipt);
        }
        catch (JsonException)
        {
            throw new StoreSecurityException("the receipt is not a store receipt");
        }
        if (envelope?.Payload is null || envelope.Signature is null || !Enum.TryParse<StorePlatform>(envelope.Store, out var store))
        {
            throw new StoreSecurityException("the receipt is not a store receipt");
        }
        byte[] signature;
        try
        {
            signature = Convert.FromBase64String(envelope.Signature);
        }
        catch (FormatException)
        {
            throw new StoreSecurityException("the receipt's signature is not readable");
        }
        if (!publicKey.VerifyData(Encoding.UTF8.GetBytes(envelope.Payload), signature, HashAlgorithmName.SHA256))
        {
            throw new StoreSecurityException("the receipt's signature does not match the store's key");
        }
        var payload = JsonSerializer.Deserialize<Payload>(envelope.Payload)
            ?? throw new StoreSecurityException("the receipt holds no purchase");
        return [new PurchaseReceiptContent(store, payload.productId ?? "", payload.transactionId ?? "", payload.purchaseToken ?? "",
            payload.bundleId ?? "", DateTimeOffset.FromUnixTimeMilliseconds(payload.purchaseTimeMillis).UtcDateTime, payload.quantity)];
    }
}

/// <summary>A receipt that cannot be trusted: not signed by the store, or not for this app.</summary>
public sealed class StoreSecurityException(string message) : Exception(message);
