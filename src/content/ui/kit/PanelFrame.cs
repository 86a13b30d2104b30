namespace Mossgate.Content;

/// <summary>The parts of a framed panel; it scales the panel down when a long text would push it off the screen.</summary>
public sealed class PanelFrame : Component
{
    // What the ribbon and the close button stick out beyond the board.
    private static readonly Vector2 Overhang = new(60, 44);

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
        // The panel lies on a sheet as large as the screen, whose width follows the screen's shape.
        if (Node.Parent is not { Size: var sheet })
            return;
        var room = sheet - Overhang;
        var fit = room / Vector2.Max(Board.Size, room);
        var scale = new Vector2(Math.Min(fit.X, fit.Y));
        if (Board.LocalScale != scale)
            Board.LocalScale = scale;
    }
}
