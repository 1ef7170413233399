using System.Security.Cryptography;

namespace QV.purchasing;

/// <summary>Checks a receipt on the device: the store's signature with the configured public key, and this app's bundle id.</summary>
public sealed class ReceiptValidator : IDisposable
{
    private readonly ECDsa _publicKey;
    private readonly string _bundleId;

    /// <param name="publicKeyPem">The store's public key (PEM); throws <see cref="StoreSecurityException"/> when it is not one.</param>
    public ReceiptValidator(string publicKeyPem, string bundleId)
    {
        _bundleId = bundleId;
        _publicKey = ECDsa.Create();
        try
        {
            _publicKey.ImportFromPem(publicKeyPem);
        }
        catch (ArgumentException)
        {
            _publicKey.Dispose();
            throw new StoreSecurityException("the store's public key is not a PEM key");
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException)
        {
            _publicKey.Dispose();
            throw new StoreSecurityException("the store's public key is not a usable key");
        }
    }

    public IReadOnlyList<PurchaseReceiptContent> Validate(string receipt)
    {
        var contents = StoreReceipt.Open(receipt, _publicKey);
        if (contents.Any(c => c.bundleId != _bundleId))
        {
            throw new StoreSecurityException("the receipt is for another app");
        }
        return contents;
    }

    public void Dispose() => _publicKey.Dispose();
}
