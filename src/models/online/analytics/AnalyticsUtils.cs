/*
 * Checks the service's availability on each call and keeps nothing for later, so a caller that
 * needs a property set must look at the result and try again.
 */
namespace KVT;

/// <summary>The gate to the analytics service: while it is unavailable, everything is dropped.</summary>
public static class AnalyticsUtils
{
    public const int MaxUserPropertyValueLength = 36;

    public static bool SetUserProperty(string key, string? value)
    {
        if (!FirebaseServer.IsAvailable)
            return false;
        // Null doesn't match this pattern and is passed on. A value of 40 characters is logged,
        // cut to 36 and still reported as set.
        if (value is { Length: > MaxUserPropertyValueLength })
        {
            Log.Error(
                $"[{nameof(Analytics)}]: User property value parameter string value too long! "
                    + $"Max length {MaxUserPropertyValueLength}, current length {value.Length}."
            );
            value = value[..MaxUserPropertyValueLength];
        }
        Services.Analytics.SetUserProperty(key, value);
        return true;
    }

    public static void LogEventWhenAvailable(string eventName, params AnalyticsParameter[]? parameters)
    {
        if (FirebaseServer.IsAvailable)
            Services.Analytics.LogEvent(eventName, parameters ?? []);
    }
}
