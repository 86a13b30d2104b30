namespace KVT;

/// <summary>The popup that tells the player why the system is about to ask for permission to track.</summary>
public static class TrackingQuestion
{
    public const string ATTRequestTitle = "Help us improve Mossgate";
    public const string ATTRequestBodyText =
        "To provide you with the best game experience, \r\nMossgate needs your permission to \r\n"
        + "customize the game and personalize ads.";

    /// <summary>Explains, and asks the system once the player has read it; false where there is nothing to ask.</summary>
    public static bool TryShowNativeATTPopup(this AppleATTManager manager, Action? completionAction = null)
    {
        if (!manager.ShouldAskPermission)
            return false;
        manager.Popups.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: true)
                .SetTitleText(Localization.Written(ATTRequestTitle))
                .SetBodyText(Localization.Written(ATTRequestBodyText))
                .SetIcon(UISpriteAssetCollection.Instance?.GetAsset(UISpriteType.GameIcon))
                .AddGreenButtonWithAction(Localization.Written("Ok"), () => manager.AskSystem(completionAction))
                .Result()
        );
        return true;
    }
}
