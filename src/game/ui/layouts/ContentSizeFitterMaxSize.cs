namespace KVT;

/// <summary>Lets the size fitter beside it grow a box with its content only up to a maximum.</summary>
public sealed class ContentSizeFitterMaxSize : Component
{
    private SizeFitter? _fitter;
    private ILayoutElement? _layout;

    /// <summary>Measured instead of the node's own first layout element.</summary>
    public LayoutGroup? OverrideLayoutGroup { get; init; }
    public required float MaxWidth { get; set; }
    public required float MaxHeight { get; set; }

    protected override void OnEnable()
    {
        _fitter = Require<SizeFitter>();
        _layout = OverrideLayoutGroup ?? Require<ILayoutElement>();
    }

    protected override void OnUpdate()
    {
        _fitter?.Horizontal = Cap(Axis.Horizontal, MaxWidth);
        _fitter?.Vertical = Cap(Axis.Vertical, MaxHeight);
    }

    private FitMode Cap(Axis axis, float maximum)
    {
        if (_layout?.Measure(axis).Preferred <= maximum)
            return FitMode.Preferred;
        Node.SetSize(axis, maximum);
        return FitMode.Unconstrained;
    }
}
