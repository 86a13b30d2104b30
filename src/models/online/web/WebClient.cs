/*
 * Builds the addresses and forms of the game's posts and sends them. A public method gathers its
 * fields, then DoWebRequest starts WebRequestRoutine on the RoutineRunner. The routine turns the
 * fields into a form, stops early when offline, and otherwise posts the form and waits. Success or
 * failure reaches the caller through the callback alone.
 */
using System.Globalization;
using Form = System.Collections.Generic.OrderedDictionary<string, string?>;

namespace KVT;

/// <summary>Makes the game's requests to its own servers; each is answered once and never retried.</summary>
public static partial class WebClient
{
    public const int DefaulTimeoutSeconds = 10;

    public static string ApiDomain => AndroidApiDomain;
    public static string ApiUrl => ApiDomain + "api.php";
    public static string UserPropsUrl => ApiDomain + "userprops.php";
    public static string CrashReportUrl => ApiDomain + "error.php";
    public static string MABServerURL => WebAddress.OnServer("/zin");
    public static string CrossPromoDomain => AndroidCrossPromoUrl;
    public static string AdPromoUrl => CrossPromoDomain + "promo.php?app=" + Constants.CrossPromoAppId;
    public static string AppPromoUrl => CrossPromoDomain + "more_games.php?app=" + Constants.CrossPromoAppId;

    // Not stored, because the server's address is a setting that the host supplies at run time.
    private static string AndroidApiDomain => WebAddress.OnServer("/v2/zin/");
    private static string AndroidCrossPromoUrl => WebAddress.OnServer("/googleplay/");

    public static void DownloadUserProps(
        VelkUserId userId,
        long timeDiffWithServer,
        IReadOnlyDictionary<string, string> customParams,
        Action<WebRequestResult> callback
    )
    {
        var fields = DeviceInfoParameters(userId);
        // The caller's parameters only fill gaps, so they cannot replace the user and device
        // fields; timeDiffMinutes is set afterwards and overrides a parameter of that name.
        AddMissing(fields, customParams);
        fields["timeDiffMinutes"] = timeDiffWithServer.ToString(CultureInfo.InvariantCulture);
        DoWebRequest(UserPropsUrl, fields, callback);
    }

    public static void DownloadMABUserProps(
        VelkUserId userId,
        MABEnvironment environment,
        Device device,
        Action<WebRequestResult> callback
    )
    {
        var fields = DeviceInfoParameters(userId);
        // The invariant lower case keeps the name the same whatever the device's language is.
        fields["environment"] = environment.ToString().ToLowerInvariant();
        fields["platform"] = Constants.CurrentPlatform;
        fields["payer"] = device.IsPayingUser.ToString();
        fields["firstOpen"] = device.IsFirstAppOpen.ToString();
        fields["daysSinceFirstOpen"] = device.GetDaysSinceFirstOpen().ToString(CultureInfo.InvariantCulture);
        // The cast drops the fraction, so 59.9 seconds are sent as 59.
        fields["secondsPlayed"] = ((int)device.GetTotalSecondsPlayed()).ToString(CultureInfo.InvariantCulture);
        DoWebRequest(MABServerURL, fields, callback);
    }

    public static void DownloadPricePoints(
        VelkUserId userId,
        IReadOnlyDictionary<string, string> customParams,
        Action<WebRequestResult> callback
    )
    {
        var fields = UserIdParameters(userId);
        fields["action"] = "getallpricepoints";
        // The action is set before the merge, so a parameter named "action" cannot turn this into
        // another call.
        AddMissing(fields, customParams);
        DoWebRequest(ApiUrl, fields, callback);
    }

    public static void SendCrashReport(
        VelkUserId userId,
        string logString,
        string stackTrace,
        bool isException,
        Action<WebRequestResult>? callback
    )
    {
        var fields = DeviceInfoParameters(userId);
        fields["stacktrace"] = $"{logString}\n{stackTrace}";
        fields["log"] = isException ? "exception" : "error";
        DoWebRequest(CrashReportUrl, fields, callback);
    }

    /// <summary>
    /// Returns before the answer arrives; the result comes only through the callback, which may be
    /// null when nobody needs it.
    /// </summary>
    public static void DoWebRequest(string url, Form fields, Action<WebRequestResult>? callback) =>
        RoutineRunner.Instance.StartRoutine(WebRequestRoutine(url, fields, callback, DefaulTimeoutSeconds));

    public static IEnumerator WebRequestRoutine(
        string url,
        Form fields,
        Action<WebRequestResult>? callback,
        int timeoutInSeconds
    )
    {
        // The form is built before the offline check, so a field without a value is logged even
        // when nothing is sent.
        var form = new List<KeyValuePair<string, string>>(fields.Count);
        foreach (var (name, value) in fields)
        {
            if (value is null)
                Log.Error($"[WebClient] Field '{name}' of the request to {url} has no value; sending the empty text.");
            form.Add(new(name, value ?? ""));
        }

        // Offline there is no server to ask, and that is no fault to warn of: the caller goes on without an answer.
        if (WebAddress.IsOffline(url))
        {
            // The callback is still invoked, because callers such as the catalogue's price point
            // routine wait until they are answered.
            callback?.Invoke(new WebRequestResult(false, WebAddress.OfflineError));
            yield break;
        }

        using var request = WebRequest.Post(url, form);
        request.Timeout = timeoutInSeconds;
        yield return request.Send();

        // A timeout gets a message with the address and the limit; any other error is logged as it
        // stands.
        if (request.Error is { } error)
            Log.Warning(
                error == WebRequest.TimeoutError ? $"Request {url} timed out after {timeoutInSeconds}s" : error
            );
        // Response holds the error text on failure and the body on success, so callers must check
        // Success before parsing it.
        callback?.Invoke(new WebRequestResult(request.Error is null, request.Error ?? request.Text));
    }

    /// <summary>
    /// TryAdd leaves an existing field untouched: with "country" already in the form, an extra
    /// "country" is ignored.
    /// </summary>
    private static void AddMissing(Form fields, IReadOnlyDictionary<string, string> extra)
    {
        foreach (var (name, value) in extra)
            fields.TryAdd(name, value);
    }
}
