/*
 * Builds the popup for one special offer, with its picture, timer, rewards, and the usual price
 * next to the buy button. The parts are not given the product; they read it from the display root
 * that the popup is handed. The popup carries the offer's own PopupRequestKey, which ties it to
 * requests for that offer.
 */
namespace Mossgate.Content;

/// <summary>The popup of a special offer.</summary>
public static class OfferScreens
{
    public static SpecialOfferPopup Offer(SpecialOfferConfig offer, PurchaseHandler purchases)
    {
        var picture = Kit.Showcase(null, 250);
        picture.Icon.ShowingSprite();
        var timer = Kit.TimerPill(160);
        timer.Caption.ShowingTimer("offer.ended");
        var usualPrice = Kit.Text(size: 26, color: Palette.FadedInk).Hugging();
        // A child stretched over a label that hugs its text, so the line follows the length of the
        // price.
        usualPrice.Having(
            new Image { Color = Palette.Coral.Base, RaycastTarget = false }
                .Named("Strike")
                .Stretched(new(-4, 16, -4, 17))
                .Rotated(8)
        );
        // The crossed-out label also goes to the button, as the text for its benchmark price.
        var buy = ProductParts.BuyButton("Buy", 280, usualPrice: usualPrice);

        var title = Kit.Title();
        title.ShowingName();
        var panel = Kit.Panel(
            title,
            Kit.Row(Kit.Heading("offer.ends").Hugging(), timer),
            Kit.Row(
                    picture.With(Bargain().At(-88, 92)),
                    Kit.Well(ProductParts.Contents(Kit.Grid(3, 100, 108).Spaced(4), () => ProductParts.Reward(84)))
                )
                .Spaced(36),
            Kit.Row(
                    Kit.Row(Kit.Text("offer.usually", 22, color: Palette.FadedInk).Hugging(), usualPrice).Spaced(10),
                    buy
                )
                .Spaced(28)
        );
        var popup = new SpecialOfferPopup
        {
            PopupRequestKey = offer.PopupRequestKey,
            DisplayRoot = Kit.Display(panel),
            BuyIAPButton = buy,
            PurchaseHandler = purchases,
        };
        return Kit.Popup(popup, panel);
    }

    /// <summary>
    /// The display fills in just the number; the word below it is a fixed text.
    /// </summary>
    private static IAPContentPercentageDisplay Bargain()
    {
        var percent = Kit.Outlined(size: 30, width: 90, outline: Palette.Coral.Dark).At(0, 11);
        var more = Kit.Outlined("offer.more", 19, 70, Palette.Coral.Dark).At(0, -17);
        return new IAPContentPercentageDisplay { Text = percent }
            .On(Kit.Box(124, 124, Kit.Picture(EconomyArt.Sticker, 124), percent, more))
            .Rotated(12);
    }
}
