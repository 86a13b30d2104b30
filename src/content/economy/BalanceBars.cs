namespace Mossgate.Content;

/// <summary>The pills that show a currency of the balance and catch its flying icons.</summary>
public static class BalanceBars
{
    public const float Width = 244;
    public const float NarrowWidth = 176;

    public static LabelBalanceView Coins(Button? plus = null) => Counter(CurrencyConfigs.Coins, Width, plus);

    public static LabelBalanceView Stars() => Counter(CurrencyConfigs.Stars, NarrowWidth);

    public static LabelBalanceView VipTokens() => Counter(CurrencyConfigs.VIPToken, NarrowWidth);

    /// <summary>The count is on the heart, and the pill tells the time until the next life.</summary>
    public static LabelBalanceView Lives(Button? plus = null)
    {
        var pill = Kit.Pill(Art.Heart, Width, plus, widest: 330);
        var timer = Kit.Display(pill.Caption.ShowingTimer("lives.full"));
        var count = Kit.Outlined(size: 30, width: 50, outline: Palette.Coral.Dark).At(0, 2);
        pill.Icon.Having(count);
        var livesTimer = new LivesTimerView
        {
            LivesController = Controllers.Lives,
            CurrencyController = Controllers.Currency,
            DisplayRoot = timer,
        };
        return Follow(CurrencyConfigs.Lives, pill, count).Having(livesTimer);
    }

    /// <summary>The settings of a view that flying icons land on.</summary>
    public static BalanceViewInternal Settings(CurrencyConfig currency, Image icon) =>
        new()
        {
            Channel = Controllers.BalanceViews,
            CurrencyDisplaying = currency,
            CurrencyImage = icon,
            FlyingCurrencyTarget = icon.Node,
        };

    /// <summary>What an icon looks like on its way somewhere.</summary>
    public static Image FlyingIcon(float size = 72) =>
        Template.Of(() => Kit.Picture(Art.Coin, size).Named("FlyingIcon"));

    /// <summary>A layer for icons in flight, to go above the rest of a screen.</summary>
    public static Canvas FlightLayer() =>
        new Canvas
        {
            OverrideSorting = true,
            SortingOrder = CanvasOrder.FlyingRewards,
            TakesInput = false,
        }.On(Kit.Layer("Flights"));

    /// <summary>Puts a pill into the top left corner of a screen that hides the HUD.</summary>
    public static LabelBalanceView InCorner(this LabelBalanceView bar) => bar.Anchored(Align.UpperLeft, 14, -12);

    private static LabelBalanceView Counter(CurrencyConfig currency, float width, Button? plus = null)
    {
        var pill = Kit.Pill(currency.Sprite, width, plus);
        return Follow(currency, pill, pill.Caption);
    }

    private static LabelBalanceView Follow(CurrencyConfig currency, Node pill, ZindleText amount)
    {
        var bump = new TweenAnimation { Build = icon => icon.PunchScale(new(0.25f), 0.25f, vibrato: 2) }.On(
            pill.Icon.Node
        );
        var view = new LabelBalanceView
        {
            BalanceViewSettings = Settings(currency, pill.Icon),
            LocalizedText = amount.Localized,
            LocalizedTextOnInfinite = "",
            ChangedValueAnimation = bump,
        };

        // A root of its own keeps the data of the screen around it away from the view.
        Kit.Display(pill);
        var gilding = new VIPImage
        {
            VipController = Controllers.VIP,
            Image = pill.Face,
            OverrideImage = EconomyArt.VipPill,
        };
        return view.On(pill).Named(currency.Name).Having(gilding);
    }
}
