/*
 * On a search that found matches, resets each registered tile view to the sprite for its hits,
 * then gives the tiles of the found groups the hint sprite for their match type. The reset must
 * come first: it wipes hints left by an earlier search and would otherwise erase the new ones.
 */
namespace Minigames.Vov;

/// <summary>Marks the tiles of each large group with the special tile that tapping it would leave.</summary>
public sealed class MatchTypeTileVisualizationTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not FindAvailableMatchActionsAction { HasFoundMatches: true } search)
            return false;
        var tiles = GridView.TilesRegistry;
        tiles.ForEach((view, tile) => view.UpdateSprite(tile.Config.GetTileSpriteForHits(view.Hits)));
        foreach (var match in search.MatchesFound)
        {
            foreach (var tile in match.MatchTiles)
            {
                // A tile whose config has no sprite for this match type keeps its plain look.
                if (tile.Config.TryGetSpriteForMatchType((int)match.CurrentMatchType, out var hint))
                    tiles.GetItemViewSafe(tile, (view, _) => view.UpdateSprite(hint));
            }
        }
        unlockMethod();
        return true;
    }
}
