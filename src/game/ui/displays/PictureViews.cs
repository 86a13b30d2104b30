namespace KVT;

/// <summary>Shows the picture of its data.</summary>
public sealed class ContainsSpriteView : DataDisplayBase<IContainsSprite>
{
    public required Image Image { get; init; }

    protected override void OnDisplay() => Image.Sprite = Data.Sprite;
}

/// <summary>Greys a picture out when its data says so.</summary>
public sealed class GreyScaleSpriteView : DataDisplayBase<IIsGreyScale>
{
    public required Image Image { get; init; }
    public Color GreyTint { get; init; } = Color.Hex(0xFFEEDF);
    public Color NormalTint { get; init; } = Color.White;

    protected override void OnDisplay()
    {
        Image.Greyscale = Data.IsGrayScale;
        Image.Color = Data.IsGrayScale ? GreyTint : NormalTint;
    }
}

/// <summary>Holds a copy of its data's template for as long as it has the data.</summary>
public sealed class TemplateView : DataDisplayBase<IHasTemplateVisuals>
{
    private Node? _instance;

    protected override void OnSetData() => _instance = Data.Visuals.Copy(Node);

    protected override void OnDisplay() { }

    protected override void OnClear()
    {
        _instance?.Destroy();
        _instance = null;
    }
}
