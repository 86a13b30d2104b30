/*
 * Progresses by one each time a RemoveBubbleAction has really removed a bubble, at the bubble's
 * location. Tiles belong to the objective if their config holds the bubble item or meets the
 * spawner query, though neither test plays a part in progress.
 */
namespace Minigames.Vov;

/// <summary>Pop bubbles.</summary>
public sealed class HitBubbleObjective(Sprite sprite) : Objective
{
    public required TileItemConfig BubbleItemConfig { get; init; }
    public required TileQuery SpawnBubbleTileQuery { get; init; }

    public override Sprite Sprite => sprite;

    public override bool TryProgress(ModuleAction action, out Vector2Int? gridPosition, out int progressed) =>
        Answer(
            action is RemoveBubbleAction { CausedBubbleRemoval: true } pop ? pop.BubbleLocation : null,
            1,
            out gridPosition,
            out progressed
        );

    public override bool IsObjectiveTile(TileConfig config) =>
        config.HasItem(BubbleItemConfig) || SpawnBubbleTileQuery.Meets(config);

    public override bool IsObjectiveItem(TileItemConfig config) => config == BubbleItemConfig;

    /// <summary>
    /// Only bubbles present now count; tiles that match the spawner query add nothing.
    /// </summary>
    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid) => grid.BubblesOnGrid;
}
