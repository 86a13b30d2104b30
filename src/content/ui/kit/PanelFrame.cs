namespace Mossgate.Content;

/// <summary>The parts of a framed panel; it scales the panel down when a long text would push it off the screen.</summary>
public sealed class PanelFrame : Component
{
    // What the ribbon and the close button stick out beyond the board.
    private static readonly Vector2 Overhang = new(60, 44);

    // The ribbon's tails, which the title may not cover, and the narrowest ribbon.
    private const float RibbonTails = 156;
    private const float NarrowestRibbon = 480;

    // The brass corners of the frame, which a wide ribbon leaves in view.
    private const float FrameCorners = 96;

    private float? _authoredMinWidth;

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
        FitRibbonToTitle();
        // The panel lies on a sheet as large as the screen, whose width follows the screen's shape.
        if (Node.Parent is not { Size: var sheet })
            return;
        var room = sheet - Overhang;
        var fit = room / Vector2.Max(Board.Size, room);
        var scale = new Vector2(Math.Min(fit.X, fit.Y));
        if (Board.LocalScale != scale)
            Board.LocalScale = scale;
    }

    // A long title, as German titles often are, widens the ribbon, and the board with it, rather than shrinking to a
    // third of the others' size. The board keeps its brass corners in view beside the ribbon.
    private void FitRibbonToTitle()
    {
        var width = Math.Max(NarrowestRibbon, Title.PreferredWidth + RibbonTails);
        if (Board.Get<LayoutElement>() is { } board)
        {
            // One popup shows many titles in turn, and a short one lets the board go back to its own width.
            _authoredMinWidth ??= board.MinWidth;
            var least = Math.Max(_authoredMinWidth.Value, width + FrameCorners);
            if (board.MinWidth != least)
                board.MinWidth = least;
        }
        width = Math.Clamp(width, NarrowestRibbon, Math.Max(NarrowestRibbon, Board.Size.X - FrameCorners));
        if (Ribbon.Node.Size.X == width)
            return;
        Ribbon.Node.Size = Ribbon.Node.Size with { X = width };
        Title.Node.Size = Title.Node.Size with { X = width - RibbonTails };
    }
}
