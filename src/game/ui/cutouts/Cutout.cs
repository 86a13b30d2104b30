namespace KVT;

/// <summary>Turns the graphic beside it into a hole in the masked layer above it, for eyes and for touches.</summary>
public sealed class Cutout : Component, IMaskHole
{
    public static readonly Vector2 Center = new(0.5f);

    private CutoutRaycastFilter? _currentFilter;

    /// <summary>What the hole covers; setting it fits the hole at once.</summary>
    public Node? FitTarget
    {
        get;
        set
        {
            field = value;
            if (HasWoken)
                FitTo(value);
        }
    }
    public bool FitOnLateUpdate { get; set; }

    /// <summary>Cut only what is drawn as the hole's own children.</summary>
    public bool OnlyForChildren { get; set; }
    public bool ShowCutoutGraphic { get; set; }

    /// <summary>How opaque the hole's picture must be under a touch for it to pass; zero tests the rectangle alone.</summary>
    public float MinAlphaThreshold { get; init; } = 1;

    public Graphic? TargetGraphic => field ??= Get<Graphic>();

    bool IMaskHole.ShowsGraphic => ShowCutoutGraphic;

    /// <summary>Scales a sprite's borders from one rectangle to another, and down further where they would overlap.</summary>
    public static Insets GetAdjustedBorders(Rect rect, Insets border, Rect adjustedRect)
    {
        var x = Factor(rect.Width, adjustedRect.Width, border.Horizontal);
        var y = Factor(rect.Height, adjustedRect.Height, border.Vertical);
        return new(border.Left * x, border.Top * y, border.Right * x, border.Bottom * y);

        static float Factor(float size, float adjustedSize, float borders)
        {
            var factor = size == 0 ? 1 : adjustedSize / size;
            return borders * factor > adjustedSize ? adjustedSize / borders : factor;
        }
    }

    public void FitTo(Node? target)
    {
        if (!target.IsAlive())
            return;
        if (target.IsOnCanvas)
        {
            Node.AnchorMin = Node.AnchorMax = Center;
            Node.Pivot = target.Pivot;
            Node.SizeDelta = target.Size;
            Node.Rotation = target.Rotation;
            Node.LocalScale = target.WorldScale / (Node.Parent?.WorldScale ?? Vector2.One);
        }
        Node.Position = target.Position;
    }

    public bool IsWithinMask(Vector2 screenPoint, Camera? eventCamera = null)
    {
        if (!Node.ContainsScreenPoint(screenPoint))
            return false;
        if (MinAlphaThreshold <= 0 || TargetGraphic is not Image { Sprite: { } sprite } image)
            return true;
        return sprite.AlphaAt(ToSprite(image, sprite, Node.ScreenToLocal(screenPoint) - Node.Rect.Min) / sprite.Size)
            >= MinAlphaThreshold;
    }

    public CutoutRaycastFilter? GetFilter() => GetInParent<CutoutRaycastFilter>(includeInactive: true);

    public void RegisterToFilter()
    {
        UnregisterFromFilter();
        _currentFilter = GetFilter();
        _currentFilter?.TryRegisterCutout(this);
    }

    public void UnregisterFromFilter()
    {
        _currentFilter?.TryUnregisterCutout(this);
        _currentFilter = null;
    }

    protected override void OnEnable()
    {
        FitTo(FitTarget);
        RegisterToFilter();
    }

    protected override void OnDisable() => UnregisterFromFilter();

    protected override void OnLateUpdate()
    {
        if (FitOnLateUpdate)
            FitTo(FitTarget);
    }

    private Vector2 ToSprite(Image image, Sprite sprite, Vector2 point)
    {
        var rect = Node.Rect;
        if (image.Mode is ImageMode.Simple or ImageMode.Filled)
            return point * sprite.Size / rect.Size;

        var (border, scale) = (sprite.Border, image.SliceScale);
        var shown = GetAdjustedBorders(
            rect,
            new(border.Left * scale, border.Top * scale, border.Right * scale, border.Bottom * scale),
            rect
        );
        return new(
            Map(
                point.X,
                (shown.Left, rect.Width - shown.Right, rect.Width),
                (border.Left, sprite.Size.X - border.Right, sprite.Size.X)
            ),
            Map(
                point.Y,
                (shown.Bottom, rect.Height - shown.Top, rect.Height),
                (border.Bottom, sprite.Size.Y - border.Top, sprite.Size.Y)
            )
        );

        // Each triple is where the middle slice starts and ends, and the whole length.
        float Map(float at, (float Start, float End, float Size) from, (float Start, float End, float Size) to) =>
            at < from.Start ? to.Start * at / from.Start
            : at > from.End ? Maths.Lerp(to.End, to.Size, Maths.InverseLerp(from.End, from.Size, at))
            : image.Mode == ImageMode.Tiled ? to.Start + Maths.Repeat((at - from.Start) / scale, to.End - to.Start)
            : Maths.Lerp(to.Start, to.End, Maths.InverseLerp(from.Start, from.End, at));
    }
}
