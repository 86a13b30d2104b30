namespace Mossgate.Content;

/// <summary>The pictures of ads, visits and the other online features.</summary>
public static class OnlineArt
{
    public static Sprite Visit => Sprite.Load("online/visit");
    public static Sprite Home => Sprite.Load("online/home");
    public static Sprite FiveStars => Sprite.Load("online/five-stars");
    public static Sprite DownloadBadge => Sprite.Load("online/badge-download");

    /// <summary>The neighbours' portraits; each name keeps the same one.</summary>
    public static IReadOnlyList<Sprite> Faces =>
        field ??= [
            .. ((string[])["captain", "gardener", "baker", "deckhand", "reader", "fisher"]).Select(face =>
                Sprite.Load($"online/face-{face}")
            ),
        ];

    public static Sprite FaceOf(string name) => Faces[StableHash.Of(name) % Faces.Count];
}
