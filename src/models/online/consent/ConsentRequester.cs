/*
 * Gives the game one static way to the consent dialog, behind an interface that hides the plug-in.
 * Each property asks the requester anew and caches nothing, so an answer shows up at the next
 * read. ShowConsentDialog returns nothing; the callback object and method are handed on to the
 * plug-in with the texts.
 */
namespace KVT;

/// <summary>Asks the player to accept the terms of service, and tells what was answered.</summary>
public interface IConsentRequester
{
    bool IsLocatedInEU { get; }
    bool HasRequestedConsent { get; }
    bool HasConsent { get; }

    /// <summary>When the player answered, in milliseconds since 1970 began.</summary>
    long ConsentRequestTimeStamp { get; }

    void ShowConsentDialog(
        string title,
        string message,
        string termsLabel,
        string acceptLabel,
        string quitLabel,
        string callbackObject,
        string callbackMethod
    );
}

/// <summary>The game's way to the device's consent dialog.</summary>
public static class ConsentRequester
{
    /// <summary>
    /// The zero point for ConsentRequestTimeStamp: 86,400,000 milliseconds added to it give 2
    /// January 1970.
    /// </summary>
    public static readonly DateTime UnixOriginTimestamp = DateTime.UnixEpoch;

    private static readonly IConsentRequester _consentRequester = new AndroidConsentRequester();

    public static bool IsAvailableOnPlatform => true;
    public static bool IsLocatedInEU => _consentRequester.IsLocatedInEU;
    public static bool HasRequestedConsent => _consentRequester.HasRequestedConsent;
    public static bool HasConsent => _consentRequester.HasConsent;
    /// <summary>
    /// Reads 0 when the plug-in call fails, so check HasRequestedConsent before treating it as a
    /// date.
    /// </summary>
    public static long ConsentRequestTimeStamp => _consentRequester.ConsentRequestTimeStamp;

    public static void ShowConsentDialog(
        string title,
        string message,
        string termsLabel,
        string acceptLabel,
        string quitLabel,
        string callbackObject,
        string callbackMethod
    ) =>
        _consentRequester.ShowConsentDialog(
            title,
            message,
            termsLabel,
            acceptLabel,
            quitLabel,
            callbackObject,
            callbackMethod
        );
}
