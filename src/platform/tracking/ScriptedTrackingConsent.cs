namespace Mossgate.Platform;

/// <summary>A desktop has no tracking prompt; given an answer, this acts as a system that has one and gets it.</summary>
public sealed class ScriptedTrackingConsent(TrackingStatus? answer) : ITrackingConsent
{
    private const string StatusKey = "TrackingStatus";

    public bool IsAvailable => answer is not null;
    public bool RequiresPermission => IsAvailable;

    public TrackingStatus Status =>
        IsAvailable ? (TrackingStatus)Preferences.GetInt(StatusKey, 0) : TrackingStatus.UnavailableOnOSVersion;

    public void Request(Action<TrackingStatus> reply)
    {
        if (answer is { } given)
            Preferences.SetInt(StatusKey, (int)given);
        reply(Status);
    }
}
