/*
 * Builds the three VIP popups: the weekly sign-up, the token payout and the notice that tokens are
 * missing. Each builder makes its widgets first, then hands the same instances to the popup object
 * as fields and to Panel as visible content, and returns what Kit.Popup makes of the two. A field
 * filled with a widget that is not in the panel would change nothing on screen. Panel gives all
 * three the same purple frame, and Benefit makes the rows of the sign-up list.
 */
namespace Mossgate.Content;

/// <summary>The popups that sell VIP, pay it out and explain its tokens.</summary>
public static class VipScreens
{
    public static VIPSignupPopup Signup(PurchaseHandler purchases)
    {
        var headline = Kit.Text(size: 30, width: 720, color: Palette.Plum.Dark);
        var renewal = Kit.Body("vip.renewal", 640);
        var subscribe = Kit.PriceButton("Subscribe", null, key: "vip.per_week", width: 420).WithClickSound();
        subscribe.Icon.Inactive();
        // The component sits on the button it refers to and takes that button's own price label,
        // so the price appears where the player taps. It is also the only thing here that receives
        // the purchase handler.
        subscribe.Having(
            new ActivateSubscriptionButton
            {
                BayholdController = Controllers.Bayhold,
                Button = subscribe,
                Controller = Controllers.VIP,
                PurchaseHandel = purchases,
                PriceText = subscribe.Price,
            }
        );
        var crest = Kit.Showcase(EconomyArt.VipCrest, 220);
        // The rays are found by name. If the showcase has no child called "Rays", the field stays
        // null and nothing fails here, so a renamed child would go unnoticed.
        crest.Add(
            new VIPComponentSwitch
            {
                VipController = Controllers.VIP,
                VipEnabledComponent = crest.Find("Rays")?.Get<Image>(),
            }
        );
        // The first row takes its number from VIPController.TokensPerWeek, so the promise in the
        // text follows that constant; the other two rows are fixed wording.
        var benefits = Kit.Column(
            Benefit(
                EconomyArt.VipToken,
                Localization.Format(Localization.Key("vip.tokens"), Localization.Integer(VIPController.TokensPerWeek))
            ),
            Benefit(Art.Hammer, Localization.Key("vip.looks")),
            Benefit(Art.Crown, Localization.Key("vip.gold"))
        );
        var popup = new VIPSignupPopup
        {
            TitleText = headline,
            RenewalTextGO = renewal.Node,
            SubscribeButtonGO = subscribe.Node,
            VipController = Controllers.VIP,
        };
        return Kit.Popup(
            popup,
            Panel("vip.title", headline, Kit.Row(crest, Kit.Well(benefits.Spaced(6))).Spaced(28), renewal, subscribe)
        );
    }

    public static VIPPayoutPopup Payout()
    {
        var tokens = Kit.Showcase(EconomyArt.VipToken, 180);
        var amount = Kit.Outlined(size: 52, width: 130, outline: Palette.Plum.Dark).At(76, -62);
        var confetti = RewardScreens.Confetti();
        // Amount and confetti are children of the token picture, so they move with it. The format
        // puts an x before the number: 5 reads "x5".
        tokens.With(
            amount,
            confetti,
            new CurrencyDisplay
            {
                Image = tokens.Icon,
                Text = amount,
                CurrencyController = Controllers.Currency,
                Format = "x{0}",
            }
        );
        var collect = Kit.GreenButton("Collect", key: "rewards.collect", width: 300).WithClickSound();
        var popup = new VIPPayoutPopup
        {
            Particles = confetti,
            ReceiveCurrencyButton = collect,
            DisplayRoot = Kit.Display(tokens),
            PopupController = Controllers.Popup,
            VipController = Controllers.VIP,
        };
        return Kit.Popup(popup, Panel("vip.payout_title", Kit.Gap(4), tokens, Kit.Body("vip.payout_body"), collect));
    }

    public static MissingVipCurrencyPopup MissingTokens()
    {
        var text = Kit.Body();
        var timer = Kit.TimerPill(170);
        timer.Caption.ShowingTimer();
        var button = Kit.GreenButton("Continue", key: "", width: 320);
        var popup = new MissingVipCurrencyPopup
        {
            VipController = Controllers.VIP,
            PopupController = Controllers.Popup,
            Display = Kit.Display(timer),
            Subtext = text,
            ButtonText = button.Caption,
            TimerObject = timer,
        };
        // The popup needs the button's caption and the button needs the popup's method, so the
        // click can be connected only after both exist.
        button.Calls(popup.OnButtonClicked);
        return Kit.Popup(
            popup,
            Panel("vip.missing_title", Kit.Gap(4), Kit.Showcase(EconomyArt.VipToken), text, timer, button)
        );
    }

    private static Node Benefit(Sprite icon, ILocalizedString wording) =>
        Kit.Row(
            Kit.Picture(icon, 64),
            Kit.Text(size: 23, width: 330).Aligned(Align.MiddleLeft).Wrapping(66).Saying(wording)
        );

    private static PanelFrame Panel(string title, params SceneItem[] content)
    {
        var panel = Kit.Panel(Kit.Outlined(title, 42, outline: Skin.Purple.Outline), content);
        panel.Ribbon.Sprite = Art.RibbonPurple;
        return panel;
    }
}
