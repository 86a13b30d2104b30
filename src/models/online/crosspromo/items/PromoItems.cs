namespace KVT;

/// <summary>Another game that this one may advertise.</summary>
public interface ICrossPromoItem
{
    string AppId { get; }
    bool IsInstalled { get; }

    /// <summary>The weight in a random pick, and the key that lists are sorted by.</summary>
    float Factor { get; }
}

/// <summary>A game that is advertised with a picture as large as the screen.</summary>
public sealed class AdPromoItem : ICrossPromoItem
{
    private readonly string _packageName;

    /// <exception cref="ArgumentException">A member is missing or has the wrong type.</exception>
    public AdPromoItem(object? json)
    {
        var members = new PromoJson(json);
        Factor = members.Holds<double>(PromoJson.FactorKey)
            ? (float)members.Get<double>(PromoJson.FactorKey)
            : members.Get<long>(PromoJson.FactorKey);
        _packageName = members.Get<string>(PromoJson.PackageNameKey);
        LargeImageUrl = members.Get<string>(PromoJson.LargeImageUrlKey);
        DownloadUrl = members.Get<string>(PromoJson.DownloadUrlKey);
        AppId = members.Get<string>(PromoJson.AppIdKey);
    }

    public string AppId { get; }
    public float Factor { get; }
    public string DownloadUrl { get; }
    public string LargeImageUrl { get; }
    public Sprite? LargeImage { get; set; }
    public bool IsInstalled => InstallChecker.IsAppInstalled(_packageName, _packageName);
}

/// <summary>A game that is advertised by its icon.</summary>
public sealed class AppPromoItem : ICrossPromoItem
{
    private readonly string _packageName;

    /// <exception cref="ArgumentException">A member is missing or has the wrong type.</exception>
    public AppPromoItem(object? json)
    {
        var members = new PromoJson(json);
        Factor = (float)members.Get<double>(PromoJson.FactorKey);
        _packageName = members.Get<string>(PromoJson.PackageNameKey);
        DownloadUrl = members.Get<string>(PromoJson.DownloadUrlKey);
        AppId = members.Get<string>(PromoJson.AppIdKey);
        AppIconUrl = members.Get<string>(PromoJson.AppIconUrlKey);
    }

    public string AppId { get; set; }
    public float Factor { get; set; }
    public string DownloadUrl { get; set; }
    public string AppIconUrl { get; set; }
    public Sprite? AppIcon { get; set; }
    public bool IsInstalled => InstallChecker.IsAppInstalled(_packageName, _packageName);
}
