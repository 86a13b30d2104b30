/*
 * Lines children up along one direction and aligns each of them separately across it. Calculate
 * combines what the children ask for into the group's totals, and Arrange later compares those
 * totals with the node's real size to give each child a slot. Both read the children through
 * Asked, so they agree on whether a child's own size or its layout request counts. A child fills
 * its slot only where the group controls that axis; elsewhere it keeps its size and is aligned
 * inside the slot.
 */
namespace Mossgate.Engine;

/// <summary>Children side by side.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal);

/// <summary>Children one below the other.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical);

/// <summary>Children in one line, sharing the room by their minimum, preferred and flexible sizes.</summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    public float Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Whether the group sets its children's widths; otherwise they keep their own.</summary>
    public bool ControlWidth
    {
        get;
        set => Set(ref field, value);
    }

    public bool ControlHeight
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Whether every child takes a share of spare width, even one that asks for none.</summary>
    public bool ExpandWidth
    {
        get;
        set => Set(ref field, value);
    }

    public bool ExpandHeight
    {
        get;
        set => Set(ref field, value);
    }

    protected override LayoutSize Calculate(Axis axis)
    {
        var total = Vector3.Zero;
        for (var i = 0; i < LaidOutChildren.Count; i++)
        {
            var (min, preferred, flexible) = Asked(LaidOutChildren[i], axis);
            var asked = new Vector3(min, preferred, flexible);
            // Along the line sizes add up; across it the largest child decides.
            total = axis == direction ? total + asked : Vector3.Max(total, asked);
        }
        // Gaps lie only between children, so three children have two, and an empty group has none.
        var gaps = Padding.Along(axis) + (axis == direction ? Spacing * Math.Max(LaidOutChildren.Count - 1, 0) : 0);
        return new LayoutSize(total.X + gaps, total.Y + gaps, total.Z);
    }

    protected override void Arrange(Axis axis)
    {
        if (axis == direction)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    private void ArrangeAlong(Axis axis)
    {
        // Both numbers include padding and gaps, so these cancel out in the difference.
        var (room, total) = (Node.Size.Along(axis), Total(axis));
        var spare = total.Flexible > 0 ? MathF.Max(room - total.Preferred, 0) : 0;
        // Tells how far the room lies between minimum and preferred. Two children of 50 to 100 in
        // a room of 150 give 0.5, and each gets 75.
        var ease = Maths.InverseLerp(total.Min, total.Preferred, room);
        var position = StartOffset(axis, Maths.Lerp(total.Min, total.Preferred, ease) + spare - Padding.Along(axis));
        for (var i = 0; i < LaidOutChildren.Count; i++)
        {
            var child = LaidOutChildren[i];
            var asked = Asked(child, axis);
            // Spare room is shared by flexible weight: 60 over weights 1 and 2 adds 20 and 40.
            var slot =
                Maths.Lerp(asked.Min, asked.Preferred, ease)
                + (spare > 0 ? spare * asked.Flexible / total.Flexible : 0);
            PlaceInSlot(child, axis, position, slot);
            position += slot + Spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        var room = Node.Size.Along(axis) - Padding.Along(axis);
        for (var i = 0; i < LaidOutChildren.Count; i++)
        {
            var asked = Asked(LaidOutChildren[i], axis);
            // The minimum wins even over the room, so a child with a minimum of 120 sticks out of
            // a room of 100.
            var slot = MathF.Max(asked.Min, asked.Flexible > 0 ? room : MathF.Min(room, asked.Preferred));
            PlaceInSlot(LaidOutChildren[i], axis, StartOffset(axis, slot), slot);
        }
    }

    private void PlaceInSlot(Node child, Axis axis, float position, float slot)
    {
        var size = Controls(axis) ? slot : child.Size.Along(axis);
        // A child of 40 centred in a slot of 100 is moved by 30.
        Place(child, axis, position + (slot - size) * ChildAlignment.Along(axis), size);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlWidth : ControlHeight;

    private LayoutSize Asked(Node child, Axis axis)
    {
        var own = child.Size.Along(axis);
        // An uncontrolled child can neither shrink nor grow, so its present size serves as both
        // minimum and preferred.
        var asked = Controls(axis) ? Layout.SizeOf(child, axis) : new LayoutSize(own, own, 0);
        var expands = axis == Axis.Horizontal ? ExpandWidth : ExpandHeight;
        return expands ? asked with { Flexible = MathF.Max(asked.Flexible, 1) } : asked;
    }
}
