namespace KVT;

/// <summary>Owns the switch for the social features, and opens the popup in which a player takes a name.</summary>
public sealed class ProfileController : Controller<Bayhold>
{
    public required PopupController PopupController { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    /// <summary>The level from which the social features are meant to show, once they are switched on.</summary>
    public int VovLevelSocialEnabled { get; init; } = 5;

    public bool IsSocialEnabled => false;

    public override void Init(Bayhold model)
    {
        PlayFabController.GetPlayerProfile();
        Log.Warning("Social features temporarily disabled! Check IsSocialEnabled in ProfileController!");
    }

    public void OpenProfilePopup()
    {
        if (!PlayFabController.HasSetDisplayName)
            PopupController.Open(new SocialProfilePopupRequest());
    }

    // Nothing of the scene is kept.
    protected override void OnDeInit() { }
}
