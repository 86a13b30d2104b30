namespace KVT;

/// <summary>The regions of the heads-up display, which a popup can hide or lock one by one.</summary>
[Flags]
public enum HUDRegion
{
    None = 0,
    TopLeft = 1,
    TopCenter = 2,
    TopRight = 4,
    BottomLeft = 8,
    BottomRight = 16,
    MiddleRight = 32,
    Top = TopLeft | TopCenter | TopRight,
    Bottom = BottomLeft | BottomRight,
    All = Top | Bottom | MiddleRight,
}
