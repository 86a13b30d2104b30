namespace Mossgate.Content;

/// <summary>The parts of a framed panel; it scales the panel down when a long text would push it off the screen.</summary>
public sealed class PanelFrame : Component
{
    // The screen, less what the ribbon and the close button stick out.
    private static readonly Vector2 Room = new(1220, 676);

    /// <summary>The wooden frame, a column that holds the content.</summary>
    public required Node Board { get; init; }
    public required ZindleText Title { get; init; }
    public required Image Ribbon { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>Its rect, canvas group and resting place are what an <see cref="IWindowAnimatable"/> asks for.</summary>
    public required WindowInOutAnimation Animation { get; init; }

    public PanelFrame WithoutClose()
    {
        CloseButton.Inactive();
        return this;
    }

    protected override void OnLateUpdate()
    {
        // A message without a title wears no ribbon.
        Ribbon.Enabled = Title.Node.Active;
        var fit = Room / Vector2.Max(Board.Size, Room);
        var scale = new Vector2(Math.Min(fit.X, fit.Y));
        if (Board.LocalScale != scale)
            Board.LocalScale = scale;
    }
}
