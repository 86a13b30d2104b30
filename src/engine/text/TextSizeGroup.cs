namespace Mossgate.Engine;

/// <summary>
/// Labels that are read side by side, such as the captions of a row of buttons, and so show one size: each shrinks as
/// far as the one of them that must shrink most to fit, and a label that is hidden or empty takes no part.
/// </summary>
public sealed class TextSizeGroup
{
    internal List<Label> Members { get; } = [];

    public static TextSizeGroup Of(IEnumerable<Label> labels)
    {
        var group = new TextSizeGroup();
        foreach (var label in labels)
            label.SizeGroup = group;
        return group;
    }

    internal float SizeOf(Label asking)
    {
        var size = asking.FontSize;
        foreach (var member in Members)
        {
            // Only labels of one style are matched; a size chosen smaller on purpose says nothing of the others.
            if (member.FontSize != asking.FontSize || member.Text.Length == 0 || member.NodeOrNull is not { } node)
                continue;
            if (!node.IsActiveInTree || node.Size.X <= 0)
                continue;
            size = MathF.Min(size, member.OwnFittedSize);
        }
        return size;
    }
}
