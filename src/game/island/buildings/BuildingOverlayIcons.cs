namespace KVT;

/// <summary>The button above a building that waits to be renovated.</summary>
public sealed class OverlayRenovateIcon : OverlayButtonIcon;

/// <summary>A name plate above a building, optionally with an icon and a bonus.</summary>
public sealed class OverlayBuildingInfo : OverlayIcon
{
    public required Node IconGroup { get; init; }
    public required Image Icon { get; init; }
    public required LocalizedText AmountLabel { get; init; }
    public required LocalizedText NameLabel { get; init; }

    public void Init(string buildingName) => Init(Localization.Key(buildingName));

    public void Init(string buildingName, Sprite iconSprite, int influenceAmount)
    {
        Init(buildingName);
        IconGroup.SetActive(true);
        AmountLabel.LocalizedString = Localization.Format(
            Localization.Key("plus"),
            Localization.Literal(NumbersUtils.ToLocalizedNumber(influenceAmount))
        );
        Icon.Sprite = iconSprite;
    }

    public void Init(ILocalizedString text)
    {
        InitInternal();
        NameLabel.LocalizedString = text;
        IconGroup.SetActive(false);
    }
}

/// <summary>A button above a building that shows one of its residents.</summary>
public sealed class OverlayCitizenIcon : OverlayButtonIcon
{
    public required Image CitizenImage { get; init; }
    public required Node CitizenIconMarker { get; init; }
    public required Node Checkmark { get; init; }

    public Vector3 CitizenIconPosition => CitizenIconMarker.Position;

    public void Init(Sprite sprite, Action? onClick)
    {
        Init(onClick);
        CitizenImage.Sprite = sprite;
    }

    public void SetCheckmark(bool active) => Checkmark.SetActive(active);
}
