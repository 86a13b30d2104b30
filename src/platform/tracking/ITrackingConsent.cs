namespace Mossgate.Platform;

/// <summary>The system's permission to track the player across apps, where the system has such a thing.</summary>
public interface ITrackingConsent
{
    bool IsAvailable { get; }
    bool RequiresPermission { get; }
    TrackingStatus Status { get; }

    /// <summary>Asks the player; the reply may come on any thread.</summary>
    void Request(Action<TrackingStatus> reply);
}

/// <summary>The player's answer to the tracking question.</summary>
public enum TrackingStatus
{
    NotDetermined,
    Authorized,
    Denied,
    Restricted,
    Unknown,
    UnavailableOnOSVersion,
}

public static partial class Services
{
    public static ITrackingConsent TrackingConsent
    {
        get => field ??= new ScriptedTrackingConsent(answer: null);
        set;
    }
}
