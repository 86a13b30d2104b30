/*
 * Keeps the board's teleporters and answers how their walls limit movement within a column. Each
 * registered teleporter is listed under its cell and under its channel, and both lists must change
 * together, which RegisterTeleporter and UnregisterTeleporter see to. The cell lists serve the
 * path checks, and the channel lists pair an entry with its exit. A teleporter needs its position
 * before it is registered and must keep it until it is unregistered, because the position is the
 * key.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

// Teleporters, and the walls that they put into a column.
public sealed partial class VovGameGrid
{
    public delegate void ForEachTeleporterHandler(int channel, VovGameTeleporter enter, VovGameTeleporter exit);

    private readonly OrderedDictionary<Vector2Int, List<VovGameTeleporter>> _gridPosToTeleportersMap = [];
    private readonly OrderedDictionary<int, List<VovGameTeleporter>> _channelToTeleportersMap = [];

    public void AddTeleporter(Vector2Int cell, VovGameTeleporter teleporter)
    {
        teleporter.SetPosition(cell);
        RegisterTeleporter(teleporter);
    }

    public void RegisterTeleporter(VovGameTeleporter teleporter)
    {
        // There is no check for duplicates: a teleporter registered twice is listed twice and has
        // to be unregistered twice.
        ListOf(_gridPosToTeleportersMap, teleporter.Position).Add(teleporter);
        ListOf(_channelToTeleportersMap, teleporter.TeleporterChannel).Add(teleporter);
    }

    public bool UnregisterTeleporter(VovGameTeleporter teleporter)
    {
        // Both removals run before the results are combined, so a teleporter missing from one list
        // is still taken out of the other.
        var leftCell = GetTeleporters(teleporter.Position).Remove(teleporter);
        var leftChannel =
            _channelToTeleportersMap.TryGetValue(teleporter.TeleporterChannel, out var ends) && ends.Remove(teleporter);
        return leftCell || leftChannel;
    }

    public bool RemoveTeleporter(VovGameTeleporter teleporter)
    {
        if (!UnregisterTeleporter(teleporter))
            return false;
        // The position is cleared only now, because unregistering looks the teleporter up by it.
        teleporter.NullifyPosition();
        return true;
    }

    public void RemoveTeleporters(int channel)
    {
        // Taking the channel out of the map first keeps this list unchanged during the loop:
        // RemoveTeleporter no longer finds the channel and succeeds through the cell list alone.
        if (_channelToTeleportersMap.Remove(channel, out var ends))
            foreach (var teleporter in ends)
                RemoveTeleporter(teleporter);
    }

    public bool TryGetTeleporters(
        int channel,
        [NotNullWhen(true)] out VovGameTeleporter? enter,
        [NotNullWhen(true)] out VovGameTeleporter? exit
    )
    {
        // Picks the first entry and the first exit of the channel. On a false result one of the
        // two may still be set.
        _channelToTeleportersMap.TryGetValue(channel, out var ends);
        enter = ends?.Find(end => end.TeleportalType == TeleporterType.Enter);
        exit = ends?.Find(end => end.TeleportalType == TeleporterType.Exit);
        return enter is not null && exit is not null;
    }

    /// <summary>
    /// Channels that lack an entry or an exit are skipped. The handler must not add or remove a
    /// channel, since the map is being enumerated.
    /// </summary>
    public void ForEachTeleporter(ForEachTeleporterHandler handler)
    {
        foreach (var (channel, _) in _channelToTeleportersMap)
            if (TryGetTeleporters(channel, out var enter, out var exit))
                handler(channel, enter, exit);
    }

    public bool TryGetTeleporter(
        Vector2Int cell,
        [NotNullWhen(true)] out VovGameTeleporter? teleporter,
        Predicate<VovGameTeleporter>? predicate = null
    ) => (teleporter = GetTeleporters(cell).Find(predicate ?? (_ => true))) is not null;

    public bool HasTeleporter(Vector2Int cell, Predicate<VovGameTeleporter>? predicate = null) =>
        TryGetTeleporter(cell, out _, predicate);

    /// <summary>
    /// Returns the map's own list when the cell has one, so later changes show in it; otherwise a
    /// new empty list that the map does not know.
    /// </summary>
    public List<VovGameTeleporter> GetTeleporters(Vector2Int cell) =>
        _gridPosToTeleportersMap.TryGetValue(cell, out var teleporters) ? teleporters : [];

    public List<VovGameTeleporter> GetTeleporterInColumnRange(int x, int fromY, int toY)
    {
        List<VovGameTeleporter> found = [];
        for (var y = Math.Min(fromY, toY); y <= Math.Max(fromY, toY); y++)
            if (_gridPosToTeleportersMap.TryGetValue(new Vector2Int(x, y), out var teleporters))
                found.AddRange(teleporters);
        return found;
    }

    /// <summary>Whether a move within a column crosses the lower edge of an entry or the upper edge of an exit.</summary>
    public bool IsGridPathBlocked(Vector2Int destination, Vector2Int origin)
    {
        if (_gridPosToTeleportersMap.Count == 0)
            return false;
        foreach (var teleporter in GetTeleporterInColumnRange(origin.X, origin.Y, destination.Y))
        {
            var row = teleporter.Position.Y;
            // An entry in row 4 blocks a move between rows 4 and 3 (4 > 3) but not one between 5
            // and 4. An exit in row 4 blocks 5 to 4 (4 < 5) but not 4 to 3. The direction of the
            // move makes no difference.
            if (
                teleporter.TeleportalType == TeleporterType.Enter
                    ? row > Math.Min(origin.Y, destination.Y)
                    : row < Math.Max(origin.Y, destination.Y)
            )
                return true;
        }
        return false;
    }

    /// <summary>The lowest board cell below the origin, down to the board's edge or the first teleporter wall.</summary>
    public bool TryGetBottomPosition(Vector2Int origin, out Vector2Int bottom)
    {
        Vector2Int? candidate = null;
        for (var cell = origin; cell.Y >= 0; cell += Vector2Int.Down)
        {
            var below = cell + Vector2Int.Down;
            var ends = !IsInRectangle(below) || IsGridPathBlocked(below, cell);
            // A hole does not end the search, it only marks the cell above it as a candidate that
            // a lower one may replace. From row 5 with a hole in row 3, row 4 is noted first and
            // row 0 wins; with an entry in row 2, the walk stops there and row 2 wins.
            if (Contains(cell) && (ends || !Contains(below)))
                candidate = cell;
            if (candidate.HasValue && ends)
                break;
        }
        bottom = candidate.GetValueOrDefault();
        return candidate.HasValue;
    }
}
