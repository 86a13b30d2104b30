namespace Splines;

/// <summary>How the two tangents of an anchor depend on each other.</summary>
public enum BezierControlPointMode
{
    Free,
    Aligned,
    Mirrored,
}

/// <summary>The space in which an anchor and its tangents are given.</summary>
public enum BezierPointSpace
{
    Local,
    World,
}
