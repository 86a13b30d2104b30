namespace Minigames.Vov;

/// <summary>Geometry that the rule modules share.</summary>
public static class GridMath
{
    /// <summary>Calls back with <paramref name="size"/> offsets around a centre: 0, -1, +1, -2, +2 and so on.</summary>
    public static void ForEachOffset(int size, Action<int> action)
    {
        for (var i = 0; i < (size < 0 ? 1 : size); i++)
            action(i % 2 == 0 ? i / 2 : -(i + 1) / 2);
    }
}

/// <summary>The neighbours of a cell.</summary>
public static class Directions
{
    public static readonly Vector2Int[] Sides = [Vector2Int.Up, Vector2Int.Right, Vector2Int.Down, Vector2Int.Left];
}
