/*
 * Keeps the first entry of the price list in _price when displayed and sets the icon and amount
 * from it. A price without a currency hides the icon and reads as free.
 */
namespace KVT;

/// <summary>Shows the price of a look, decoration or task, in a warning colour while the player cannot pay it.</summary>
public sealed class PriceTagView : DataDisplayBase<Zindle.IHasPrice>
{
    private Transaction _price;

    public required CurrencyController CurrencyController { get; init; }
    public required Image Icon { get; init; }
    public required ZindleText Amount { get; init; }
    public required Color AffordableColor { get; init; }
    public required Color ShortageColor { get; init; }

    protected override void OnDisplay()
    {
        // A missing or empty list gives the default transaction instead of failing.
        _price = Data.Price is [var first, ..] ? first : default;
        Icon.Node.SetActive(_price.HasCurrency);
        Icon.Sprite = _price.HasCurrency ? _price.Currency.Sprite : null;
        Amount.Text = _price.HasCurrency
            ? NumbersUtils.ToLocalizedNumber(_price.Amount)
            : Localization.Key("island.free").Translate();
    }

    /// <summary>
    /// The colour is chosen on each update, because the player's balance can change while the tag
    /// stays on display.
    /// </summary>
    protected override void OnUpdate() =>
        Amount.Color =
            !_price.HasCurrency || CurrencyController.CanSpendCurrency(_price) ? AffordableColor : ShortageColor;
}
