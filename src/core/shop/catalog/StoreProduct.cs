namespace KVT;

/// <summary>Whether a product is used up or runs on.</summary>
public enum IAPType
{
    Consumable = 0,
    Subscription = 1,
}

/// <summary>What the game knows of one product of the store: identity, texts, prices and free fields.</summary>
public class StoreProduct : ICanSerialize, IComparable<StoreProduct>
{
    public const string UnknownIdentifier = "unknown";
    public const string IdentifierKey = "ProductIdentifier";
    public const string TitleKey = "ProductTitle";
    public const string DescriptionKey = "ProductDescription";
    public const string PriceKey = "ProductPrice";
    public const string CurrencyCodeKey = "ProductCurrencyCode";
    public const string FormattedPriceKey = "ProductFormattedPrice";
    public const string EuroPriceKey = "ProductEuroPrice";
    public const string DollarPriceKey = "ProductDollarPrice";
    public const string CustomPropertiesKey = "CustomProperties";
    public const string AvailableKey = "Available";
    public const string TypeKey = "Type";

    public StoreProduct(StorageDictionary storage) => Update(storage);

    public string Identifier { get; private set; } = UnknownIdentifier;
    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";

    /// <summary>The price in the player's own currency.</summary>
    public decimal Price { get; private set; }
    public string CurrencyCode { get; private set; } = "";
    public string FormattedPrice { get; private set; } = "";
    public decimal EuroPrice { get; private set; }
    public decimal DollarPrice { get; private set; }
    public Dictionary<string, string> CustomProperties { get; private set; } = [];

    /// <summary>Whether the store offers it; the catalog takes a product off sale until price points name it again.</summary>
    public bool Available { get; set; }
    public IAPType Type { get; private set; }

    /// <summary>Replaces every property; a key that is missing resets its property.</summary>
    public void Update(StorageDictionary storage)
    {
        Identifier = storage.Get(IdentifierKey, UnknownIdentifier);
        Title = storage.Get(TitleKey, "");
        Description = storage.Get(DescriptionKey, "");
        Price = storage.Get(PriceKey, 0m);
        CurrencyCode = storage.Get(CurrencyCodeKey, "");
        FormattedPrice = storage.Get(FormattedPriceKey, "");
        EuroPrice = storage.Get(EuroPriceKey, 0m);
        DollarPrice = storage.Get(DollarPriceKey, 0m);
        CustomProperties = storage.GetDictionary<string>(CustomPropertiesKey);
        Available = storage.Get(AvailableKey, false);
        Type = storage.GetEnum(TypeKey, default(IAPType));
    }

    public StorageDictionary Serialize()
    {
        var storage = new StorageDictionary();
        storage.Set(IdentifierKey, Identifier);
        storage.Set(TitleKey, Title);
        storage.Set(DescriptionKey, Description);
        storage.Set(PriceKey, Price);
        storage.Set(CurrencyCodeKey, CurrencyCode);
        storage.Set(FormattedPriceKey, FormattedPrice);
        storage.Set(EuroPriceKey, EuroPrice);
        storage.Set(DollarPriceKey, DollarPrice);
        storage.Set(CustomPropertiesKey, CustomProperties);
        storage.Set(AvailableKey, Available);
        storage.Set(TypeKey, (int)Type);
        return storage;
    }

    /// <summary>Compares the first kind of price that this product has, so the order need not be consistent.</summary>
    public int CompareTo(StoreProduct? other)
    {
        if (other is null)
            return 1;
        if (Price > 0)
            return Price.CompareTo(other.Price);
        if (EuroPrice > 0)
            return EuroPrice.CompareTo(other.EuroPrice);
        return DollarPrice > 0 ? DollarPrice.CompareTo(other.DollarPrice) : 0;
    }

    public override string ToString() => $"[StoreProduct: {Identifier}; Available: {Available}]";
}
