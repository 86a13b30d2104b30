/*
 * Checks how price point text becomes store products, how a saved catalogue combines newer
 * products with the shipped ones, and what the shop configs offer. The text holds lines of the
 * form product.field=value, which PricePoints turns into nodes and ZINStoreProduct wraps. A
 * catalogue is reloaded by passing what Serialize returned to a second one.
 */
namespace Mossgate.Tests;

public sealed class CatalogTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    public void Dispose() => _economy.Dispose();

    /// <summary>
    /// In the second case the complete product b does not make up for a, which lacks "own". In the
    /// last, lines without a usable key are passed over, "a.b" keeps its inner dot, spaces and the
    /// carriage return are dropped, and a euro price is enough.
    /// </summary>
    [Theory]
    [InlineData("version=2", false)]
    [InlineData("a.name=x\na.dollar=1\nb.name=y\nb.dollar=1\nb.own=1", false)]
    [InlineData("a.name=x\na.dollar=abc\na.own=1", false)]
    [InlineData("<html>Not found</html>", false)]
    [InlineData("junk\nnodot=1\na.b.name = x\r\na.b.euro=1\na.b.own=1", true)]
    public void Price_points_are_valid_when_their_first_product_is_complete(string text, bool valid) =>
        Assert.Equal(valid, PricePoints.ValidatePricePoints(text, out _, out _));

    [Fact]
    public void The_later_price_wins_and_a_product_that_comes_back_is_a_second_one()
    {
        // Product a comes back after b, which starts a third node without a name, hence "unknown".
        // The euro line follows the dollar line and so sets Price and currency, while DollarPrice
        // keeps 1299. A version that is not a number reads as 0.
        PricePoints.ParsePricePoints(
            "version=x\na.name=one\na.dollar=1,299.00\na.euro=2\na.type=subscription\nb.name=two\na.available=TRUE",
            out var nodes,
            out var version
        );

        var products = nodes.ConvertAll(node => new ZINStoreProduct(node));
        Assert.Equal(["one", "two", "unknown"], products.Select(product => product.Identifier));
        Assert.Equal(
            (0, 1299m, 2m, "EUR", IAPType.Subscription),
            (version, products[0].DollarPrice, products[0].Price, products[0].CurrencyCode, products[0].Type)
        );
        Assert.True(products[2].Available);
    }

    [Fact]
    public void Newer_price_points_withdraw_what_they_lack_and_the_shipped_ones_do_not_come_back()
    {
        var catalog = Catalog(new StorageDictionary());
        var shipped = catalog.AllProducts.Length;
        PricePoints.ParsePricePoints(
            "a.name=dear\na.euro=2\na.available=true\nb.name=cheap\nb.euro=1\nb.available=true",
            out var newer,
            out _
        );
        catalog.UpdateProducts(newer);

        var reloaded = Catalog(catalog.Serialize());
        // "cheap" comes out first although it was parsed second. The shipped products still count
        // in AllProducts but are no longer available.
        Assert.Equal(
            ["cheap", "dear"],
            reloaded.GetProducts(_ => true, includeUnavailable: false).Select(product => product.Identifier)
        );
        Assert.Equal(shipped + 2, reloaded.AllProducts.Length);
    }

    [Fact]
    public void A_saved_catalogue_that_lost_its_products_takes_the_shipped_ones_again()
    {
        var saved = Catalog(new StorageDictionary()).Serialize();
        // ToList takes the names now, before the key is removed from the same storage.
        var shipped = Catalog(saved).AvailableProducts.Select(product => product.Identifier).ToList();
        // The version of the shipped price points stays, and the list is gone, as when damage renames its key.
        saved.Remove("StoreProductsKey");

        var reloaded = Catalog(saved);

        // Without this, two empty lists would pass as equal.
        Assert.NotEmpty(shipped);
        Assert.Equal(shipped, reloaded.AvailableProducts.Select(product => product.Identifier));
    }

    [Fact]
    public void Everything_in_the_shop_is_sold_uncapped_and_every_offer_is_a_bargain()
    {
        Assert.All(Configs.IAPCollection.Configs, config => Assert.True(config.IsAvailable(), config.Name));
        Assert.All(
            Configs.IAPCollection.Configs.SelectMany(config => config.Rewards),
            reward => Assert.Equal(0, reward.Currency.MaxAmount)
        );
        Assert.True(Configs.VovGame.TurnsIAPConfig.TryFindExtraMovesProduct(_economy.Bayhold.Store, out _));
        foreach (var offer in Products.Offers)
        {
            Assert.True(offer.TryGetStoreProduct(out var product));
            Assert.True(offer.TryGetBenchmarkStoreProduct(out var usual));
            Assert.True(IAPContentPercentageDisplay.ExtraPercent(product.Price, usual.Price) > 0);
        }
    }

    [Fact]
    public void A_downloaded_application_id_cannot_add_to_the_store_address()
    {
        // Unescaped, "&x=1" would become a second parameter of the address.
        StorePageOpener.OpenStorePage("a.b&x=1 y");
        Assert.Equal(["market://details?id=a.b%26x%3D1%20y"], _economy.OpenedPages);
    }

    private IAPCatalog<ZINStoreProduct> Catalog(StorageDictionary storage) =>
        new(storage, _economy.Bayhold.Device.UserId, node => new(node));
}
