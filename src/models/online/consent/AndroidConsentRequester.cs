namespace KVT;

/// <summary>Calls the consent plug-in; a failure is logged and reads as "in the EU, and not yet asked".</summary>
public sealed class AndroidConsentRequester : IConsentRequester
{
    public bool IsLocatedInEU =>
        Call(plugin => plugin.IsLocatedInEU(), "Failed to obtain Is Located In EU value.", true);
    public bool HasRequestedConsent =>
        Call(plugin => plugin.HasRequestedConsent(), "Failed to obtain Requested Consent value.", false);
    public bool HasConsent => Call(plugin => plugin.HasConsent(), "Failed to obtain Consent value.", false);
    public long ConsentRequestTimeStamp =>
        Call(plugin => plugin.GetConsentTimeStamp(), "Failed to obtain Consent value.", 0);

    // The plug-in has no quit button: the player leaves with the back key.
    public void ShowConsentDialog(
        string title,
        string message,
        string termsLabel,
        string acceptLabel,
        string quitLabel,
        string callbackObject,
        string callbackMethod
    ) =>
        NativeCall.Run(
            () =>
                Services.Consent.ShowConsentDialog(
                    title,
                    message,
                    termsLabel,
                    acceptLabel,
                    callbackObject,
                    callbackMethod
                ),
            "[AndroidConsentRequester] Failed to show the Consent Dialog."
        );

    private static T Call<T>(Func<IConsentPlugin, T> ask, string failure, T fallback) =>
        NativeCall.Get(() => ask(Services.Consent), fallback, $"[AndroidConsentRequester] {failure}");
}
