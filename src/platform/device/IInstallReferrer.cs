namespace Mossgate.Platform;

/// <summary>The store's account of which link led to this install.</summary>
public interface IInstallReferrer
{
    void Initialize();
    string GetReferrerUrl();
    long GetReferrerClickTime();
    long GetAppInstallTime();
    bool GetInstantExperienceLaunched();
}

/// <summary>No store installs the desktop game, so no link led to it.</summary>
public sealed class NoInstallReferrer : IInstallReferrer
{
    public void Initialize() { }

    public string GetReferrerUrl() => "";

    public long GetReferrerClickTime() => 0;

    public long GetAppInstallTime() => 0;

    public bool GetInstantExperienceLaunched() => false;
}

public static partial class Services
{
    public static IInstallReferrer InstallReferrer
    {
        get => field ??= new NoInstallReferrer();
        set;
    }
}
