namespace Mossgate.Engine;

/// <summary>Where something stands in the order of drawing; the greater is drawn later, and so on top.</summary>
internal readonly record struct SortKey(int Layer, int Order, float Depth, int Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other) =>
        (Layer, Order, -Depth, Sequence).CompareTo((other.Layer, other.Order, -other.Depth, other.Sequence));
}
