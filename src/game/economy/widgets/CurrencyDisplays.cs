namespace KVT;

/// <summary>Shows a currency amount as icon and number.</summary>
public sealed class CurrencyDisplay : DataDisplayBase<Currency>
{
    public required Image Image { get; init; }
    public required Label Text { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public string Format { get; init; } = "";

    protected override void OnDisplay()
    {
        if (CurrencyController.GetConfig(Data) is { } config)
            Image.Sprite = config.Sprite;
        var number = NumbersUtils.ToLocalizedNumber(Data.Amount);
        Text.Text = Format == "" ? number : string.Format(NumbersUtils.Language, Format, number);
    }
}

/// <summary>Shows a price or a reward as icon and amount.</summary>
public sealed class TransactionDisplay : DataDisplayBase<Transaction>
{
    public required Image Image { get; init; }
    public required Label Text { get; init; }

    protected override void OnDisplay()
    {
        if (!Data.HasCurrency)
            return;
        Image.Sprite = Data.Currency.Sprite;
        Text.Text = Data.GetAmountString();
    }
}

/// <summary>Puts a currency's icon into an image.</summary>
public sealed class CurrencyIconView : Component
{
    public required CurrencyConfig Currency { get; init; }
    public required Image Image { get; init; }

    protected override void OnStart() => Image.Sprite = Currency.Sprite;
}

/// <summary>The kind of tween helper that counts a currency.</summary>
public abstract class CurrencyTweenHelper : TweenHelper;
