/*
 * Runs two walks over the stale part of a tree for each axis: Prepare, in which nodes work out
 * what they need from their children up, and Apply, in which parents hand out room from the root
 * down. SizeOf is how groups and fitters learn what a node asks for. The stale flags steer every
 * walk, so they are cleared only after both axes are done.
 */
namespace Mossgate.Engine;

/// <summary>Lays out the parts of a tree that have changed: widths first, then the heights that follow from them.</summary>
public static class Layout
{
    public static void Rebuild(Node node)
    {
        node.InvalidateLayout();
        Refresh(node);
    }

    /// <summary>
    /// Settles minimum, preferred and flexible separately, so one component may decide the minimum
    /// and another the rest. A size that nobody speaks for is 0, and the preferred size is raised
    /// to the minimum.
    /// </summary>
    public static LayoutSize SizeOf(Node node, Axis axis)
    {
        (int Priority, float Value) min = (int.MinValue, 0),
            preferred = min,
            flexible = min;
        foreach (var component in node.ComponentList)
        {
            if (component is not ILayoutElement element || !component.Enabled)
                continue;
            var asked = element.Measure(axis);
            Hear(ref min, element.LayoutPriority, asked.Min);
            Hear(ref preferred, element.LayoutPriority, asked.Preferred);
            Hear(ref flexible, element.LayoutPriority, asked.Flexible);
        }
        return new LayoutSize(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);

        static void Hear(ref (int, float) best, int priority, float value)
        {
            // Priority is compared before value, and between equals the larger value wins: 50 at
            // priority 1 beats 80 at priority 0, while -1 is passed over and leaves the 80.
            if (value >= 0 && (priority, value).CompareTo(best) > 0)
                best = (priority, value);
        }
    }

    internal static void Refresh(Node root)
    {
        if (!root.LayoutStale)
            return;
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            Prepare(root, axis);
            Apply(root, axis);
        }
        MarkFresh(root);
    }

    private static bool NeedsLayout(Node node) => node is { LayoutStale: true, Active: true, IsTemplate: false };

    private static void Prepare(Node node, Axis axis)
    {
        // Children go first because the group on this node adds up their sizes. A fresh child is
        // skipped, and its group still answers with the totals it stored earlier.
        for (var i = 0; i < node.ChildList.Count; i++)
        {
            if (NeedsLayout(node.ChildList[i]))
                Prepare(node.ChildList[i], axis);
        }
        // A fitter takes the size that the group on its node has just worked out.
        if (node.Get<LayoutGroup>() is { Enabled: true } group)
            ((ILayoutController)group).Prepare(axis);
        foreach (var component in node.ComponentList)
        {
            if (component is ILayoutController controller and not LayoutGroup && component.Enabled)
                controller.Prepare(axis);
        }
    }

    private static void Apply(Node node, Axis axis)
    {
        foreach (var component in node.ComponentList)
        {
            if (component is ILayoutController controller && component.Enabled)
                controller.Apply(axis);
        }
        for (var i = 0; i < node.ChildList.Count; i++)
        {
            if (NeedsLayout(node.ChildList[i]))
                Apply(node.ChildList[i], axis);
        }
    }

    private static void MarkFresh(Node node)
    {
        node.LayoutStale = false;
        foreach (var child in node.ChildList)
        {
            // Inactive and template children were not laid out, so they keep their stale flag.
            if (NeedsLayout(child))
                MarkFresh(child);
        }
    }
}
