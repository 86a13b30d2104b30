/*
 * Takes a typed name to PlayFabController.SetUserName and closes once the answer is in, whether it
 * is a success or a failure. Open fills the field, Apply checks and sends it, and one of two
 * callbacks ends the popup through CloseIfOpen. Apply clears Interactable before it sends, so a
 * second press while the answer is pending does nothing.
 */
namespace KVT;

/// <summary>Asks for the popup in which a player changes their name.</summary>
public sealed class SetDisplayNamePopupRequest()
    : PopupRequest(typeof(SetDisplayNamePopup), enqueue: false, useModalBackground: true);

/// <summary>Sends a typed name to the backend, and closes when the answer comes.</summary>
public sealed class SetDisplayNamePopup : ToggleableInteractionPopup
{
    private const string PlaceholderName = "Islander";

    public event Action? OnDisplayNameSet;

    public required TextInput InputField { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        InputField.Text = PlaceholderName;
    }

    public void Apply()
    {
        if (!Interactable)
            return;
        if (InputField.Text == "")
        {
            PopupManager.RequestPopup(
                new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
                    .SetTitleText(Localization.Key("invalid_display_name_title"))
                    .SetBodyText(Localization.Key("invalid_display_name"))
                    .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), null)
                    .SetDismissable(true)
                    .Result()
            );
            // Interactable is still true at this point, so the player can correct the field and
            // apply again.
            return;
        }
        Interactable = false;
        AudioPlayer.Instance?.Play(Clip.Click);
        PlayFabController.SetUserName(InputField.Text).Then(OnSuccess, OnError);
    }

    private void OnSuccess(string name)
    {
        OnDisplayNameSet?.Invoke();
        CloseIfOpen();
    }

    private void OnError(Exception failure)
    {
        Log.Error(failure.ToString());
        CloseIfOpen();
    }

    private void CloseIfOpen()
    {
        // The answer may arrive after the popup has been closed in another way; then there is
        // nothing left to close.
        if (IsOpen)
            PopupManager.ClosePopup(Request);
    }
}
