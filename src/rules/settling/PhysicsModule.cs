using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Lets tiles fall; resolved when any did.</summary>
public sealed class PhysicsAction : ModuleAction
{
    public bool IsResolved { get; private set; }

    public void MarkAsResolved() => IsResolved = true;
}

/// <summary>Gravity: tiles fall through holes in the board's shape, but not past teleporters.</summary>
public sealed class PhysicsModule : VovGameModule<PhysicsAction>
{
    private readonly HashSet<Vector2Int> _skipTiles = [];

    public Vector2Int Gravity { get; init; } = Vector2Int.Down;
    public required TileFeatureTag NoPhysicsFeatureTag { get; init; }

    public override void StartModule()
    {
        for (var x = 0; x < Grid.Width; x++)
        {
            var aboveFloor = false;
            for (var y = 0; y < Grid.Height; y++)
                if (Grid.Contains(new Vector2Int(x, y)))
                    aboveFloor = true;
                else if (aboveFloor)
                    _skipTiles.Add(new Vector2Int(x, y));
        }
    }

    public override void Deinit()
    {
        _skipTiles.Clear();
        base.Deinit();
    }

    public bool TryGetGravityAffectedTile(Vector2Int cell, [NotNullWhen(true)] out VovGameTile? tile) =>
        Grid.TryGetTile(cell, out tile) && !tile.TagGroup.HasTag(NoPhysicsFeatureTag);

    /// <summary>The next open cell below, or the cell itself when there is none.</summary>
    public Vector2Int GetStepDownPos(Vector2Int cell)
    {
        var next = cell;
        do next += new Vector2Int(0, Gravity.Y);
        while (!Grid.Contains(next) && _skipTiles.Contains(next));
        return Grid.IsTileOpen(next) && !Grid.IsGridPathBlocked(next, cell) ? next : cell;
    }

    /// <summary>Where the tile on the cell comes to rest; a large one falls only as far as all its columns can.</summary>
    public Vector2Int GetFallPosition(Vector2Int cell)
    {
        if (!TryGetGravityAffectedTile(cell, out var tile))
            return cell;

        var left = tile.Position.X;
        var bottom = tile.Position.Y - (tile.Size - 1);
        var candidate = GetStepDownPos(new Vector2Int(left, bottom)).Y;
        while (candidate != bottom && IsRowOpen(left, candidate, tile.Size))
        {
            bottom = candidate;
            candidate = int.MinValue;
            for (var x = left; x < left + tile.Size; x++)
                candidate = Math.Max(candidate, GetStepDownPos(new Vector2Int(x, bottom)).Y);
        }
        return new Vector2Int(left, bottom + tile.Size - 1);
    }

    protected override bool TryProcessInternal(PhysicsAction action)
    {
        var moved = false;
        while (TryDropTiles(action))
            moved = true;
        if (!moved)
            return false;

        action.MarkAsResolved();
        action.ChainAction(new GridChangedAction());
        action.ChainAction(new PhysicsAction().AsGroup());
        return true;
    }

    // Bottom row first, so that a whole stack follows in one pass.
    private bool TryDropTiles(PhysicsAction action)
    {
        var moved = false;
        for (var y = 1; y < Grid.Height; y++)
        for (var x = 0; x < Grid.Width; x++)
        {
            var cell = new Vector2Int(x, y);

            // The cheap test first: nearly every tile stands on another.
            if (Grid[cell + Vector2Int.Down] is not null || !TryGetGravityAffectedTile(cell, out var tile))
                continue;
            var rest = GetFallPosition(cell);
            if (rest == tile.Position)
                continue;

            var move = new MoveTileAction(tile, rest);
            Grid.SetTile(tile, rest);
            move.MarkAsMoved(null);
            action.ChainAction(move);
            moved = true;
        }
        return moved;
    }

    private bool IsRowOpen(int left, int y, int width)
    {
        for (var x = left; x < left + width; x++)
            if (!Grid.IsTileOpen(new Vector2Int(x, y)))
                return false;
        return true;
    }
}
