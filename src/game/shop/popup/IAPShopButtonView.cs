/*
 * Plays a click and opens the shop on its landing page; without an audio player it opens silently.
 */
namespace KVT;

/// <summary>The HUD's shop button.</summary>
public sealed class IAPShopButtonView : Component
{
    public required PopupController PopupController { get; init; }

    public void OnShopButtonClicked()
    {
        AudioPlayer.Instance?.Play(Clip.Click);
        PopupController.Open(IAPShopPopupRequest.LandingPage());
    }
}
