namespace KVT;

/// <summary>The saved list of products, fed by the shipped price points, the server's and the store's own texts.</summary>
public sealed class IAPCatalog<T> : ICanSerialize
    where T : StoreProduct
{
    public const string DefaultPricepointsAssetName = "defaultpricepoints-android";

    private const string StoreProductsKey = "StoreProductsKey";
    private const string GameVersionKey = "GameVersionKey";
    private const string CacheDateTimeKey = "CacheDateTimeKey";
    private const string DefaultPricePointsVersionKey = "DefaultPricePointsVersionKey";

    private static readonly TimeSpan PricepointsExpirationtime = TimeSpan.FromDays(1);

    private readonly List<T> _products = [];
    private readonly StorageDictionary _storage;
    private readonly VelkUserId _userId;
    private readonly Func<StorageDictionary, T> _factory;
    private int _defaultPricePointsVersion;
    private string _cachedGameVersion;
    private DateTime _cacheDateTime;

    /// <param name="trusted">
    /// Whether the save is exactly as the game wrote it. Any other save's products and prices are no part of its check,
    /// since every start can take them again, so they are not taken from it at all: the shipped ones are, until the
    /// server's are downloaded again.
    /// </param>
    public IAPCatalog(
        StorageDictionary storage,
        VelkUserId userId,
        Func<StorageDictionary, T> factory,
        bool trusted = true
    )
    {
        _storage = storage;
        _userId = userId;
        _factory = factory;
        _defaultPricePointsVersion = trusted ? storage.Get(DefaultPricePointsVersionKey, -1) : -1;
        _cachedGameVersion = trusted ? storage.Get(GameVersionKey, "") : "";
        _cacheDateTime = trusted ? storage.GetDateTime(CacheDateTimeKey, DateTime.MinValue) : DateTime.MinValue;
        try
        {
            PlantedFault.Check("catalogue");
            if (trusted)
            {
                foreach (var product in storage.GetModels(StoreProductsKey, node => node))
                    AddOrUpdateProduct(product);
            }
            else if (storage.Contains(StoreProductsKey))
                Log.Info(
                    "The save is not as the game wrote it, so the shop's products and prices are the shipped ones."
                );
            LoadDefaultPricePoints();
        }
        catch (Exception error) when (storage.InternalDictionary.Count == 0 && error is not DamagedSaveException)
        {
            // A new catalogue holds nothing of a save, so a defect of the load costs only the shop, and only this run:
            // the game that is played while a save is kept for a build that can open it still starts.
            Log.Error($"The shop's products could not be loaded, and it offers nothing until the next start: {error}");
            _products.Clear();
        }
    }

    public T[] AllProducts => [.. _products];
    public T[] AvailableProducts => [.. _products.FindAll(product => product.Available)];

    public bool AreCachedPricePointsOutDated =>
        _cachedGameVersion != BuildInfo.Version
        || AntiCheatDateTime.UtcNow - _cacheDateTime > PricepointsExpirationtime;

    public T? FindProduct(string identifier) => _products.Find(product => product.Identifier == identifier);

    /// <summary>The cheapest product that matches.</summary>
    public T? FindProduct(Predicate<T> predicate, bool includeUnavailable) =>
        GetProducts(predicate, includeUnavailable) is [var cheapest, ..] ? cheapest : null;

    /// <summary>The products that match, cheapest first.</summary>
    public T[] GetProducts(Predicate<T> predicate, bool includeUnavailable)
    {
        T[] matches =
        [
            .. _products.FindAll(product => (includeUnavailable || product.Available) && predicate(product)),
        ];
        TolerantSort.Sort(matches, (a, b) => a.CompareTo(b));
        return matches;
    }

    public T AddOrUpdateProduct(StorageDictionary storage)
    {
        var product = FindProduct(storage.Get(StoreProduct.IdentifierKey, StoreProduct.UnknownIdentifier));
        if (product is null)
            _products.Add(product = _factory(storage));
        else
            product.Update(storage);
        return product;
    }

    /// <summary>Applies price points; a product that they lack stays in the catalog, unavailable.</summary>
    public void UpdateProducts(IReadOnlyList<StorageDictionary> pricePoints)
    {
        foreach (var product in _products)
            product.Available = false;
        foreach (var storage in pricePoints)
            AddOrUpdateProduct(storage);
    }

    /// <summary>Takes over the texts, types and local prices that the store reports.</summary>
    public void UpdateProducts(IReadOnlyList<Product> storeProducts)
    {
        foreach (var reported in storeProducts)
        {
            if (FindProduct(reported.Id)?.Serialize() is not { } storage)
                continue;
            storage.SetOrRemove(StoreProduct.TitleKey, reported.LocalizedTitle);
            storage.SetOrRemove(StoreProduct.DescriptionKey, reported.LocalizedDescription);
            storage.SetOrRemove(StoreProduct.CurrencyCodeKey, reported.IsoCurrencyCode);
            storage.Set(StoreProduct.TypeKey, (int)GetIAPType(reported.Type));
            storage.SetOrRemove(StoreProduct.FormattedPriceKey, reported.LocalizedPriceString);
            storage.Set(StoreProduct.PriceKey, reported.LocalizedPrice);
            AddOrUpdateProduct(storage);
        }
    }

    /// <summary>Downloads the server's price points, unless the last download is recent enough.</summary>
    public IEnumerator UpdatePricePoints(Dictionary<string, string> gameStats)
    {
        if (!AreCachedPricePointsOutDated)
            yield break;
        var answered = false;
        WebClient.DownloadPricePoints(
            _userId,
            gameStats,
            result =>
            {
                answered = true;
                // Without a server, or while it cannot be reached, the price points are the file's own, as they are
                // until a first download; the request has said why already. Only a server that answers amiss is a fault.
                if (!result.Success)
                {
                    if (Connection.State == ConnectionState.Reachable)
                        Log.Error($"Error downloading pricepoints. {result.Response}");
                }
                else if (PricePoints.ValidatePricePoints(result.Response, out var products, out _))
                    UpdateRemoteProducts(products);
                else
                    Log.Error("Invalid pricepoints received. - Not using them.");
            }
        );
        yield return Wait.Until(() => answered);
    }

    public StorageDictionary Serialize()
    {
        _storage.Set(StoreProductsKey, _products);
        _storage.Set(GameVersionKey, _cachedGameVersion);
        _storage.Set(CacheDateTimeKey, _cacheDateTime);
        _storage.Set(DefaultPricePointsVersionKey, _defaultPricePointsVersion);
        return _storage;
    }

    public static IAPType GetIAPType(ProductType type)
    {
        if (type is not (ProductType.Consumable or ProductType.Subscription))
            Log.Warning($"Product type '{type}' is not supported");
        return type == ProductType.Subscription ? IAPType.Subscription : IAPType.Consumable;
    }

    public static ProductType GetProductType(IAPType type)
    {
        if (!Enum.IsDefined(type))
            Log.Warning($"IAP type '{type}' is not supported");
        return type == IAPType.Subscription ? ProductType.Subscription : ProductType.Consumable;
    }

    private void LoadDefaultPricePoints()
    {
        if (AssetFiles.ReadText($"{DefaultPricepointsAssetName}.txt") is not { } text)
            Log.Error($"Unable to open TextAsset {DefaultPricepointsAssetName}.");
        else if (!PricePoints.ValidatePricePoints(text, out var products, out var version))
            Log.Warning("Invalid default pricepoints. - Not using them.");
        else if (_defaultPricePointsVersion == -1 || _defaultPricePointsVersion < version)
        {
            UpdateProducts(products);
            _defaultPricePointsVersion = version;
        }
        else
        {
            // A saved list that lacks a shipped product altogether (emptied, or its key garbled) has it again as shipped:
            // the list is no part of a save's check, since every start can take it again from here. One that newer price
            // points withdrew is still in the list, unavailable, and stays so.
            var missing = products.FindAll(product =>
                FindProduct(product.Get(StoreProduct.IdentifierKey, StoreProduct.UnknownIdentifier)) is null
            );
            if (missing.Count == 0)
                return;
            Log.Info($"The saved catalogue lacked {missing.Count} of the shipped products; they are taken as shipped.");
            missing.ForEach(product => AddOrUpdateProduct(product));
        }
    }

    private void UpdateRemoteProducts(List<StorageDictionary> products)
    {
        UpdateProducts(products);
        _cachedGameVersion = BuildInfo.Version;
        _cacheDateTime = AntiCheatDateTime.UtcNow;
    }
}
