/*
 * Shows the payment dialog when the game runs on the sandbox store, and does nothing with another
 * store. Install hooks it up; the store can then call AskToPay, which reports the choice through a
 * callback, or ShowPage, which shows a notice. Both build their dialog with Show, and Describe
 * finds the picture and title for a payment.
 */
namespace Mossgate.Content;

/// <summary>The sandbox store's own dialog, above everything the game shows.</summary>
public sealed class SandboxStoreSheet : ISandboxStorePresenter
{
    public static void Install()
    {
        if (Services.Store is not SandboxStore sandbox)
            return;
        sandbox.Presenter = new SandboxStoreSheet();
        // A function rather than a value, so that prices can follow a later change of language.
        sandbox.PriceLanguage = () => NumbersUtils.Language;
    }

    public void AskToPay(Product product, Action<bool> answer)
    {
        var (picture, title) = Describe(product);
        var pay = Kit.GreenButton("Pay", key: "sandbox.pay", width: 240);
        var cancel = Kit.RedButton("Cancel", key: "ALERT_GENERIC_CANCEL", width: 240);
        var sheet = Show(
            Kit.Well(
                Kit.Picture(picture, 150),
                Kit.Column(
                        Kit.Text(size: 28, width: 280).Saying(title),
                        Kit.Text(size: 40, width: 280, color: Palette.Leaf.Dark)
                            .Saying(product.LocalizedPriceString ?? "")
                    )
                    .Spaced(0)
            ),
            Kit.Body("sandbox.notice", 480),
            Kit.Row(cancel, pay)
        );
        pay.Calls(() => Answer(true));
        cancel.Calls(() => Answer(false));
        // The back key counts as a refusal, so leaving this way still gives the store an answer.
        sheet.Add(new BackKeyCatcher(() => Answer(false)));

        void Answer(bool paid)
        {
            // Put out of reach first, so that a second tap cannot answer again, and before the
            // callback, which may show something of its own.
            sheet.Inactive().Destroy();
            AudioPlayer.Instance?.Play(paid ? Clip.CashRegister : Clip.Click);
            answer(paid);
        }
    }

    public void ShowPage(string address)
    {
        var ok = Kit.GreenButton("OK", key: "ALERT_GENERIC_OK").WithClickSound();
        var sheet = Show(Kit.Showcase(Art.Shop), Kit.Body("sandbox.page"), ok);
        ok.Calls(Dismiss);
        sheet.Add(new BackKeyCatcher(Dismiss));

        void Dismiss() => sheet.Inactive().Destroy();
    }

    private static Node Show(params SceneItem[] content)
    {
        var sheet = Kit.Canvas(
            "SandboxStore",
            CanvasOrder.Platform,
            Kit.Dim(),
            Kit.Panel("sandbox.title", content).WithoutClose()
        );
        // A payment may still be open when the scene changes; losing the sheet then would lose the
        // answer too.
        sheet.KeepAcrossScenes();
        return sheet;
    }

    private static (Sprite Picture, ILocalizedString Title) Describe(Product product)
    {
        // The store's id is first turned into the game's product name, which is what the
        // collection is searched by.
        var name = Controllers.Bayhold.Bayhold?.Store.FindProduct(product.Id)?.GameProductName ?? "";
        if (Configs.IAPCollection.TryGetIAPConfig(name, out var config))
            return (config.Sprite, Localization.Key($"product.{config.GameProductID}"));
        // Products outside the collection. An unknown one gets the shop picture and the store's
        // title, or its id if the title is null.
        return name switch
        {
            VIPController.VIPIAPProductName => (EconomyArt.VipCrest, Localization.Key("product.VIP")),
            TurnsIAPConfig.IAPGameProduct => (EconomyArt.ExtraMoves, Localization.Key("product.ExtraMoves")),
            _ => (Art.Shop, Localization.Literal(product.LocalizedTitle ?? product.Id)),
        };
    }
}
