using System.Buffers.Text;
using System.Globalization;
using System.IO;
using System.Text;

namespace KVT;

/// <summary>A download, sent at once, that is served from a file for some days after it first succeeded.</summary>
public abstract class CachedWebRequestBase : Wait, IDisposable
{
    private const string ExpirationKeyPrefix = "EXPIRATION_DATE_KEY_";

    private readonly string _sourceUrl;
    private readonly int _expiresInDays;
    private readonly WebRequest? _request;
    private bool _finished;

    protected CachedWebRequestBase(string sourceUrl, int expiresInDays, bool forceInternetDownload)
    {
        Url = _sourceUrl = sourceUrl;
        _expiresInDays = expiresInDays;
        // The lists come from the game's server, and the addresses of their pictures in its replies.
        if (Services.ServerAddress is null)
        {
            Error = WebAddress.OfflineError;
            return;
        }
        if (WebAddress.Refusal(sourceUrl) is { } refusal)
        {
            (Error, Refused) = (refusal, true);
            return;
        }

        LoadedFromCache = !forceInternetDownload && IsCached(sourceUrl) && !IsExpired(sourceUrl);
        if (LoadedFromCache)
            Url = new Uri(Path.GetFullPath(ConvertToFilePath(sourceUrl))).AbsoluteUri;
        _request = WebRequest.Get(Url);
        _request.Timeout = WebClient.DefaulTimeoutSeconds;
        _request.Send();
    }

    public string Url { get; }
    public bool LoadedFromCache { get; }

    /// <summary>The address led away from the game's server, so nothing was asked; a warning, not a fault.</summary>
    public bool Refused { get; }
    public string? Error { get; private set; }
    public bool IsDone => _request?.IsDone ?? true;
    public long ResponseCode => _request?.StatusCode ?? 0;
    public IReadOnlyDictionary<string, string>? ResponseHeaders => _request?.ResponseHeaders;

    public override bool KeepWaiting
    {
        get
        {
            if (IsDone && !_finished && _request is not null)
                Finish(_request);
            return !IsDone;
        }
    }

    public static string ConvertToFileName(string url) => Base64Url.EncodeToString(Encoding.ASCII.GetBytes(url));

    public static string ConvertToFilePath(string url) => Path.Combine(CacheFolder, ConvertToFileName(url));

    public static string GetKey(string url) => ExpirationKeyPrefix + ConvertToFileName(url);

    public static bool IsCached(string url)
    {
        var path = ConvertToFilePath(url);
        try
        {
            // File.Exists would pass off a cache that cannot be read as an empty one.
            return !File.GetAttributes(path).HasFlag(FileAttributes.Directory);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (failure is not (FileNotFoundException or DirectoryNotFoundException))
                Log.Error($"Error checking download exists in cache: {path}\r\n{failure}");
            return false;
        }
    }

    /// <summary>Only whole days count, so a file stays valid for a day past its expiry.</summary>
    public static bool IsExpired(string url)
    {
        if (!long.TryParse(Preferences.GetString(GetKey(url)), CultureInfo.InvariantCulture, out var stored))
            return true;
        const long TicksMask = (1L << 62) - 1;
        return TimeSpan.FromTicks((stored & TicksMask) - Clock.UtcNow.Ticks).Days < 0;
    }

    public static bool Save(string url, byte[] bytes, int expireInDays)
    {
        var path = ConvertToFilePath(url);
        try
        {
            Directory.CreateDirectory(CacheFolder);
            AtomicFile.WriteAllBytes(path, bytes);
            SaveExpirationDate(GetKey(url), expireInDays);
            return true;
        }
        catch (Exception failure)
        {
            Log.Error($"Cannot save {url} to: {path}\r\n{failure}");
            return false;
        }
    }

    public static void SaveExpirationDate(string key, int expireInDays) =>
        Preferences.SetString(
            key,
            Clock.UtcNow.AddDays(expireInDays).ToBinary().ToString(CultureInfo.InvariantCulture)
        );

    public void Dispose()
    {
        _request?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes the finished request's body; false when it is not what was asked for.</summary>
    protected abstract bool TryRead(WebRequest request);

    private static string CacheFolder => Path.Combine(App.DataFolder, "Cache");

    private void Finish(WebRequest request)
    {
        _finished = true;
        var readable = TryRead(request);
        Error = request.Error ?? (readable ? null : "The download could not be read.");
        if (Error is null && !LoadedFromCache)
            Save(_sourceUrl, request.Data, _expiresInDays);
        else if (Error is not null && LoadedFromCache)
            Preferences.Delete(GetKey(_sourceUrl)); // A damaged file is downloaded again next time.
    }
}
