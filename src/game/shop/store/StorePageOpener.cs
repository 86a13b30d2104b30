namespace KVT;

/// <summary>Opens an application's page in the app store.</summary>
public static class StorePageOpener
{
    // The identifier may come from a downloaded list, so it must not be able to add to the address.
    public static void OpenStorePage(string? appId = null) =>
        Services.Store.OpenPage("market://details?id=" + Uri.EscapeDataString(appId ?? Constants.AppIdentifier));

    public static void OpenRatingPage(string? appId = null) => OpenStorePage(appId);
}
