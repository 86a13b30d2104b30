/*
 * Two downloads that differ only in how TryRead turns the finished body into a result; sending,
 * caching and expiry are left to the base class, which calls TryRead once on completion.
 */
namespace KVT;

/// <summary>A cached download of a text.</summary>
public sealed class CachedWebRequest(string sourceUrl, int expiresInDays, bool forceInternetDownload = false)
    : CachedWebRequestBase(sourceUrl, expiresInDays, forceInternetDownload)
{
    public string Text { get; private set; } = "";

    protected override bool TryRead(WebRequest request)
    {
        // Any text is accepted, so only the request's own error can make this download fail.
        Text = request.Text;
        return true;
    }
}

/// <summary>A cached download of a picture.</summary>
public sealed class CachedWebRequestTexture(string sourceUrl, int expiresInDays, bool forceInternetDownload = false)
    : CachedWebRequestBase(sourceUrl, expiresInDays, forceInternetDownload)
{
    public Sprite? Texture { get; private set; }

    protected override bool TryRead(WebRequest request)
    {
        // An undecodable picture gives null, and the false below makes the base class report an
        // error and not save the bytes.
        Texture = request.Error is null ? Sprite.FromBytes(Url, request.Data) : null;
        return Texture is not null;
    }
}
