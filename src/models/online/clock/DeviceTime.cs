namespace KVT;

/// <summary>A count of seconds that only ever runs forward, until the device restarts.</summary>
public interface IDeviceTime
{
    long GetTimeSinceBoot();
    bool SupportsRestartCheck();
    bool HasRestartedSinceLastCheck(long lastTimeSinceBoot);
}

/// <summary>The system's uptime.</summary>
public sealed class AndroidDeviceTime : IDeviceTime
{
    private const long JustBootedSeconds = 120;

    public long GetTimeSinceBoot() => (long)Services.RebootChecker.TimeSinceBoot.TotalSeconds;

    public bool SupportsRestartCheck() =>
        NativeCall.Get(
            () => Services.RebootChecker.SupportsRebootCheck,
            fallback: false,
            "[AndroidDeviceTime] Failed to check if device support restart check."
        );

    public bool HasRestartedSinceLastCheck(long lastTimeSinceBoot) =>
        NativeCall.Get(
            Services.RebootChecker.GetHasRebootedSinceLastCheck,
            fallback: false,
            "[AndroidDeviceTime] Failed to check if device has restarted since last check."
        )
        || GetTimeSinceBoot() < Math.Max(JustBootedSeconds, lastTimeSinceBoot);
}

/// <summary>The game's own uptime, for systems without a restart check: each launch counts as a restart.</summary>
public sealed class FallbackDeviceTime : IDeviceTime
{
    private bool _checked;

    public long GetTimeSinceBoot() => (long)Clock.Uptime.TotalSeconds;

    public bool SupportsRestartCheck() => true;

    public bool HasRestartedSinceLastCheck(long lastTimeSinceBoot)
    {
        var isFirstCheck = !_checked;
        _checked = true;
        return isFirstCheck;
    }
}
