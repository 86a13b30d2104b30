namespace Mossgate.Content;

/// <summary>The tiles of the ground map, which says what may stand where; of them only the water has a picture.</summary>
public static class GroundTiles
{
    public static TileBase Water { get; } =
        new VariedTile { Name = "Water", Sprites = [Picture("water-a"), Picture("water-b"), Picture("water-b")] };

    /// <summary>Grass or sand that is free to build on.</summary>
    public static Tile Open { get; } = new() { Name = "Open" };

    /// <summary>Paths stay clear, so that no decoration can cut off a character's walk.</summary>
    public static Tile Path { get; } = new() { Name = "Path" };
    public static Tile Cliff { get; } = new() { Name = "Cliff" };

    /// <summary>Ground that a building stands on, or will once the story gets there.</summary>
    public static Tile Plot { get; } = new() { Name = "Plot" };

    public static TileBase[] Unbuildable => [Water, Path, Cliff, Plot];

    public static Sprite Picture(string name) => Sprite.Load($"island/ground/{name}");
}
