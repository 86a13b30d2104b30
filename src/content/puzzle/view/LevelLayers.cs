namespace Mossgate.Content;

/// <summary>The sorting layers of the level's camera, bottom first.</summary>
public static class LevelLayers
{
    public const int Backdrop = -2;
    public const int Frame = -1;
    public const int Tiles = 0;

    // Bubbles and teleporter marks.
    public const int Covers = 1;
    public const int Effects = 2;
    public const int Hud = 3;
    public const int Flights = 4;
    public const int Highlights = 5;
    public const int Tips = 6;
    public const int Screens = 7;

    /// <summary>A canvas that fills the level camera's view, so that things can fly between it and the board.</summary>
    public static Canvas Canvas(string name, int layer, params IEnumerable<SceneItem?> items) =>
        new Canvas { Mode = CanvasMode.Camera, SortingLayer = layer }.On(new Node(name, items));
}
