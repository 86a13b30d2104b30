/*
 * Ties a product's in-game content to the store entry that sells it. The link is by name: the enum
 * name of GameProductID is compared, ignoring case, with a store product's game product name, and
 * TryFind hands that test to BayholdController. No result is kept here, so availability, price and
 * sort order follow what the store returns at each call. Renaming an enum member therefore changes
 * which store product a config finds.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>A product as the game sees it: title, picture and rewards; its price comes from the catalog.</summary>
public sealed class IAPConfig : Asset, IHasName, IContainsSprite
{
    private const string BenchmarkSuffix = "_benchmark";

    /// <summary>The running store, which the game hands in.</summary>
    public required IStoreShelf BayholdController { get; init; }
    public required LocalizedString Title { get; init; }
    public required Sprite Sprite { get; init; }
    public required Transaction[] Rewards { get; init; }
    public required IAPGameProductID GameProductID { get; init; }

    /// <summary>
    /// An empty reward list gives default instead of throwing.
    /// </summary>
    public Transaction Reward => Rewards is [var first, ..] ? first : default;
    public string IAPGameProductName => GameProductID.ToString();

    string IHasName.Name => Title.Text;

    /// <summary>Sorts by dollar price; configs that the store does not sell come last.</summary>
    public static void SortByPrice(IAPConfig[] configs, bool ascending) =>
        TolerantSort.Sort(
            configs,
            (a, b) =>
            {
                // Returned before the direction is applied, so unsold configs go last in
                // descending order too. Two unsold configs each compare as greater than the other,
                // which the insertion sort survives because its inner loop is bounded by the
                // index.
                if (!a.TryGetStoreProduct(out var first))
                    return 1;
                if (!b.TryGetStoreProduct(out var second))
                    return -1;
                return first.DollarPrice.CompareTo(second.DollarPrice) * (ascending ? 1 : -1);
            }
        );

    /// <summary>The first reward in that currency.</summary>
    public Transaction? FindReward(Predicate<CurrencyConfig> match) =>
        Array.Find(Rewards, reward => match(reward.Currency)) is { HasCurrency: true } found ? found : null;

    public bool IsGameStoreProduct(string gameProductName) =>
        IAPGameProductName.Equals(gameProductName, StringComparison.OrdinalIgnoreCase);

    public bool IsStoreProduct(ZINStoreProduct product) => IsGameStoreProduct(product.GameProductName);

    /// <summary>
    /// For Coins1000 this matches "Coins1000_benchmark" in any case, a name that IsStoreProduct
    /// rejects, so the two lookups never return the same product.
    /// </summary>
    public bool IsBenchmarkProduct(ZINStoreProduct product) =>
        product.GameProductName.Equals(IAPGameProductName + BenchmarkSuffix, StringComparison.OrdinalIgnoreCase);

    public bool TryGetStoreProduct([NotNullWhen(true)] out ZINStoreProduct? product) =>
        TryFind(IsStoreProduct, out product);

    /// <summary>Finds the entry that says what the same content would ordinarily cost.</summary>
    public bool TryGetBenchmarkStoreProduct([NotNullWhen(true)] out ZINStoreProduct? product) =>
        TryFind(IsBenchmarkProduct, out product);

    public bool IsAvailable() => TryGetStoreProduct(out _);

    public bool IsInitialized() => BayholdController.Initialized;

    /// <summary>
    /// Takes the last category whose number does not exceed the identity, which relies on GetValues
    /// returning them in ascending order: 101 gives Coins, 205 gives Packs, and None gives Any.
    /// </summary>
    public IAPGameProductIDCategory GetIAPCategory() =>
        Array.FindLast(Enum.GetValues<IAPGameProductIDCategory>(), category => (int)category <= (int)GameProductID);

    /// <summary>
    /// Any matches from either side, so a product whose identity is None belongs to whichever
    /// category is asked for.
    /// </summary>
    public bool IsGameProductIDCategory(IAPGameProductIDCategory category) =>
        category == IAPGameProductIDCategory.Any
        || GetIAPCategory() == category
        || GetIAPCategory() == IAPGameProductIDCategory.Any;

    private bool TryFind(Predicate<ZINStoreProduct> match, [NotNullWhen(true)] out ZINStoreProduct? product)
    {
        product = BayholdController.FindProduct(match);
        return product is not null;
    }
}
