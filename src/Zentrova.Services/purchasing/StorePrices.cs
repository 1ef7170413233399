/*
 * Builds the price a product is shown at from a table of US cents. The constructor turns raw rows
 * into a lookup by id once, and Metadata then converts a row on each call using the fixed rates
 * held here. Nothing changes after construction, so the same id and country give the same answer.
 */
using System.Globalization;
using Zentrova.leveldata;

namespace QV.purchasing;

/// <summary>
/// The simulated store's product console: title, description and a price in US cents per product id (the resource
/// "QVSdk/StorePrices"), shown in the currency of the device's country.
/// </summary>
public sealed class StorePrices
{
    public const string ResourceName = "QVSdk/StorePrices";

    /// <summary>
    /// "US" must stay in the table: Metadata falls back to it for a country not listed.
    /// </summary>
    private static readonly Dictionary<string, (string Code, string Symbol, decimal PerDollar, int Decimals)> Currencies = new()
    {
        ["US"] = ("USD", "$", 1m, 2),
        ["GB"] = ("GBP", "£", 0.79m, 2),
        ["DE"] = ("EUR", "€", 0.92m, 2),
        ["FR"] = ("EUR", "€", 0.92m, 2),
        ["ES"] = ("EUR", "€", 0.92m, 2),
        ["IT"] = ("EUR", "€", 0.92m, 2),
        ["NL"] = ("EUR", "€", 0.92m, 2),
        ["JP"] = ("JPY", "¥", 150m, 0),
        ["BR"] = ("BRL", "R$", 5m, 2),
        ["CN"] = ("CNY", "¥", 7.2m, 2),
    };

    private readonly Dictionary<string, (string Title, string Description, int Cents)> _rows = new(StringComparer.Ordinal);

    public StorePrices(IEnumerable<Dictionary<string, object>> rows)
    {
        foreach (var row in rows)
        {
            var id = Text(row, "id");
            // NumberStyles.None accepts digits only, so "4.99", "-5" or an empty cell drops the
            // row and the product is not sold.
            if (id.Length > 0 && int.TryParse(Text(row, "usd_cents"), NumberStyles.None, CultureInfo.InvariantCulture, out var cents))
            {
                // A repeated id replaces the earlier row.
                _rows[id] = (Text(row, "title"), Text(row, "description"), cents);
            }
        }
    }

    public static StorePrices Load() => new(CSVReader.Read(ResourceName));

    /// <summary>The product as sold in <paramref name="country"/>; null when the store does not sell it.</summary>
    public ProductMetadata? Metadata(string id, string country)
    {
        if (!_rows.TryGetValue(id, out var row))
        {
            return null;
        }
        var (code, symbol, rate, decimals) = Currencies.TryGetValue(country, out var c) ? c : Currencies["US"];
        // Midpoints round to even: 499 cents in JP is 4.99 * 150 = 748.5, giving 748. The lower
        // bound keeps a tiny or zero price at one smallest unit.
        var price = Math.Max(Math.Round(row.Cents / 100m * rate, decimals), decimals == 0 ? 1m : 0.01m);
        var text = symbol + price.ToString(decimals == 0 ? "0" : "0.00", CultureInfo.InvariantCulture);
        return new ProductMetadata(row.Title, row.Description, price, text, code);
    }

    /// <summary>
    /// A missing column or null value reads as empty text.
    /// </summary>
    private static string Text(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";
}
