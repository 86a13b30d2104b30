/*
 * Adapts a text's font style, the active state of nodes or an image's sprite to Data.IsHardLevel.
 * The flag is read only in OnDisplay, so a change shows at the next display.
 */
namespace KVT;

/// <summary>Restyles a text for a hard level.</summary>
public sealed class HardLevelFontStyleSwapView : DataDisplayBase<IHardLevel>
{
    public required ZindleText TextComponent { get; init; }
    public required ZindleFontStyle NormalLevelFontStyle { get; init; }
    public required ZindleFontStyle HardLevelFontStyle { get; init; }

    protected override void OnDisplay() =>
        TextComponent.UpdateFontStyle(Data.IsHardLevel ? HardLevelFontStyle : NormalLevelFontStyle);
}

/// <summary>Shows objects only for a hard level.</summary>
public sealed class HardLevelObjectEnablerView : DataDisplayBase<IHardLevel>
{
    public required IReadOnlyList<Node> ObjectsToEnable { get; init; }

    protected override void OnDisplay()
    {
        // Also switches the nodes off for a normal level, so a view shown first for a hard level
        // and then for a normal one keeps nothing of the former.
        foreach (var node in ObjectsToEnable)
            node.SetActive(Data.IsHardLevel);
    }
}

/// <summary>Swaps a picture for a hard level.</summary>
public sealed class HardLevelSpriteSwapView : DataDisplayBase<IHardLevel>
{
    public required Image ImageComponent { get; init; }
    public required Sprite NormalSprite { get; init; }
    public required Sprite HardlevelSprite { get; init; }

    protected override void OnDisplay() => ImageComponent.Sprite = Data.IsHardLevel ? HardlevelSprite : NormalSprite;
}
