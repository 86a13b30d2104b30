namespace KVT;

/// <summary>The inbox of currencies that the server has sent; a gift that it keeps sending is taken once.</summary>
public sealed class ServerGifts(StorageDictionary storage) : ICanSerialize
{
    private const string UndeliveredKey = "undelivered";
    private const string ConsumedGiftIdsKey = "consumedGiftIds";
    private const string OwnerIdKey = "ownerId";
    private const string GiftPrefix = "gift.";

    // Two-letter codes come first: "T" would also match "TR".
    private static readonly (string Code, CurrencyType Type)[] ItemCodes =
    [
        ("TR", CurrencyType.UseRowTiles),
        ("BP", CurrencyType.UseColumnTiles),
        ("IL", CurrencyType.InfiniteLives),
        ("BR", CurrencyType.BoosterRocket),
        ("BB", CurrencyType.BoosterBomb),
        ("BC", CurrencyType.BoosterColorFan),
        ("C", CurrencyType.Coins),
        ("S", CurrencyType.Stars),
        ("L", CurrencyType.Lives),
        ("T", CurrencyType.UseSingleTile),
    ];

    private List<string> _consumedGiftIds = storage.GetList<string>(ConsumedGiftIdsKey);
    private string _ownerId = storage.Get(OwnerIdKey, "");

    public ServerGifts()
        : this(new StorageDictionary()) { }

    public Currencies Undelivered { get; private set; } = Kept(new(storage.GetStorageDict(UndeliveredKey)));

    /// <summary>Reads a list of items such as TR2,C100, skipping with a warning those that make no sense.</summary>
    public static Currencies GiftToCurrency(string key, string value)
    {
        var gift = new Currencies();
        foreach (var item in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (
                Array.Find(ItemCodes, known => item.StartsWith(known.Code, StringComparison.Ordinal)) is
                ({ } code, var type)
            )
                gift += ParseCurrency(item[code.Length..], type);
            else
                Log.Warning($"[ServerGifts] Encountered an unrecognized value in the '{key}' call parameter: {item}");
        }
        return gift;
    }

    public static Currencies ParseCurrency(string value, CurrencyType currencyType)
    {
        // A gift gives: nothing below none, and nothing that no honest purse could hold.
        if (ServerReply.TryParseNumber(value, out long amount) && CurrencyRange.Contains(amount))
            return new Currencies(currencyType, amount);
        Log.Warning(
            $"Parse error: `{value}` is not a long from 0 to {CurrencyRange.Largest}. This value was passed on from the server for type `{currencyType}`."
        );
        return new Currencies();
    }

    /// <summary>The gifts that are there when a player id is first seen count as taken already.</summary>
    public void UpdateInbox(string userId, Dictionary<string, string> serverData)
    {
        var gifts = ServerReply.WithPrefix(serverData, GiftPrefix, key => key);
        if (userId == _ownerId && userId != "")
        {
            foreach (var (key, value) in gifts)
            {
                if (!_consumedGiftIds.Contains(key))
                    Undelivered = Kept(Undelivered + GiftToCurrency(key, value));
            }
        }
        _ownerId = userId;
        _consumedGiftIds = [.. gifts.Keys];
    }

    /// <summary>Takes as much of the wanted currencies out of the inbox as it still holds, and returns that.</summary>
    public Currencies ConsumeCurrencies(Currencies wantToConsume)
    {
        var taken = Undelivered.Cap(wantToConsume).Filter((_, amount) => amount != 0);
        Undelivered -= taken;
        return taken;
    }

    // Each gift is within the range, so a sum of two cannot overflow before it is brought back within.
    private static Currencies Kept(Currencies gifts)
    {
        CurrencyRange.TryKeep(gifts, out var kept);
        return kept;
    }

    public StorageDictionary Serialize()
    {
        storage.Set(UndeliveredKey, Undelivered as ICanSerialize);
        storage.Set(ConsumedGiftIdsKey, _consumedGiftIds);
        storage.Set(OwnerIdKey, _ownerId);
        return storage;
    }
}
