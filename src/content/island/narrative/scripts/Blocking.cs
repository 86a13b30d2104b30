namespace Mossgate.Content;

/// <summary>A walk that a script asks for, between tile cells.</summary>
public sealed record Walk(string Dialog, string Character, Vector2Int From, Vector2Int To);

/// <summary>Follows who stands where while the scripts are read in order, so that walks can be timed and checked.</summary>
internal sealed class Blocking
{
    // A house up to this tall is in view above the dialog box when the camera looks at its ground.
    private const float HeightInView = 350;

    public Dictionary<string, Vector2Int> Cells { get; } = [];
    public List<Walk> Walks { get; } = [];

    public static Vector3 PositionOf(Vector2Int cell) => IslandMap.Grid.CellToLocal(cell);

    /// <summary>A place is a cell "U V" of the map, or a building or task with an optional step "U V" from its door.</summary>
    public static Vector2Int Place(ScriptLine line, string[] words) =>
        words switch
        {
            [var name] => Door(line, name),
            [var u, var v] => IslandMap.Layout.Origin + new Vector2Int(line.Whole(v), line.Whole(u)),
            [var name, var u, var v] => Door(line, name) + new Vector2Int(line.Whole(v), line.Whole(u)),
            _ => throw line.Expected("a place: 'NAME', 'NAME U V' or 'U V'"),
        };

    public static Vector2Int StandingPlace(ScriptLine line, string[] words)
    {
        var cell = Place(line, words);
        var onMap = cell - IslandMap.Layout.Origin;
        return IslandMap.Walkable.Contains(cell) && !IslandMap.Layout.Standing.ContainsKey(cell)
            ? cell
            : throw line.Expected($"a place to stand, but the cell {onMap.Y} {onMap.X} is not free land");
    }

    public Vector2Int CellOf(ScriptLine line, string character) =>
        Cells.TryGetValue(character, out var cell)
            ? cell
            : throw line.Expected($"'{character} appears at' somewhere before this");

    /// <summary>Something to look at: a character where it stands now, the middle of a building, or a place.</summary>
    public Vector2 Sight(ScriptLine line, string[] words) =>
        words switch
        {
            [var id] when StoryCast.ModelTemplates.ContainsKey(id) => PositionOf(CellOf(line, id)).XY,
            [var id] when Buildings.FindSite(id) is { } site => MiddleOf(site),
            _ => PositionOf(Place(line, words)).XY,
        };

    private static Vector2 MiddleOf(BuildingSite site)
    {
        var ground = IslandMap.Grid.CellToLocalInterpolated(site.Anchor.ToVector2() + site.Size.ToVector2() / 2).XY;
        return ground + new Vector2(0, site.IsHouse ? Math.Max(0, site.Config.Sprite.Size.Y - HeightInView) : 0);
    }

    private static Vector2Int Door(ScriptLine line, string name) =>
        Buildings.FindSite(name) is null && Chapter.FindTask(name) is null
            ? throw line.Expected($"a building or a task as a place, but there is no '{name}'")
            : IslandMap.Place(name);
}
