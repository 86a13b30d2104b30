using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>An effect that has been triggered and waits for its turn in the queue.</summary>
public sealed class PerformUseEffectAction(
    UseTileAction use,
    string ownerId,
    VovGameTile tile,
    VovGameTile[] causationTiles,
    VovGameTile[] requirementTiles
) : ModuleAction
{
    public string SourceId => IndirectSource.SourceId;

    /// <summary>The effect module that will perform it.</summary>
    public string OwnerId { get; } = ownerId;

    /// <summary>The use that triggered it, which is not its parent: performed effects sit under the queue's action.</summary>
    public UseTileAction IndirectSource { get; } = use;
    public VovGameTile TileAffected { get; } = tile;
    public VovGameTile[] CausationTiles { get; } = causationTiles;
    public VovGameTile[] RequirementTiles { get; } = requirementTiles;
    public bool HasBeenPerformed { get; private set; }
    public Vector2Int TileAffectedPosition { get; private set; } = tile.Position;

    public void MarkAsPerformed() => (HasBeenPerformed, TileAffectedPosition) = (true, TileAffected.Position);

    /// <summary>Traces a chain reaction back to the nearest action of a kind.</summary>
    public bool TryFindIndirectSource<T>([NotNullWhen(true)] out T? result)
        where T : ModuleAction =>
        IndirectSource.TryFindUpwards(out result, false)
        || (
            IndirectSource.TryFindUpwards<PerformUseEffectAction>(out var cause, false)
            && cause.TryFindIndirectSource(out result)
        );

    public bool HasIndirectSource<T>()
        where T : ModuleAction => TryFindIndirectSource<T>(out _);
}
