namespace Mossgate.Tests;

public sealed class DataDisplayTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_list_shows_wrapped_values_in_order_and_reuses_its_entries()
    {
        var root = new DisplayRoot();
        new Node("List", root, new ListDisplay { Template = Template.Of(TextEntry) }).Spawn();

        Show(root, new[] { "a", "b", "c" });
        Show(root, new[] { "d" });
        Show(root, new object[] { "e", new Box<Box<string>>(new("f")), "g", "h" });

        Assert.Equal(["e", "f", "g", "h"], root.GetAllInChildren<Label>().Select(label => label.Text));
        Assert.Equal(4, root.Node.ChildCount);
    }

    [Theory]
    [InlineData("coins,5,stars,2", "{stars:2}")]
    [InlineData("coins,5", null)]
    public void A_split_picks_one_currency_or_hides_its_root(string price, string? shown)
    {
        Configs.CurrencyCollection.TryGetCurrencyConfig(CurrencyType.Stars, out var stars);
        var inner = new DisplayRoot().On(new Node("Stars"));
        var root = new DisplayRoot();
        new Node("Price", root, new PriceDataSplitKVT { Root = inner, CurrencyToCheck = stars }, inner).Spawn();

        Show(root, new Offer(Currencies.Parse(price, null)));

        Assert.Equal((shown, shown is not null), (inner.Data?.ToString(), inner.Node.Active));
    }

    [Fact]
    public void An_asset_collection_keeps_the_first_of_two_equal_keys()
    {
        var flags = _stage.Add(new FlagsAssetCollection { Assets = [new("a", StartArt.Bird), null, new("a", StartArt.Logo)] });

        Assert.Same(StartArt.Bird, flags.GetAsset("a"));
        Assert.Null(flags.GetAsset("b"));
        Assert.Equal(2, _stage.Problems.Count());
    }

    private static void Show(DisplayRoot root, object data)
    {
        root.SetData(data);
        root.Display();
    }

    private static DisplayRoot TextEntry()
    {
        var label = new Label();
        return new DisplayRoot().On(new Node("Entry", label, new StringDisplay { Text = label }));
    }

    private sealed record Box<T>(T EncapsulatedValue) : IEncapsulates<T>;

    private sealed record Offer(Currencies Price) : IHasPrice;
}
