/*
 * Holds fixed answers that Layout.SizeOf weighs against those of the other components on the node,
 * each size on its own. Zero is a real answer and overrules a group, whereas a negative number is
 * passed over.
 */
namespace Mossgate.Engine;

/// <summary>Overrules what a node asks of the layout group above it; -1 leaves a size as it is.</summary>
public sealed class LayoutElement : LayoutComponent, ILayoutElement
{
    public float MinWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float MinHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float PreferredWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float PreferredHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float FlexibleWidth
    {
        get;
        set => Set(ref field, value);
    } = -1;
    public float FlexibleHeight
    {
        get;
        set => Set(ref field, value);
    } = -1;
    /// <summary>
    /// LayoutGroup.Prepare leaves such a child out of its list, so it is neither measured nor
    /// placed.
    /// </summary>
    public bool IgnoreLayout
    {
        get;
        set => Set(ref field, value);
    }
    /// <summary>
    /// Beats the 0 of a LayoutGroup on the same node.
    /// </summary>
    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
            : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);
}
