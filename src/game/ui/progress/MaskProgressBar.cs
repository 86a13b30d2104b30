/*
 * Shows progress by padding the mask on the side that the fill has not reached yet. Changes of
 * direction, progress or rectangle size all end in Refit, which works out the padding afresh from
 * the current values.
 */
namespace KVT;

/// <summary>The way a bar fills.</summary>
public enum ProgressDirection
{
    RightToLeft = 0,
    TopToBottom = 1,
    LeftToRight = 2,
    BottomToTop = 3,
}

/// <summary>A bar that shows progress by clipping its fill with the mask beside it.</summary>
public sealed class MaskProgressBar : Component
{
    private RectClip? _mask;

    public ProgressDirection Direction
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    } = ProgressDirection.LeftToRight;

    public float Progress
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            Refit();
        }
    }

    protected override void OnEnable()
    {
        _mask ??= Require<RectClip>();
        Refit();
    }

    protected override void OnRectChanged() => Refit();

    private void Refit()
    {
        // Progress and Direction can be set before OnEnable has found the mask; their values are
        // kept, and OnEnable applies them.
        if (_mask is null)
            return;
        // At progress 0.25 a node 200 wide hides 150.
        var hidden = Node.Size * (1 - Progress);
        _mask.Padding = Direction switch
        {
            ProgressDirection.RightToLeft => new(hidden.X, 0, 0, 0),
            ProgressDirection.BottomToTop => new(0, hidden.Y, 0, 0),
            ProgressDirection.LeftToRight => new(0, 0, hidden.X, 0),
            _ => new(0, 0, 0, hidden.Y),
        };
    }
}
