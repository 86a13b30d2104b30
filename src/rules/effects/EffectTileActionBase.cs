namespace Minigames.Vov;

/// <summary>The effect of a special tile, or of several combined.</summary>
public abstract class EffectTileActionBase(
    VovGameTile coreTile,
    VovGameTile[] connectedToCoreTiles,
    VovGameTile[] requirementTiles
) : ModuleAction, IDefineContextColorsAction
{
    /// <summary>The special tile that fired.</summary>
    public VovGameTile CoreTile { get; } = coreTile;
    public VovGameTile[] RequirementTiles { get; } = requirementTiles;

    /// <summary>The other tiles that the effect consumes.</summary>
    public VovGameTile[] ConnectedToCoreTiles { get; } = connectedToCoreTiles;
    public bool IsEffectTileActionResolved { get; private set; }
    public TileColorTag[] ContextColorTags { get; private set; } = [];

    public void MarkEffectTileActionAsResolved() => IsEffectTileActionResolved = true;

    public void SetContextColors(TileColorTag[] colors) => ContextColorTags = colors;
}
