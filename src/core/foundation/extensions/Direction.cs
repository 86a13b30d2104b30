namespace KVT;

/// <summary>The four diagonal neighbour directions of the island grid and their unions.</summary>
[Flags]
public enum Direction
{
    None = 0,
    NE = 1,
    SE = 2,
    SW = 4,
    NW = 8,
    SE_NE = SE | NE,
    SW_NE = SW | NE,
    SE_SW = SE | SW,
    SW_SE_NE = SW | SE | NE,
    NW_NE = NW | NE,
    NW_SE = NW | SE,
    NW_SE_NE = NW | SE | NE,
    NW_SW = NW | SW,
    NW_SW_NE = NW | SW | NE,
    NW_SW_SE = NW | SW | SE,
    NW_SW_SE_NE = NW | SW | SE | NE,
}
