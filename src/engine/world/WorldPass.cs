/*
 * Gathers what one camera shows into a list, sorts it and paints it in that order. Draw walks the
 * scene through Collect, adds the canvases and calls DrawFrom, which sorts the new entries and
 * paints them with DrawRange. A sorting group is a single entry until its turn comes; its members
 * are then collected onto the end of the same list, drawn by a nested DrawFrom and removed again.
 * The camera, view and list are shared by all these steps.
 */
using System.Runtime.InteropServices;

namespace Mossgate.Engine;

/// <summary>Draws what one camera sees: its renderers, sorting groups and canvases, back to front.</summary>
internal sealed class WorldPass(Painter painter, CanvasPass canvases)
{
    // Used as a stack: a group's members are listed above the entries among which it stands.
    private readonly List<Entry> _entries = [];
    private Camera _camera = null!;
    private Rect _view;
    /// <summary>
    /// Set by DrawFrom for DrawStill, which takes no arguments; the still picture runs it once to
    /// sketch and, unless the kept picture still fits, again to paint.
    /// </summary>
    private int _stillEnd;
    private int _levelEnd;

    // Made once, since a frame allocates nothing.
    private Action DrawStill => field ??= () => DrawRange(0, _stillEnd, _levelEnd);

    public void Draw(Camera camera)
    {
        (_camera, _view) = (camera, camera.ViewRect);
        _entries.Clear();
        painter.View = camera.WorldToScreenMatrix;
        // With StillBelow set, the still picture paints the background itself, beneath the kept
        // layers.
        if (camera is { Background: { } background, StillBelow: null })
            painter.Surface.DrawColor(background.ToSkia(), SkiaSharp.SKBlendMode.Src);

        foreach (var root in camera.Node.Scene!.RootList)
            Collect(root);
        foreach (var canvas in Canvas.Sorted)
        {
            if (canvas.IsShownBy(camera))
                Add(canvas, canvas.SortingLayer, canvas.SortingOrder);
        }
        DrawFrom(0);
    }

    private void Collect(Node node, SortingGroup? opened = null)
    {
        if (!node.IsActiveInTree)
            return;
        foreach (var component in node.ComponentList)
        {
            if (component is Canvas { IsActiveAndEnabled: true })
                return;
            // The group being opened must be let through, or it would list itself again without
            // end; groups below it become entries of their own.
            if (component is SortingGroup { IsActiveAndEnabled: true } group && group != opened)
            {
                Add(group, group.SortingLayer, group.SortingOrder);
                return;
            }
        }
        foreach (var component in node.ComponentList)
        {
            if (
                component is not Renderer { IsActiveAndEnabled: true } r
                || !_camera.Shows(node.Layer)
                || !r.Bounds.Overlaps(_view)
            )
                continue;
            if (r is ParticleSystem { DrawsByBurst: true } bursts)
            {
                // Its bursts stand at the depths of the places they came from.
                var depths = bursts.SortByDepth(_camera.SortByY);
                for (var run = 0; run < depths.Count; run++)
                    _entries.Add(new Entry(new(r.SortingLayer, r.SortingOrder, depths[run], _entries.Count), r, run));
            }
            else
                Add(r, r.SortingLayer, r.SortingOrder);
        }
        foreach (var child in node.ChildList)
            Collect(child);
    }

    /// <summary>
    /// The running count breaks ties, so that items of equal layer, order and depth keep the order
    /// in which they were collected, which the sort alone does not promise.
    /// </summary>
    private void Add(Component item, int layer, int order) =>
        _entries.Add(new Entry(new SortKey(layer, order, _camera.DepthOf(item.Node), _entries.Count), item));

    private void DrawFrom(int first)
    {
        var end = _entries.Count;
        CollectionsMarshal.AsSpan(_entries)[first..].Sort();
        var moving = first;
        // Only the outermost level starts at 0. Still entries lead the sorted list: with
        // StillBelow 0, layers -2, -1, 0 and 3 give two still entries.
        if (first == 0 && _camera.StillBelow is { } below)
        {
            while (moving < end && _entries[moving].Key.Layer < below)
                moving++;
            (_stillEnd, _levelEnd) = (moving, end);
            _camera.Still.Draw(painter, _camera.Background, DrawStill);
        }
        DrawRange(moving, end, end);
        _entries.RemoveRange(first, end - first);
    }

    /// <param name="end">Where the entries of this level end, and those of a sorting group may begin.</param>
    private void DrawRange(int first, int last, int end)
    {
        for (var i = first; i < last; i++)
        {
            switch (_entries[i].Item)
            {
                case ParticleSystem bursts when _entries[i].Run >= 0:
                    painter.Begin(bursts.Node, 1);
                    bursts.DrawRun(painter, _entries[i].Run);
                    break;
                case Renderer renderer:
                    painter.Begin(renderer.Node, 1);
                    renderer.Draw(painter);
                    break;
                case SortingGroup group:
                    Collect(group.Node, group);
                    // Members start at the level's end, not at this range's. With five entries,
                    // two of them still, a still group's three members take places 5 to 7, leaving
                    // the moving entries at 2 to 4 untouched.
                    DrawFrom(end);
                    break;
                case Canvas canvas:
                    canvases.Draw(canvas);
                    break;
            }
        }
    }

    /// <param name="Run">Which of a particle system's runs of bursts at one depth; -1 for all of an item.</param>
    private readonly record struct Entry(SortKey Key, Component Item, int Run = -1) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => Key.CompareTo(other.Key);
    }
}
