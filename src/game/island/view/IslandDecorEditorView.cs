namespace KVTEditor;

/// <summary>Gathers the parts of the island scene that decorating tools work on.</summary>
public sealed class IslandDecorEditorView : Component
{
    public required Renderer MainlandRenderer { get; init; }
    public required Renderer OceanRenderer { get; init; }
    public required Node Decor { get; init; }
    public required GridView Grid { get; init; }
    public required GridOverlayView GridOverlay { get; init; }
}
