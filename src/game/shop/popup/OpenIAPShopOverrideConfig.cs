namespace KVT;

/// <summary>Lets a tutorial step open the shop at a tab.</summary>
public sealed class OpenIAPShopOverrideConfig : TutorialOverrideConfig
{
    public IAPShopTabs Tab { get; init; } = IAPShopTabs.Coins;

    public override PopupRequest GetRequest() =>
        new IAPShopPopupRequest(hideChildsPopups: false, autoClose: false, Tab);
}
