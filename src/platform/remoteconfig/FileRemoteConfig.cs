using System.Threading.Tasks;

namespace Mossgate.Platform;

/// <summary>Remote settings from a local file of key=value lines: a fetch copies it, and the copy is activated.</summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.txt";

    private const string CacheName = "remote-config.cache";

    /// <summary>When set, the service fails to start with it.</summary>
    public Exception? StartFailure { get; init; }

    public string? DefaultAppName { get; private set; }
    public bool IsDeveloperMode => App.IsDebugBuild;
    public IReadOnlyList<ConfigValue> Values { get; private set; } = [];

    public Task<DependencyStatus> CheckAndFixDependencies()
    {
        if (StartFailure is not null)
            throw StartFailure;
        DefaultAppName = "Mossgate";
        return Task.FromResult(DependencyStatus.Available);
    }

    public Task Fetch()
    {
        // A fetch that fails keeps what was fetched before, as a service out of reach would.
        if (
            StandInFiles.TryRead(FileName, out var settings)
            && (settings ?? "") != (StandInFiles.Read(CacheName) ?? "")
        )
            StandInFiles.Write(CacheName, settings ?? "");
        return Task.CompletedTask;
    }

    public void ActivateFetched() =>
        Values = [
            .. from line in (StandInFiles.Read(CacheName) ?? "").Split('\n')
            let pair = line.Split('=', 2, StringSplitOptions.TrimEntries)
            where pair is [[not '#', ..], _]
            select new ConfigValue(pair[0], pair[1], ValueSource.Remote),
        ];
}
