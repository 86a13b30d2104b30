namespace KVT;

/// <summary>A button that shows a product's price and reports which product was clicked.</summary>
public sealed class BuyIAPButton : DataDisplayBase<IAPConfig>
{
    private (Action Action, string SavedText)? _override;

    public required Button Button { get; init; }
    public required Label PriceText { get; init; }

    /// <summary>Shows what the same content would ordinarily cost.</summary>
    public Label? BenchmarkPriceText { get; init; }

    public event Action<IAPConfig>? OnClick;

    /// <summary>Shows the text instead of the price, and gives the next click to the action instead.</summary>
    public void OverrideButtonListener(Action action, string text)
    {
        _override = (action, _override?.SavedText ?? PriceText.Text);
        PriceText.Text = text;
    }

    protected override void OnDisplay()
    {
        Button.Clicked -= OnBuyClicked;
        Button.Clicked += OnBuyClicked;
        if (_override is null)
            PriceText.Text = Data.TryGetStoreProduct(out var product) ? product.FormattedPrice : "N/A";
        BenchmarkPriceText?.Text = Data.TryGetBenchmarkStoreProduct(out var benchmark) ? benchmark.FormattedPrice : "";
        BenchmarkPriceText?.Node.SetActive(BenchmarkPriceText.Text != "");
    }

    protected override void OnClear() => Button.Clicked -= OnBuyClicked;

    private void OnBuyClicked()
    {
        if (_override is not var (action, savedText))
        {
            OnClick?.Invoke(Data);
            return;
        }
        _override = null;
        PriceText.Text = savedText;
        action();
    }
}
