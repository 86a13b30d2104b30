/*
 * Asks the player to accept the terms and reports the result through a callback. Install registers
 * the dialog, wrapped in a WindowConsent, as Services.Consent. Show builds a canvas of its own and
 * returns without waiting; the Accept button and the back key both end in Answer.
 */
namespace Mossgate.Content;

/// <summary>The consent dialog over the splash; it needs no game and no popup system.</summary>
public sealed class ConsentDialog : IConsentPresenter
{
    public static void Install() => Services.Consent = new WindowConsent(new ConsentDialog());

    public void Show(ConsentPrompt prompt, Action<bool> answered)
    {
        var terms = Kit.BlueButton("Terms", WebPages.OpenTermsOfService, key: "", width: 320);
        // The message names both pages that acceptance agrees to, so both can be read before.
        var privacy = Kit.BlueButton("Privacy", WebPages.OpenPrivacyPolicy, key: "settings.privacy_policy", width: 320);
        var accept = Kit.GreenButton("Accept", key: "", width: 320);
        terms.Caption.Saying(prompt.TermsLabel);
        accept.Caption.Saying(prompt.AcceptLabel);
        var panel = Kit.Panel(
                Kit.Title().Saying(prompt.Title),
                Kit.Row(
                        Kit.Picture(Art.Tasks, 130),
                        Kit.Body(width: 450).Aligned(Align.MiddleLeft).Saying(prompt.Message)
                    )
                    .Padded(0, 12),
                Kit.Row(terms, privacy),
                accept
            )
            .WithoutClose();
        var canvas = Kit.Canvas(
            "Consent",
            CanvasOrder.Platform,
            Kit.Dim(),
            panel,
            new BackKeyCatcher(() => Answer(false))
        );
        // Adds a dispatcher only if none is current, so the buttons can be tapped before any other
        // screen has brought one.
        if (PointerDispatcher.Current is null)
            canvas.Add<PointerDispatcher>();
        accept.Calls(() => Answer(true));
        canvas.Spawn();
        panel.Animation.OpenWindow();

        // The window is hidden and destroyed before the callback runs, so whatever the callback
        // opens does not start underneath it. The back key arrives here with false, which counts
        // as a refusal.
        void Answer(bool accepted)
        {
            panel.Node.Root.Inactive().Destroy();
            answered(accepted);
        }
    }
}
