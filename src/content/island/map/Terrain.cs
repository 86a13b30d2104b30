namespace Mossgate.Content;

/// <summary>What a cell of the island's map is made of.</summary>
public enum Terrain
{
    Sea,
    Shallows,
    Pier,
    Sand,
    Steps,
    Grass,
    Path,
}
