namespace KVT;

/// <summary>One promoted game's icon, greyed when the game is installed, which leads to its store page.</summary>
public sealed class AppIconView : Component
{
    private static readonly Color InstalledTint = new(0.5f, 0.5f, 0.5f);

    private AppPromoItem? _item;

    public required Image Icon { get; init; }
    public required Image Badge { get; init; }
    public required Sprite NotInstalledBadge { get; init; }
    public required Sprite InstalledBadge { get; init; }

    public void Init(AppPromoItem item)
    {
        _item = item;
        Icon.Sprite = item.AppIcon;
        (Icon.Color, Badge.Sprite) = item.IsInstalled
            ? (InstalledTint, InstalledBadge)
            : (Color.White, NotInstalledBadge);
    }

    public void OnIconClicked()
    {
        if (_item is not null)
            StorePageOpener.OpenStorePage(_item.AppId);
    }
}
