/*
 * Checks how data travels down a tree of display roots to labels, and how asset collections find
 * pictures and materials by key. Show sets the data on a root and then displays it; a split
 * converts that data into the part its inner root needs, or into null when there is none. Some
 * tests go through a whole tree, while others call Convert directly. The private records at the
 * end give the test data the interfaces that the displays and splits look for.
 */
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
        // The third value is wrapped twice, so both layers must come off before "f" can be shown.
        Show(root, new object[] { "e", new Box<Box<string>>(new("f")), "g", "h" });

        Assert.Equal(["e", "f", "g", "h"], root.GetAllInChildren<Label>().Select(label => label.Text));
        // The three calls show 3, 1 and 4 items. Fresh entries for each call would have left 8
        // children; 4 means that earlier ones were used again.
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

        // Without stars in the price, the inner root has null data and its node is switched off.
        Assert.Equal((shown, shown is not null), (inner.Data?.ToString(), inner.Node.Active));
        // A root hidden on purpose must not also be logged as lacking data.
        Assert.DoesNotContain(_stage.Logs, entry => entry.Message.Contains("didn't have any data"));
    }

    [Fact]
    public void An_asset_collection_keeps_the_first_of_two_equal_keys()
    {
        var flags = _stage.Add(
            new FlagsAssetCollection { Assets = [new("a", StartArt.Bird), null, new("a", StartArt.Logo)] }
        );

        // The first "a" wins, so the bird is found and not the logo. An unknown key gives null and
        // no exception.
        Assert.Same(StartArt.Bird, flags.GetAsset("a"));
        Assert.Null(flags.GetAsset("b"));
        Assert.Equal(2, _stage.Problems.Count());
    }

    [Fact]
    public void Each_split_hands_on_its_part_of_the_data()
    {
        var (root, coins, pack) = (new DisplayRoot(), CurrencyConfigs.Coins, Products.StarterPack);
        var (paid, house) = (pack.Rewards[0], Buildings.All[0]);
        // The prize holds a transaction under one reward interface and an empty bag under the
        // other, which tells apart the two reward splits checked below.
        var prize = new Prize(paid, new Currencies());

        Assert.Same(pack, new IAPConfigDataSplit { Root = root }.Convert(pack));
        Assert.Equal(paid, new CurrencyFilterDataSplit { Root = root }.Convert(pack));
        Assert.Null(new CurrencyFilterDataSplit { Root = root, CurrencyToCheck = CurrencyConfigs.Stars }.Convert(pack));
        // Here the listed configs are left out: without coins, all rewards but the first remain.
        Assert.Equal(
            pack.Rewards[1..],
            new IAPConfigTransactionsFilterDataSplit { Root = root, ConfigsToFilter = [coins] }.Convert(pack)
        );
        // Inverse keeps only what is listed. With nothing listed nothing remains, and the result
        // is null, not an empty list.
        Assert.Null(new IAPConfigRewardsFilterDataSplit { Root = root, Inverse = true }.Convert(pack));
        var onlyCoins = new IAPConfigRewardsFilterDataSplit
        {
            Root = root,
            ConfigsToFilter = [coins],
            Inverse = true,
        }.Convert(pack);
        Assert.Equal(paid.Amount, Assert.Single(Assert.IsType<List<Currency>>(onlyCoins)).Amount);
        Assert.Equal(paid, new RewardDataSplit { Root = root }.Convert(prize));
        // Null although the prize's transaction is there, because this split looks into the empty
        // bag.
        Assert.Null(new RewardDataSplitKVT { Root = root, CurrencyToCheck = coins }.Convert(prize));
        Assert.Same(house, new BuildingDataSplit { Root = root }.Convert(new Box<BuildingConfig>(house)));
    }

    [Fact]
    public void Pictures_and_materials_are_found_by_their_keys()
    {
        var grey = new Material(Color.White, Greyscale: true);
        _stage.Add(new MaterialAssetCollection { Assets = [new(MaterialType.SpriteGreyscale, grey)] });
        _stage.Add(new IAPSpritesAssetCollection { Assets = [new(IAPSSpriteType.CoinsIconSmall, Art.Coin)] });
        // The collections added above must still be the ones that Instance returns once the
        // scene's singletons exist.
        SceneStartup.CreateSingletons(SceneParts.Singletons, _stage.Add(new Node("Scene")));

        Assert.Same(grey, MaterialAssetCollection.Instance?.GetAsset(MaterialType.SpriteGreyscale));
        Assert.Same(Art.Coin, IAPSpritesAssetCollection.Instance?.GetAsset(IAPSSpriteType.CoinsIconSmall));
        // Compares sizes and not objects; a currency without a picture gives null and fails.
        Assert.All(
            Configs.CurrencyCollection,
            config =>
                Assert.Equal(config.Sprite.Size, CurrencyAssetCollection.Instance?.GetAsset(config.OverworldType)?.Size)
        );
        Assert.Empty(_stage.Problems);
    }

    private static void Show(DisplayRoot root, object data)
    {
        root.SetData(data);
        root.Display();
    }

    /// <summary>
    /// Builds one list entry. The root, label and StringDisplay share a node, and the display
    /// writes into that label.
    /// </summary>
    private static DisplayRoot TextEntry()
    {
        var label = new Label();
        return new DisplayRoot().On(new Node("Entry", label, new StringDisplay { Text = label }));
    }

    private sealed record Box<T>(T EncapsulatedValue) : IEncapsulates<T>;

    private sealed record Prize(Transaction Reward, Currencies Bag) : Zindle.IHasReward, IHasReward
    {
        /// <summary>
        /// Implemented explicitly because the record's own Reward is already the transaction that
        /// the other interface asks for.
        /// </summary>
        Currencies IHasReward.Reward => Bag;
    }

    private sealed record Offer(Currencies Price) : IHasPrice;
}
