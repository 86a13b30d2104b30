namespace KVT;

/// <summary>Where the shop opens.</summary>
public enum IAPShopTabs
{
    LandingPage = 0,
    Coins = 1,
    Packs = 2,
    None = 999,
}

/// <summary>Asks for the shop at one of its tabs.</summary>
public sealed class IAPShopPopupRequest(bool hideChildsPopups, bool autoClose, IAPShopTabs activeTab)
    : PopupRequest(
        typeof(IAPShopPopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: false,
        HUDRegion.All,
        HUDRegion.None,
        hideChildsPopups
    )
{
    public IAPShopTabs IAPShopTab => activeTab;

    /// <summary>Whether the shop closes itself once a purchase has been collected.</summary>
    public bool AutoClose => autoClose;

    public static IAPShopPopupRequest LandingPage(bool autoClose = false) =>
        new(hideChildsPopups: false, autoClose, IAPShopTabs.LandingPage);
}
