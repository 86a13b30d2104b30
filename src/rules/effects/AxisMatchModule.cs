/*
 * Matches the tiles on the rows and columns around a core tile. The module copies its settings for
 * both axes into each action it creates, and processing works from that copy. Sweep collects the
 * cells of the tiles on the lines and chains replacements for tiles of the configured type. A
 * callback chained afterwards finds the tiles that are in those cells by then and chains one match
 * for them all.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Clears rows and columns through the special tile.</summary>
public sealed class AxisMatchModule : EffectTileModuleBase<AxisMatchModule.AxisMatchAction>
{
    /// <summary>A line effect, with the settings of the module that made it.</summary>
    public sealed class AxisMatchAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) : EffectTileActionBase(coreTile, connectedToCoreTiles, requirementTiles)
    {
        /// <summary>The lines along one axis.</summary>
        public sealed record AxisData
        {
            public bool IsEnabled { get; init; } = true;

            /// <summary>The number of parallel lines.</summary>
            public int Size { get; init; } = 1;

            /// <summary>Tiles of this type on the lines become <see cref="ReplaceTile"/> before they are used.</summary>
            public TileConfig? OriginalTile { get; init; }
            public TileConfig? ReplaceTile { get; init; }

            /// <summary>
            /// Both configs are needed: with only one of them set, the lines are still swept but
            /// nothing is replaced.
            /// </summary>
            [MemberNotNullWhen(true, nameof(OriginalTile), nameof(ReplaceTile))]
            public bool CanReplaceTile => OriginalTile is not null && ReplaceTile is not null;
        }

        public required AxisData HorizontalAxisData { get; init; }
        public required AxisData VerticalAxisData { get; init; }
    }

    /// <summary>
    /// Left at their defaults, both axes are enabled with one line each, so the effect is a cross.
    /// </summary>
    public AxisMatchAction.AxisData HorizontalAxisData { get; init; } = new();
    public AxisMatchAction.AxisData VerticalAxisData { get; init; } = new();

    protected override AxisMatchAction CreateEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) =>
        new(coreTile, connectedToCoreTiles, requirementTiles)
        {
            HorizontalAxisData = HorizontalAxisData,
            VerticalAxisData = VerticalAxisData,
        };

    protected override bool TryProcessEffectAction(AxisMatchAction action)
    {
        const VovGameGrid.RelativeDirection outwards = VovGameGrid.RelativeDirection.Both;
        var (x, y) = action.CoreTile.Position;
        List<Vector2Int> cells = [];
        // The offset picks the line, while the core tile's other coordinate is where the line
        // starts. With the core at (4, 2), an offset of 1 means row 3 starting from column 4, and
        // for the vertical axis column 5 starting from row 2.
        Sweep(action, action.HorizontalAxisData, offset => Grid.GetRow(y + offset, x, outwards), cells);
        Sweep(action, action.VerticalAxisData, offset => Grid.GetColumn(x + offset, y, outwards), cells);
        // Empty when both axes are disabled or their lines hold no tiles. A replacement is chained
        // only along with a collected cell, so nothing has been chained at this point.
        if (cells.Count == 0)
            return false;

        // The tiles are looked up again, because the replacements run first.
        ChainCallback(
            action,
            _ =>
            {
                // The cells are already positions on the grid, hence the zero origin.
                var tiles = Grid.GetPattern(Vector2Int.Zero, cells);
                // The list can be empty if the tiles have gone in the meantime, and then no match
                // is chained. The index is -1 when the core tile itself is no longer among them.
                if (tiles.Count > 0)
                    action.ChainAction(new MatchAction([.. tiles], mainTileIndex: tiles.IndexOf(action.CoreTile)));
            }
        );
        return true;
    }

    /// <summary>
    /// Adds the cells of one axis to the shared list and leaves the list untouched when the axis is
    /// disabled.
    /// </summary>
    private static void Sweep(
        AxisMatchAction action,
        AxisMatchAction.AxisData axis,
        Func<int, List<VovGameTile>> lineAt,
        List<Vector2Int> cells
    )
    {
        if (!axis.IsEnabled)
            return;
        List<VovGameTile> tiles = [];
        GridMath.ForEachOffset(axis.Size, offset => tiles.AddRange(lineAt(offset)));
        foreach (var tile in tiles)
        {
            // Tiles in RequirementTiles and tiles already reserved for use keep their type, so
            // they are matched as they are.
            if (
                axis.CanReplaceTile
                && tile.Config == axis.OriginalTile
                && Array.IndexOf(action.RequirementTiles, tile) < 0
                && !UseTileAction.IsReserved(tile)
            )
                action.ChainAction(
                    new AddTileAction(axis.ReplaceTile, tile.Position).Tagged(ModuleActionUtils.SkipActionTag)
                );
            // Added whether or not the tile is being replaced. The cell is stored instead of the
            // tile because a replacement puts a different tile there before the match is made.
            cells.Add(tile.Position);
        }
    }
}
