/*
 * Downloads of promo lists and pictures that are served from a file while it is still valid. The
 * public methods start a routine on the RoutineRunner and return at once. The routine waits for
 * the cached request, logs a failure according to its kind, and then hands the outcome to the
 * callback.
 */
namespace KVT;

// The downloads that go through the file cache.
public static partial class WebClient
{
    public static void DownloadAdPromoItems(Action<WebRequestResult> callback, int cachedDays) =>
        DoCachedWebRequest(AdPromoUrl, callback, cachedDays);

    public static void DownloadAppPromoItems(Action<WebRequestResult> callback, int cachedDays) =>
        DoCachedWebRequest(AppPromoUrl, callback, cachedDays);

    public static void DoCachedWebRequest(string url, Action<WebRequestResult> callback, int cachedDays) =>
        RoutineRunner.Instance.StartRoutine(CachedWebRequest(url, callback, cachedDays));

    public static void DownloadTexture2D(
        Action<bool, Sprite?> callback,
        string imageUrl,
        int textureCacheExpirationDurationInDays
    ) =>
        RoutineRunner.Instance.StartRoutine(
            DownloadTexture2DRoutine(callback, imageUrl, textureCacheExpirationDurationInDays)
        );

    private static IEnumerator CachedWebRequest(string url, Action<WebRequestResult> callback, int cachedDays)
    {
        using var request = new CachedWebRequest(url, cachedDays);
        yield return request;
        // Being offline is an expected state, so it is not logged; the callback still hears of the
        // failure.
        if (request.Error is { } error and not WebAddress.OfflineError)
            Log.Warning(error);
        callback(new WebRequestResult(request.Error is null, request.Text));
    }

    private static IEnumerator DownloadTexture2DRoutine(Action<bool, Sprite?> callback, string imageUrl, int cachedDays)
    {
        using var request = new CachedWebRequestTexture(imageUrl, cachedDays);
        yield return request;
        // A refused address was never requested, so it gets a warning, while a real download
        // failure is logged as an error.
        if (request is { Refused: true, Error: { } refusal })
            Log.Warning(refusal);
        else if (request.Error is { } error and not WebAddress.OfflineError)
            Log.Error("Error downloading from " + imageUrl + ": \r\n" + error);
        // The callback runs on failure too, with false, so a caller waiting for the picture is not
        // left hanging.
        callback(request.Error is null, request.Texture);
    }
}
