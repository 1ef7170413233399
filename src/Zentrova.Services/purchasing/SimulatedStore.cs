using System.Security.Cryptography;
using QV.common;

namespace QV.purchasing;

/// <summary>
/// The store platform of the desktop build: it sells the products of its price table, asks the player on a store
/// sheet, signs a receipt for every payment with its own ECDSA P-256 key and keeps what it sold in a ledger until the
/// game confirms it. Its answer can be fixed by the "store" tuning's <c>outcome</c> (tests and demonstrations).
/// </summary>
public sealed class SimulatedStore : IDisposable
{
    public const string KeyFileName = "signing-key.pem";
    public const string PublicKeyFileName = "public-key.pem";

    private readonly string _folder;
    private readonly StorePlatform _platform;
    private readonly string _bundleId;
    private readonly StorePrices _prices;
    private readonly IStoreSheet? _sheet;
    private readonly SimulatedPlatformTuning _tuning;
    private readonly Random _random;
    private readonly ECDsa _key;
    private readonly StoreLedger _ledger;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private IStoreListener? _listener;

    /// <param name="folder">The store's own folder; its key pair is made there at first use.</param>
    public SimulatedStore(string folder, StorePlatform platform, string bundleId, StorePrices prices, IStoreSheet? sheet,
        SimulatedPlatformTuning tuning)
    {
        _folder = folder;
        _platform = platform;
        _bundleId = bundleId;
        _prices = prices;
        _sheet = sheet;
        _tuning = tuning;
        _random = new Random(tuning.seed);
        Directory.CreateDirectory(folder);
        _key = LoadOrCreateKey(folder);
        _ledger = new StoreLedger(Path.Combine(folder, StoreLedger.FileName));
    }

    /// <summary>The public half of the store's key, as the store's console would publish it for the app's settings.</summary>
    public string PublicKeyPem => _key.ExportSubjectPublicKeyInfoPem();

    /// <summary>Every purchase the store was paid for, confirmed or not.</summary>
    public int PaidCount => _ledger.Entries.Count(e => e.status != StoreLedger.Status.Deferred);

