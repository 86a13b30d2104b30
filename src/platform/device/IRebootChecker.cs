namespace Mossgate.Platform;

/// <summary>The system's own measure of time, which setting the clock does not move.</summary>
public interface IRebootChecker
{
    bool SupportsRebootCheck { get; }
    TimeSpan TimeSinceBoot { get; }
    bool GetHasRebootedSinceLastCheck();
}

public static partial class Services
{
    public static IRebootChecker RebootChecker
    {
        get => field ??= new KernelRebootChecker();
        set;
    }
}
