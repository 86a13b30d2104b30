namespace Mossgate.Platform;

/// <summary>An adapter with no network behind it, which remembers what it was told.</summary>
public sealed class RecordingMediationAdapter : IMediationAdapter
{
    public bool TakesConsentRules { get; init; }
    public bool? Consent { get; private set; }
    public (bool Apply, string ConsentString)? Rules { get; private set; }

    public void SetConsent(bool given) => Consent = given;

    public void SetConsentRules(bool rulesApply, string consentString) => Rules = (rulesApply, consentString);
}
