using System.Threading.Tasks;

namespace Mossgate.Platform;

/// <summary>The hosted service that holds remote settings; analytics is available when it has started.</summary>
public interface IRemoteConfig
{
    /// <summary>The name of the service's app instance, or null while there is none.</summary>
    string? DefaultAppName { get; }

    bool IsDeveloperMode { get; }

    /// <summary>The values of the last <see cref="ActivateFetched"/>.</summary>
    IReadOnlyList<ConfigValue> Values { get; }

    Task<DependencyStatus> CheckAndFixDependencies();
    Task Fetch();
    void ActivateFetched();
}

/// <summary>Whether the remote-configuration service has what it needs to run.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}

/// <summary>Where a remote setting's value comes from.</summary>
public enum ValueSource
{
    Static,
    Remote,
    Default,
}

/// <summary>One remote setting.</summary>
public readonly record struct ConfigValue(string Key, string Text, ValueSource Source);

public static partial class Services
{
    public static IRemoteConfig RemoteConfig
    {
        get => field ??= new FileRemoteConfig();
        set;
    }
}
