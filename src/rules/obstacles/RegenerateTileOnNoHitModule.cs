namespace Minigames.Vov;

/// <summary>The chance, after each turn, for regenerating tiles to heal.</summary>
public sealed class RegenerateTileHitsStepAction : ModuleAction
{
    public bool CausedRegeneration { get; private set; }

    public void MarkAsRegenerationCaused() => CausedRegeneration = true;
}

/// <summary>Heals every regenerating tile that was left alone for a turn.</summary>
public sealed class RegenerateTileOnNoHitModule : VovGameModule
{
    public const string ExcludeFromRegenerationOnHitTag = "RegenerateTileOnNoHitModule_ExcludeFromRegenerationOnHit";

    public required TileFeatureTag RegenerateOnNoHitsFeatureTag { get; init; }

    public override void OnResolvedStack(ModuleAction root) =>
        Grid.ForEach((_, tile, _) => tile?.DataMap.RemoveTag(ExcludeFromRegenerationOnHitTag));

    protected override Type[] ActionTypes => [typeof(HitTileAction), typeof(RegenerateTileHitsStepAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case HitTileAction { CausedHit: true } hit when Regenerates(hit.TileAffected):
                hit.TileAffected.DataMap.Tag(ExcludeFromRegenerationOnHitTag);
                return true;
            case RegenerateTileHitsStepAction { CausedRegeneration: false } step:
                foreach (
                    var tile in Grid.GetTiles(tile =>
                        Regenerates(tile) && !tile.DataMap.HasTag(ExcludeFromRegenerationOnHitTag)
                    )
                )
                {
                    step.ChainAction(new RegenerateAction(tile));
                    step.MarkAsRegenerationCaused();
                }
                return step.CausedRegeneration;
            default:
                return false;
        }
    }

    private bool Regenerates(VovGameTile tile) => tile.TagGroup.HasTag(RegenerateOnNoHitsFeatureTag);
}
