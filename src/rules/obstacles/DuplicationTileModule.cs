using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The chance, after each turn, for one spreading tile to spread.</summary>
public sealed class DuplicationTileStepAction : ModuleAction
{
    public VovGameTile? TileDuplicated { get; private set; }
    public Vector2Int DuplicationOrigin { get; private set; }
    public Vector2Int DuplicationDestination { get; private set; }

    [MemberNotNullWhen(true, nameof(TileDuplicated))]
    public bool CausedDuplication => TileDuplicated is not null;

    public void MarkAsDuplicationCaused(VovGameTile tile, Vector2Int destination) =>
        (TileDuplicated, DuplicationOrigin, DuplicationDestination) = (tile, tile.Position, destination);
}

/// <summary>Lets one spreading tile overgrow a neighbour after every turn in which none was hit.</summary>
public sealed class DuplicationTileModule : VovGameModule
{
    public const string ExcludeFromDuplicationTag = "DuplicationTileModule_ExcludeFromDuplication";

    public required TileFeatureTag DuplicationFeatureTag { get; init; }
    public required TileQuery DuplicationTargetQuery { get; init; }

    public override void OnResolvedStack(ModuleAction root) => State.RemoveDuplicationTileRuleBlocker(UniqueIdentifier);

    protected override Type[] ActionTypes => [typeof(HitTileAction), typeof(DuplicationTileStepAction)];

    protected override bool TryProcessInternal(ModuleAction action) =>
        action switch
        {
            HitTileAction { CausedHit: true } hit when hit.TileAffected.TagGroup.HasTag(DuplicationFeatureTag) =>
                State.AddDuplicationTileRuleBlocker(UniqueIdentifier),
            DuplicationTileStepAction { CausedDuplication: false } step when !State.IsDuplicationTileRuleBlocked =>
                TrySpread(step),
            _ => false,
        };

    private bool TrySpread(DuplicationTileStepAction step)
    {
        var spreaders = Grid.GetTiles(tile =>
            tile.TagGroup.HasTag(DuplicationFeatureTag) && !tile.DataMap.HasTag(ExcludeFromDuplicationTag)
        );
        if (spreaders.Count == 0)
            return false;

        var sides = ArrayUtils.Shuffled(Directions.Sides);
        foreach (var tile in spreaders.ShuffleNonAlloc())
        foreach (var side in sides)
        {
            var cell = tile.Position + side;
            if (!DuplicationTargetQuery.Meets(Grid[cell]))
                continue;
            step.ChainAction(new AddTileAction(tile.Config, cell));
            step.MarkAsDuplicationCaused(tile, cell);
            return true;
        }
        return false;
    }
}
