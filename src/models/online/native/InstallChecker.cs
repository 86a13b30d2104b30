namespace KVT;

/// <summary>Says whether another app is on this device.</summary>
public static class InstallChecker
{
    /// <param name="urlScheme">For systems that find an app by its address scheme; this one does not.</param>
    public static bool IsAppInstalled(string appId, string urlScheme) => AndroidInstallChecker.IsAppInstalled(appId);
}

/// <summary>Looks an app up by its package name; any failure counts as not installed.</summary>
public static class AndroidInstallChecker
{
    public static bool IsAppInstalled(string name)
    {
        name = name.Trim().ToLowerInvariant();
        try
        {
            return Services.Device.FindPackage(name)?.ToLowerInvariant() == name;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
