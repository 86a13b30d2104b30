/*
 * Turns price-points text into one StorageDictionary per product, in the form that the catalogue
 * loads. ReadPairs splits the text into keys and values, ParsePricePoints groups them by product,
 * and WriteField stores each under the key that StoreProduct uses. ValidatePricePoints wraps this
 * and judges the result by its first product alone.
 */
using System.Globalization;

namespace KVT;

/// <summary>Reads the price-points text: lines of "product.field=value" and one "version=number".</summary>
public static class PricePoints
{
    private const string VersionKey = "version";

    /// <summary>Parses the text; it is valid when its first product has a name, a price and a field of its own.</summary>
    public static bool ValidatePricePoints(string? text, out List<StorageDictionary> products, out int version)
    {
        ParsePricePoints(text, out products, out version);
        return products is [var first, ..]
            && first.Contains(StoreProduct.IdentifierKey)
            && first.Contains(StoreProduct.PriceKey)
            && first.Contains(StoreProduct.CustomPropertiesKey);
    }

    public static void ParsePricePoints(string? text, out List<StorageDictionary> products, out int version)
    {
        products = [];
        // Stays -1 when the text has no version line; a version that cannot be parsed leaves 0
        // instead.
        version = -1;
        string? currentProduct = null;
        foreach (var (key, value) in ReadPairs(text ?? ""))
        {
            if (key == VersionKey)
            {
                if (!int.TryParse(value, CultureInfo.InvariantCulture, out version))
                    Log.Warning($"Failed to parse pricepoints version '{value}' to int.");
                continue;
            }

            // Splitting at the last dot lets a product's name contain dots: "shop.gems.dollar" is
            // the field "dollar" of "shop.gems".
            var dot = key.LastIndexOf('.');
            if (dot < 0)
                continue;
            // Only the previous product is compared, so a product's lines must stand together; if
            // another product comes between them, a second dictionary is started.
            if (key[..dot] != currentProduct)
            {
                currentProduct = key[..dot];
                products.Add(new StorageDictionary());
            }
            WriteField(products[^1], key[(dot + 1)..], value);
        }
    }

    public static IAPType GetIAPType(string text)
    {
        if (text is not ("consumable" or "subscription"))
            Log.Warning($"IAP type string '{text}' is not supported");
        return text == "subscription" ? IAPType.Subscription : IAPType.Consumable;
    }

    private static OrderedDictionary<string, string> ReadPairs(string text)
    {
        var pairs = new OrderedDictionary<string, string>();
        foreach (var line in text.Split('\n'))
        {
            // Only the first "=" divides, so "a.b=c=d" has the value "c=d". Trimming also removes
            // the "\r" of Windows line ends, and lines without "=" are skipped.
            if (line.Split('=', 2, StringSplitOptions.TrimEntries) is not [var key, var value])
                continue;
            if (pairs.ContainsKey(key))
                Log.Warning($"Result dictionary already contains key '{key}'");
            // The last value of a repeated key wins, but the key keeps its first position, which
            // matters for the grouping by product.
            pairs[key] = value;
        }
        return pairs;
    }

    private static void WriteField(StorageDictionary product, string field, string value)
    {
        switch (field)
        {
            case "name":
                product.Set(StoreProduct.IdentifierKey, value);
                break;
            case "dollar":
                WritePrice(product, value, StoreProduct.DollarPriceKey, "$ ", "USD");
                break;
            case "euro":
                WritePrice(product, value, StoreProduct.EuroPriceKey, "€ ", "EUR");
                break;
            case "description":
                product.Set(StoreProduct.DescriptionKey, value);
                break;
            case "available":
                // Text other than true or false leaves the key unset.
                if (bool.TryParse(value, out var available))
                    product.Set(StoreProduct.AvailableKey, available);
                break;
            case "type":
                product.Set(StoreProduct.TypeKey, (int)GetIAPType(value));
                break;
            default:
                // Unknown fields are gathered in one dictionary, which is read, extended and
                // stored again so that earlier ones are kept.
                var custom = product.GetDictionary<string>(StoreProduct.CustomPropertiesKey);
                custom[field] = value;
                product.Set(StoreProduct.CustomPropertiesKey, custom);
                break;
        }
    }

    private static void WritePrice(StorageDictionary product, string value, string key, string symbol, string code)
    {
        // The comma is a thousands separator here, so "4,99" reads as 499; decimals need a point.
        // Unreadable prices write nothing.
        if (!decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out var price))
            return;
        // Both currencies write the general price, its text and its code, so the later line wins:
        // dollar=4.99 followed by euro=5.49 leaves 5.49 and "EUR", while the dollar key keeps
        // 4.99.
        product.Set(StoreProduct.PriceKey, price);
        product.Set(key, price);
        product.Set(StoreProduct.FormattedPriceKey, symbol + price.ToString("0.00", NumbersUtils.Language));
        product.Set(StoreProduct.CurrencyCodeKey, code);
    }
}
