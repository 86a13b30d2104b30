namespace Mossgate.Content;

/// <summary>The pictures of ads, visits and the other online features.</summary>
public static class OnlineArt
{
    public static Sprite Visit => Sprite.Load("online/visit");
    public static Sprite Home => Sprite.Load("online/home");
    public static Sprite FiveStars => Sprite.Load("online/five-stars");
    public static Sprite DownloadBadge => Sprite.Load("online/badge-download");
}
