namespace Minigames.Vov;

/// <summary>Times tile animations by their distance from a centre.</summary>
public static class AnimationUtils
{
    public delegate void WaveHandler(VovGameTileView core, VovGameTileView other, float distance);

    /// <summary>Visits the tiles farthest first; the core itself, when listed, comes with distance 0.</summary>
    public static void WavePattern(VovGameTileView? core, IEnumerable<VovGameTileView?> tiles, WaveHandler waveHandler)
    {
        if (!core.IsAlive())
            return;
        var wave = new List<(VovGameTileView Tile, float Distance)>();
        foreach (var tile in tiles)
        {
            if (tile.IsAlive())
                wave.Add((tile, Vector3.Distance(core.WorldPosition, tile.WorldPosition)));
        }
        wave.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (tile, distance) in wave)
            waveHandler(core, tile, distance);
    }
}
