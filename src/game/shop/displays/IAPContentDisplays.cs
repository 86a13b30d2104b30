namespace KVT;

/// <summary>Shows how much of one currency a product holds, and hides when it holds none.</summary>
public sealed class IAPAmountDisplay : DataDisplayBase<IAPConfig>
{
    public required CurrencyConfig Currency { get; init; }
    public required Label Text { get; init; }

    protected override void OnDisplay()
    {
        var reward = Data.FindReward(currency => currency == Currency);
        Node.SetActive(reward is not null);
        Text.Text = NumbersUtils.ToLocalizedNumber(reward?.Amount ?? 0);
    }
}

/// <summary>Shows the icon and amount of one currency of a product, and hides when it holds none.</summary>
public sealed class IAPCurrencyDisplay : DataDisplayBase<IAPConfig>
{
    private Transaction? _own;
    private Transaction? _override;

    public required CurrencyConfig Currency { get; init; }
    public required Image Icon { get; init; }
    public required Label AmountLabel { get; init; }

    public void OverrideAmountLabel(Transaction transaction)
    {
        _override = transaction;
        Show();
    }

    public void ClearLabelAmountOverride()
    {
        _override = null;
        Show();
    }

    protected override void OnDisplay()
    {
        _own = Data.FindReward(currency => currency == Currency);
        Show();
    }

    private void Show()
    {
        var shown = _override ?? _own;
        Node.SetActive(shown is not null);
        if (shown is not { } reward)
            return;
        Icon.Sprite = reward.Currency.Sprite;
        AmountLabel.Text = reward.GetAmountString();
    }
}

/// <summary>Shows a product's unlimited lives in hours, with the language's own unit, and hides when it holds none.</summary>
public sealed class IAPInfiniteLivesOverlayDisplay : DataDisplayBase<IAPConfig>
{
    public required Label Text { get; init; }

    protected override void OnDisplay()
    {
        var minutes = Data.FindReward(currency => currency.OverworldType == CurrencyType.InfiniteLives)?.Amount;
        Node.SetActive(minutes is not null);
        // By the same unit as the hearts' clock, which counts these hours down once they are bought.
        var hours = (minutes ?? 0) / 60f;
        var number = Localization.Float(hours, hours % 1 == 0 ? 0 : 1).Translate();
        Text.Text = string.Format(NumbersUtils.Language, Localization.Key("hour_symbol").Translate(), number);
    }
}

/// <summary>Shows how much more a product gives than its benchmark, and hides when it has none.</summary>
public sealed class IAPContentPercentageDisplay : DataDisplayBase<IAPConfig>
{
    public required Label Text { get; init; }

    /// <summary>The extra value in whole per cent, rounded to the nearest five.</summary>
    public static int ExtraPercent(decimal price, decimal benchmarkPrice) =>
        (int)Math.Round((benchmarkPrice / price - 1) * 20) * 5;

    protected override void OnDisplay()
    {
        if (
            Data.TryGetStoreProduct(out var product)
            && product.Price != 0
            && Data.TryGetBenchmarkStoreProduct(out var benchmark)
        )
        {
            Text.Text = string.Create(NumbersUtils.Language, $"{ExtraPercent(product.Price, benchmark.Price)}%");
            Node.SetActive(true);
        }
        else
        {
            Node.SetActive(false);
        }
    }
}
