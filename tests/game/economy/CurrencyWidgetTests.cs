/*
 * Checks how currency widgets turn balances and prices into text. The tests build widgets from Kit
 * parts, spawn them on a canvas, change an amount and read the label back. EconomyStage supplies
 * the running game and its balance. xUnit creates the class anew for each test, so a balance set
 * in one does not reach another.
 */
namespace Mossgate.Tests;

public sealed class CurrencyWidgetTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void A_price_label_follows_the_balance()
    {
        var price = Kit.Row(Kit.Picture(null, 40), Kit.Outlined());
        var view = new KVT.CurrencyView
        {
            Icon = price.Icon,
            AmountLabel = price.Caption.Localized,
            CurrencyController = Controllers.Currency,
        }.On(price);
        Kit.Canvas("Price", 0, price).Spawn();
        _economy.Hold(CurrencyType.Coins, 250);

        view.Init(
            new Currency(CurrencyType.Coins, 300),
            _economy.Game.Balance,
            KVT.CurrencyView.TextStylePlainAndXOverY
        );
        // With 250 coins the price of 300 is not covered, so both numbers show. Text and colour
        // are kept now because the next balance change redraws the same caption.
        var (shortText, shortColor) = (price.Caption.Text, price.Caption.Color);
        _economy.Hold(CurrencyType.Coins, 400);

        Assert.Equal(("250 of 300", "300"), (shortText, price.Caption.Text));
        Assert.NotEqual(shortColor, price.Caption.Color);
    }

    [Fact]
    public void A_buying_state_shows_its_price_and_is_rejected_when_its_window_closes()
    {
        var price = Kit.Display(ProductParts.Reward(64));
        var cancel = new CancelPromiseOnClose();
        var root = Kit.Display(
            Kit.Row(cancel, new CurrencyDataSplit { Root = price, CurrencyToCheck = CurrencyConfigs.Coins }, price)
        );
        Kit.Canvas("Window", 0, root).Spawn();
        // The state carries two prices; CurrencyToCheck picks the coins, so the caption reads 70
        // and not the 1 for stars.
        var buying = new BuyingState([new(CurrencyConfigs.Stars, 1), new(CurrencyConfigs.Coins, 70)]);

        root.SetData(buying);
        root.Display();
        cancel.OnWindowClose();
        Assert.Equal(("70", PromiseState.Rejected), (price.Caption.Text, buying.Promise.State));
    }

    [Fact]
    public void A_delayed_amount_shows_a_change_only_once_it_is_committed()
    {
        var label = Kit.Text();
        var root = Kit.Display(label.Having(new AmountView { Label = label }));
        var view = new global::CurrencyView
        {
            Root = root,
            Controller = Controllers.Currency,
            CurrencyToShow = CurrencyConfigs.Stars,
            PopupController = Controllers.Popup,
            IsDelayed = true,
        };
        Kit.Canvas("Stars", 0, view, label).Spawn();

        _economy.Hold(CurrencyType.Stars, 10);
        Assert.Equal("0", label.Text);
        view.DelayedUpdatingAmount?.CommitPendingAmount(10);
        // Committing the same 10 again must add nothing: the label ends at 10, not 20.
        view.DelayedUpdatingAmount?.CommitPendingAmount(10);
        Assert.Equal("10", label.Text);
    }
}
