namespace Mossgate.Content;

/// <summary>The pieces that show a product; each takes it from the display root above.</summary>
public static class ProductParts
{
    public static BuyIAPButton BuyButton(string name, float width = 260, float height = 92, Label? usualPrice = null)
    {
        var button = Kit.GreenButton(name, key: "", width: width, height: height).WithClickSound();
        return new BuyIAPButton
        {
            Button = button,
            PriceText = button.Caption,
            BenchmarkPriceText = usualPrice,
        }.On(button.Node);
    }

    /// <summary>The product's coins, as an icon with a large number.</summary>
    public static IAPCurrencyDisplay Coins(float size = 48)
    {
        var row = Kit.Row(
                Kit.Picture(Art.Coin, size),
                Kit.Outlined(size: (int)(size * 0.66f), outline: Palette.Bark).Hugging()
            )
            .Spaced(4);
        return new IAPCurrencyDisplay
        {
            Currency = CurrencyConfigs.Coins,
            Icon = row.Icon,
            AmountLabel = row.Caption,
        }
            .On(row)
            .Named("Coins");
    }

    /// <summary>Fills a row or grid with the product's rewards, except those left out.</summary>
    public static Node Contents(Node container, Func<SceneItem> entry, params CurrencyConfig[] leftOut)
    {
        var list = Kit.Display(Kit.List(container, entry));
        var holder = Kit.Row(list).Named("Contents");
        return holder.Having(new IAPConfigTransactionsFilterDataSplit { Root = list, ConfigsToFilter = [.. leftOut] });
    }

    /// <summary>One transaction: its icon, with the amount beside it.</summary>
    public static Node RewardInLine(float size)
    {
        var icon = Kit.Picture(null, size).At(-size * 0.36f, 0);
        var amount = Kit.Text(size: (int)(size * 0.48f), width: size * 0.7f)
            .Aligned(Align.MiddleLeft)
            .At(size * 0.54f, 0);
        return Kit.Box(size * 1.8f, size, new TransactionDisplay { Image = icon, Text = amount }, icon, amount);
    }

    /// <summary>One transaction: its icon, with the amount across the foot.</summary>
    public static Node Reward(float size)
    {
        var icon = Kit.Picture(null, size).At(0, size * 0.08f);
        var amount = Kit.Outlined(size: Math.Max(20, (int)(size * 0.34f)), width: size * 1.15f).At(0, -size * 0.42f);
        return Kit.Box(size * 1.1f, size * 1.25f, new TransactionDisplay { Image = icon, Text = amount }, icon, amount);
    }
}
