namespace Mossgate.Engine;

/// <summary>A value within a range, shown by a fill or a handle; not interactable, it is a progress bar.</summary>
public sealed class Slider : Control, IDragHandler
{
    private float _value;

    public Slider() => (PressedScale, PressedTint, DisabledTint) = (1, Color.White, Color.White);

    public event Action<float>? ValueChanged;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public Axis Direction { get; set; }

    /// <summary>Stretched over the value's share of its parent, or filled so far if it is a filled image.</summary>
    public Node? Fill { get; set; }

    public Node? Handle { get; set; }

    /// <summary>The share of the track that the handle covers, which makes the slider a scrollbar.</summary>
    public float HandleSize
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            _value = MathF.Max(MathF.Min(value, MaxValue), MinValue);
            ShowValue();
            if (_value != before)
                ValueChanged?.Invoke(_value);
        }
    }

    public float NormalizedValue
    {
        get => Maths.InverseLerp(MinValue, MaxValue, _value);
        set => Value = Maths.Lerp(MinValue, MaxValue, value);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        var track = (Handle ?? Fill)?.Parent ?? Node;
        if (IsInteractable)
            NormalizedValue = ((track.ScreenToLocal(e.Position) - track.Rect.Min) / track.Size).Along(Direction);
    }

    protected override void OnEnable() => ShowValue();

    private void ShowValue()
    {
        if (Fill?.Get<Image>() is { Mode: ImageMode.Filled } image)
            image.FillAmount = NormalizedValue;
        else if (Fill is not null)
            (Fill.AnchorMin, Fill.AnchorMax) = (Vector2.Zero, Vector2.One.With(Direction, NormalizedValue));
        if (Handle is null)
            return;
        var start = NormalizedValue * (1 - HandleSize);
        Handle.AnchorMin = Handle.AnchorMin.With(Direction, start);
        Handle.AnchorMax = Handle.AnchorMax.With(Direction, start + HandleSize);
    }
}
