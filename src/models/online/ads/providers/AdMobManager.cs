namespace KVT;

/// <summary>Starts the ad network once, for all providers.</summary>
public static class AdMobManager
{
    /// <summary>Says that the start-up has moved on; it may be raised on any thread.</summary>
    public delegate void AdMobStateHandler(AdMobState state);

    public static event AdMobStateHandler? StateChangedEvent;

    /// <summary>How far the ad network's start-up has come.</summary>
    public enum AdMobState
    {
        None,
        Initializing,
        Initialized,
    }

    public static AdMobState State
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            StateChangedEvent?.Invoke(value);
        }
    }

    public static bool Initialize()
    {
        if (State != AdMobState.None)
            return true;
        State = AdMobState.Initializing;
        try
        {
            Services.Ads.Initialize(() => State = AdMobState.Initialized);
            return true;
        }
        catch (Exception failure)
        {
            LogFailure($"[AdMobManager] Failed to Initialize {Services.Ads.Name}", failure);
            State = AdMobState.None;
            return false;
        }
    }

    public static void UpdateRequestConfig() => Services.Ads.IsChildDirected = false;

    internal static void LogFailure(string step, Exception failure) =>
        Log.Error($"{step}. Error: {failure.Message}\r\nStacktrace:\r\n{failure.StackTrace}");
}
