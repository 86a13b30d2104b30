/*
 * Builds the sliding panel and the template for the items in it. PowerUpsWalletUIDisplay runs the
 * panel, creating items in the row from the template; each item is told its currency by a
 * CurrencyDataSetter and its amount through the shared BalanceViews channel. Build is called for
 * the island's earnings and for the reward popup, giving each its own panel.
 */
namespace Mossgate.Content;

/// <summary>The panel at the bottom of the screen that catches earned boosters and power-ups.</summary>
public static class Wallet
{
    /// <summary>It rests just below the screen, or just above it, and slides in by its own height.</summary>
    public static PowerUpsWalletUIDisplay Build(bool fromAbove = false)
    {
        // All six wallet currencies fit: 6 * 96 for the items plus 5 * 14 for the gaps is 646,
        // within the card's 700.
        var row = Kit.Row().Spaced(14).At(0, 8);
        // Lets taps pass through the panel to whatever lies behind it.
        var group = new CanvasGroup { BlocksRaycasts = false };
        var wallet = new PowerUpsWalletUIDisplay
        {
            CanvasGroup = group,
            ItemTemplate = Template.Of(Item),
            Container = row,
            FromAbove = fromAbove,
        }
            .On(Kit.Box(700, 150, group, Kit.Card(700, 132).At(0, 6), row))
            .Named("Wallet");
        // The pivot is the edge nearest the screen: a bottom pivot on the top border puts the
        // panel wholly above it, and a top pivot on the bottom border wholly below. FromAbove must
        // agree with this choice, as it sets the direction of the slide.
        return fromAbove
            ? wallet.Anchored(Align.UpperCenter).Pivoted(0.5f, 0)
            : wallet.Anchored(Align.LowerCenter).Pivoted(0.5f, 1);
    }

    private static PowerUpUIItem Item()
    {
        var icon = Kit.Picture(null, 88);
        var badge = Kit.Badge().At(30, -30);
        var view = new LabelBalanceView
        {
            BalanceViewSettings = new()
            {
                Channel = Controllers.BalanceViews,
                CurrencyImage = icon,
                UpdateOnEnabled = false,
            },
            LocalizedText = badge.Caption.Localized,
            ChangedValueAnimation = new TweenAnimation
            {
                Build = node => node.PunchScale(new(0.3f), 0.3f, vibrato: 2),
            }.On(icon.Node),
        };
        var box = Kit.Box(96, 96, view, icon, badge);
        var setter = new CurrencyDataSetter { Root = Kit.Display(box), Controller = Controllers.Currency }.On(box);
        return new PowerUpUIItem { CurrencyDataSetter = setter, BalanceView = view }.On(box);
    }
}
