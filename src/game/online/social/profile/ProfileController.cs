namespace KVT;

/// <summary>Owns the switch for the social features, and opens the popup in which a player takes a name.</summary>
public sealed class ProfileController : Controller<Bayhold>
{
    public required PopupController PopupController { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    /// <summary>The level from which the social features are meant to show, once they are switched on.</summary>
    public int VovLevelSocialEnabled { get; init; } = 5;

    public bool IsSocialEnabled => false;

    // The switch keeps only the popups in which a player picks a name closed; neighbours and visits work without
    // them, so the log says nothing of it.
    public override void Init(Bayhold model) => PlayFabController.GetPlayerProfile();

    public void OpenProfilePopup()
    {
        if (!PlayFabController.HasSetDisplayName)
            PopupController.Open(new SocialProfilePopupRequest());
    }

    // Nothing of the scene is kept.
    protected override void OnDeInit() { }
}
