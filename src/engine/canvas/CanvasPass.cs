/*
 * Walks a canvas's nodes depth first, drawing a node's own components before its children. Alpha
 * passes down as an argument, while the holes met so far sit in one list that the whole walk
 * shares. A graphic with no hole beside it has every listed hole erased from it. The list is cut
 * back when the walk leaves a node that bounds its holes.
 */
namespace Mossgate.Engine;

/// <summary>Draws the tree of one canvas, with its groups, clips and holes.</summary>
internal sealed class CanvasPass(Painter painter)
{
    private readonly List<Graphic> _holes = [];

    public void Draw(Canvas canvas)
    {
        _holes.Clear();
        Draw(canvas.Node, CanvasGroup.InEffectAt(canvas.Node.Parent).Alpha, canvas);
    }

    private void Draw(Node node, float alpha, Canvas drawn)
    {
        var (clip, hole, masks) = ((RectClip?)null, (IMaskHole?)null, false);
        foreach (var component in node.ComponentList)
        {
            // Tested before the enabled check below, because a disabled canvas must still end the
            // walk for its whole subtree.
            if (component is Canvas canvas && canvas != drawn && (canvas.OverrideSorting || !canvas.Enabled))
                return;
            if (!component.IsActiveAndEnabled)
                continue;
            // A group at 0.5 under an inherited 0.5 gives 0.25, or 0.5 if it ignores its parents.
            if (component is CanvasGroup group)
                alpha = group.Alpha * (group.IgnoreParentGroups ? 1 : alpha);
            clip ??= component as RectClip;
            hole ??= component as IMaskHole;
            masks |= component is ShapeMask;
        }

        // Counted before the node's own graphics, so that a hole on this very node is dropped too.
        var holesBefore = _holes.Count;
        DrawOwn(node, alpha, hole);
        if (clip is not null)
        {
            painter.Begin(node, alpha);
            painter.PushClip(clip.Area);
        }
        foreach (var child in node.ChildList)
        {
            if (child.IsActiveInTree)
                Draw(child, alpha, drawn);
        }
        if (clip is not null)
            painter.Pop();
        if (masks || hole is { OnlyForChildren: true })
            _holes.RemoveRange(holesBefore, _holes.Count - holesBefore);
    }

    private void DrawOwn(Node node, float alpha, IMaskHole? hole)
    {
        foreach (var component in node.ComponentList)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                if (alpha > 0 && hole is null or { ShowsGraphic: true })
                    DrawGraphic(graphic, alpha, cut: hole is null);
                // Recorded even at zero alpha, so an unseen hole still cuts.
                if (hole is not null)
                    _holes.Add(graphic);
            }
            else if (component is Renderer { IsActiveAndEnabled: true } renderer && alpha > 0)
            {
                painter.Begin(node, alpha);
                renderer.Draw(painter);
            }
        }
    }

    private void DrawGraphic(Graphic graphic, float alpha, bool cut)
    {
        painter.Begin(graphic.Node, alpha);
        if (!cut || _holes.Count == 0)
        {
            graphic.Draw(painter);
            return;
        }

        // The layer confines the erasing to this graphic; without it the holes would also cut what
        // is already painted behind.
        painter.PushLayer(graphic.Node.Rect.Inflate(32, 32));
        graphic.Draw(painter);
        painter.Erasing = true;
        foreach (var hole in _holes)
        {
            painter.Begin(hole.Node, 1);
            hole.Draw(painter);
        }
        painter.Erasing = false;
        painter.Pop();
    }
}
