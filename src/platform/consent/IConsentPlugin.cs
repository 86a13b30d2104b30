namespace Mossgate.Platform;

/// <summary>The device's own dialog for the terms of service, and its memory of the answer.</summary>
public interface IConsentPlugin
{
    bool IsLocatedInEU();

    bool HasRequestedConsent();

    bool HasConsent();

    /// <summary>When the player answered, in milliseconds since 1970 began.</summary>
    long GetConsentTimeStamp();

    /// <summary>The answer is sent to the named method of the named scene object; "cancelled" means the player quits.</summary>
    void ShowConsentDialog(
        string title,
        string message,
        string termsLabel,
        string acceptLabel,
        string callbackObject,
        string callbackMethod
    );
}

public static partial class Services
{
    public static IConsentPlugin Consent
    {
        get => field ??= new WindowConsent();
        set;
    }
}
