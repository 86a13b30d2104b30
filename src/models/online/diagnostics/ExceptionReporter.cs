namespace KVT;

/// <summary>Sends every logged error to the game server; an exception also ends the game.</summary>
public static class ExceptionReporter
{
    public const string PrefsUserKeyKey = "UserKey";
    public const string PrefsUserIdKey = "UserId";

    /// <summary>Enough to show what went wrong in a session; a flood of one fault says nothing more.</summary>
    public const int MaxReportsPerSession = 20;

    private static readonly HashSet<string> Reported = [];
    private static bool _isReporting;

    public static void Init()
    {
        Log.Logged -= HandleLog;
        Log.Logged += HandleLog;
        Reported.Clear();
    }

    public static void SetVelkUserId(VelkUserId userId)
    {
        Preferences.SetString(PrefsUserIdKey, userId.Id);
        Preferences.SetString(PrefsUserKeyKey, userId.Key);
    }

    public static void HandleLog(string logString, string stackTrace, LogType type)
    {
        // Building a report can log errors of its own, and reporting those would never end.
        if (_isReporting || type is not (LogType.Assert or LogType.Error or LogType.Exception))
            return;

        var isCrash = type == LogType.Exception;
        // A crash is always told, since it ends the game; an error once for each message, up to the cap.
        if (!isCrash && (Reported.Count >= MaxReportsPerSession || !Reported.Add(logString)))
            return;
        if (isCrash)
            Log.Logged -= HandleLog;

        _isReporting = true;
        try
        {
            WebClient.SendCrashReport(
                new VelkUserId(Preferences.GetString(PrefsUserIdKey), Preferences.GetString(PrefsUserKeyKey)),
                logString,
                isCrash ? stackTrace : Environment.StackTrace,
                isCrash,
                isCrash ? NotifyAndExit : null
            );
        }
        finally
        {
            _isReporting = false;
        }
    }

    /// <summary>Runs once the report is through, whether it arrived or not.</summary>
    public static void NotifyAndExit(WebRequestResult result)
    {
        Notifier.ScheduleNotification(
            new NativeNotification(
                Seconds: 0,
                NativeNotification.GameTitle,
                Localization.Key("notification.crashed").Translate(),
                Sound: false,
                BadgeCount: 0,
                (int)NotificationID.Crash
            )
        );
        App.Quit();
    }
}
