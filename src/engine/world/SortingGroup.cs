namespace Mossgate.Engine;

/// <summary>Makes the renderers at and below its node sort among themselves, and as one among the others.</summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
}