    public void Initialize(IEnumerable<ProductDefinition> definitions, IStoreListener listener)
    {
        _listener = listener;
        if (_random.NextDouble() < _tuning.loadFailureRate)
        {
            listener.OnInitializeFailed(PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        var country = DeviceCountry.Current;
        foreach (var definition in definitions)
        {
            if (_prices.Metadata(definition.id, country) is { } metadata)
            {
                _products[definition.id] = new StoreProduct(definition, metadata);
            }
        }
        // A payment someone had to approve has gone through by the next start; the ledger is written only then.
        var approved = _ledger.Entries.Where(e => e.status == StoreLedger.Status.Deferred).ToList();
        foreach (var deferred in approved)
        {
            deferred.status = StoreLedger.Status.Paid;
        }
        if (approved.Count > 0)
        {
            _ledger.Write();
        }
        // What the player owns for good stays on the store's receipt, so a new install finds it again; a purchase
        // paid but not confirmed is on its product from the start and handed over again once the listener knows.
        var open = new List<StoreProduct>();
        foreach (var entry in _ledger.Entries.Where(e => e.status != StoreLedger.Status.Deferred))
        {
            if (!_products.TryGetValue(entry.productId, out var product))
            {
                continue;
            }
            if (entry.status == StoreLedger.Status.Paid)
            {
                Attach(product, entry);
                open.Add(product);
            }
            else if (product.definition.type != ProductType.Consumable)
            {
                Attach(product, entry);
            }
        }
        listener.OnInitialized();
        foreach (var product in open)
        {
            listener.ProcessPurchase(product);
        }
    }

    public IReadOnlyCollection<StoreProduct> Products => _products.Values;

    public StoreProduct? WithId(string id) => _products.GetValueOrDefault(id);

    /// <summary>Sells <paramref name="product"/>: the answer comes to the listener, now or when the player has chosen on the sheet.</summary>
    public void Purchase(StoreProduct product)
    {
        var listener = _listener ?? throw new InvalidOperationException("the store is not initialised");
        if (_ledger.Entries.Any(e => e.productId == product.definition.id && e.status != StoreLedger.Status.Finished))
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (product.definition.type != ProductType.Consumable && product.hasReceipt)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        switch (_tuning.outcome)
        {
            case "success":
                Pay(product, StoreLedger.Status.Paid);
                return;
            case "cancel":
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                return;
            case "declined":
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                return;
            case "pending":
                Pay(product, StoreLedger.Status.Deferred);
                return;
            case "owned":
                listener.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction);
                return;
        }
        if (_sheet is null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _sheet.Ask(product.metadata, buy =>
        {
            if (buy)
            {
                Pay(product, StoreLedger.Status.Paid);
            }
            else
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            }
        });
    }

    /// <summary>The game has what it bought: the store forgets the purchase and never hands it over again.</summary>
    public void ConfirmPendingPurchase(StoreProduct product)
    {
        var entry = _ledger.Entries.FirstOrDefault(e => e.status == StoreLedger.Status.Paid && Matches(e, product.transactionID));
        if (entry is not null)
        {
            entry.status = StoreLedger.Status.Finished;
            _ledger.Write();
        }
        if (product.definition.type == ProductType.Consumable)
        {
            product.transactionID = null;
            product.receipt = null;
        }
    }

    public void Dispose() => _key.Dispose();

    private void Pay(StoreProduct product, StoreLedger.Status status)
    {
        var entry = new StoreLedger.Entry
        {
            productId = product.definition.id,
            transactionId = (_platform == StorePlatform.GooglePlay ? "GPA." : "") + RandomNumberGenerator.GetHexString(16),
            purchaseToken = _platform == StorePlatform.GooglePlay ? RandomNumberGenerator.GetHexString(40, true) : "",
            purchaseTimeMillis = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            status = status,
        };
        _ledger.Entries.Add(entry);
        if (!_ledger.Write())
        {
            // A sale the store cannot record is not made.
            _ledger.Entries.Remove(entry);
            _listener!.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (status == StoreLedger.Status.Deferred)
        {
            _listener!.OnPurchaseDeferred(product);
            return;
        }
        Hand(product, entry);
    }

    private void Hand(StoreProduct product, StoreLedger.Entry entry)
    {
        Attach(product, entry);
        _listener!.ProcessPurchase(product);
    }

    private void Attach(StoreProduct product, StoreLedger.Entry entry)
    {
        var content = new PurchaseReceiptContent(_platform, entry.productId, entry.transactionId, entry.purchaseToken, _bundleId,
            DateTimeOffset.FromUnixTimeMilliseconds(entry.purchaseTimeMillis).UtcDateTime, 1);
        product.transactionID = _platform == StorePlatform.GooglePlay ? entry.purchaseToken : entry.transactionId;
        product.receipt = StoreReceipt.Sign(content, _key);
    }

    private bool Matches(StoreLedger.Entry entry, string? transactionID) =>
        transactionID is not null && (_platform == StorePlatform.GooglePlay ? entry.purchaseToken : entry.transactionId) == transactionID;

    /// <summary>The store's key pair, made at first use; a key file that is not a key is kept aside and a new pair made.</summary>
    private static ECDsa LoadOrCreateKey(string folder)
    {
        var file = Path.Combine(folder, KeyFileName);
        if (!UnreadableFiles.TryReadText(file, out var pem, out var problem))
        {
            SetKeyAside(file, problem);
        }
        return (pem is null ? null : LoadKey(file, pem)) ?? CreateKey(folder, file);
    }

    /// <summary>A new key pair, its private half kept readable by this user only and its public half beside it.</summary>
    private static ECDsa CreateKey(string folder, string file)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var writer = new StreamWriter(file, System.Text.Encoding.ASCII, options))
        {
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        }
        File.WriteAllText(Path.Combine(folder, PublicKeyFileName), key.ExportSubjectPublicKeyInfoPem());
        return key;
    }

    /// <summary>The key the file holds; null, with the file kept aside, when it holds none the store can sign with.</summary>
    private static ECDsa? LoadKey(string file, string pem)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            // A key that imports may still be no usable key: it shows when its public half is taken.
            _ = key.ExportSubjectPublicKeyInfo();
            return key;
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException or PlatformNotSupportedException)
        {
            key.Dispose();
            SetKeyAside(file, e.Message);
            return null;
        }
    }

    private static void SetKeyAside(string file, string problem)
    {
        if (UnreadableFiles.SetAside(file, problem, "the store makes a new key pair") is null)
        {
            throw new IOException("the store's key " + file + " can neither be read nor kept aside");
        }
    }
}
