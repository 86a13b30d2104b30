/*
 * Mirrors a sign-in flag in the toggle, the labels and the icon; it asks no service itself, so it
 * shows the last value passed to UpdateState.
 */
namespace KVT;

/// <summary>A switch that shows whether the player is signed in to the store's games service.</summary>
public sealed class LoginButtonView : ToggleButton
{
    public required Image IconImage { get; init; }
    public required Sprite GooglePlayIcon { get; init; }
    public required LocalizedText ServiceLabel { get; init; }
    public required LocalizedText ConnectedLabel { get; init; }

    public Sprite Icon => GooglePlayIcon;

    public void UpdateState(bool socialAuthenticationAllowed)
    {
        IsActive = socialAuthenticationAllowed;
        ConnectedLabel.LocalizedString = Localization.Key(socialAuthenticationAllowed ? "connected" : "disconnected");
        ServiceLabel.LocalizedString = Localization.Key("sign_in.service");
        IconImage.Sprite = Icon;
    }

    /// <summary>
    /// Where the platform has no such service the whole node is switched off, not just the toggle.
    /// </summary>
    protected override void OnWake() => Node.SetActive(Constants.SocialServiceSupported);
}
