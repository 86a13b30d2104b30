namespace Minigames.Vov;

/// <summary>Turns a press on a tile's view into a request to the rules.</summary>
public sealed class GridInteraction : Component
{
    private const string ExternalTag = "External_GridInteraction";

    public required VovGridView GridView { get; init; }
    public required VovGameModulesController ModulesController { get; init; }
    public required TileClickedEvent TileClickedEvent { get; init; }

    public void OnTileClicked(VovGameTileView view)
    {
        if (ModulesController.Processor is not { } processor || !GridView.TilesRegistry.TryGetItem(view, out var tile))
            return;

        // At most one tap waits while another is being resolved or shown.
        if (processor.HasActionRequest(root => root.DataMap.HasTag(ExternalTag)))
            return;
        ModuleActionUtils.ChannelEnqueueAction(processor, new TileInteractionAction(tile)).DataMap.Tag(ExternalTag);
    }

    protected override void OnWake() => TileClickedEvent.EmitV1 += OnTileClicked;

    protected override void OnDestroy() => TileClickedEvent.EmitV1 -= OnTileClicked;
}

/// <summary>Raised with the view of the tile that the player pressed.</summary>
public sealed class TileClickedEvent : GameEvent<VovGameTileView>;
