/*
 * Turns a board written as text into a running attempt and lets tests act on it and read it back.
 * Parse builds the level text, the constructor starts a simulated attempt, and Tap and Request
 * send actions to the rules. The root actions that finish are gathered in Requests, from which
 * Happened and Cleared report what took place. Dispose must follow, because the gathering hangs on
 * a shared channel.
 */
namespace Mossgate.Tests;

/// <summary>A small level played by the real rules. Rows are drawn top first; every new tile is a plum one, 'p'.</summary>
public sealed class TestLevel : IDisposable
{
    private readonly WinRateBootstrapper _simulator;

    public TestLevel(
        string board,
        string overlay = "",
        string goals = "leaf: 999",
        int moves = 20,
        string more = "",
        Action<VovGameBootstrapData>? prepare = null
    )
    {
        _simulator = Rules.Simulator(Parse(board, overlay, goals, moves, more));
        // The last chance to change the start data, since the attempt begins two lines below.
        prepare?.Invoke(_simulator.BootstrapData);
        Channels.RulesStackProcessed.EmitV1 += Requests.Add;
        Dependencies = _simulator.StartAttempt();
        // Starting the attempt may already cause actions, such as a shuffle. They are dropped so
        // that Requests begins empty.
        Requests.Clear();
    }

    public Bootstrapper.Dependencies Dependencies { get; }
    public VovGameGrid Grid => Dependencies.VovGrid;
    public VovGameState State => Dependencies.VovState;
    /// <summary>
    /// Looks at the first goal only, as an amount still to be collected.
    /// </summary>
    public int GoalLeft => State.ObjectiveStates[0].Amount;

    /// <summary>The roots of the requests that the last tap or request led to.</summary>
    public List<ModuleAction> Requests { get; } = [];

    /// <summary>The board as it stands; a tile of several hits shows the hits it has left.</summary>
    public string Picture =>
        Draw(cell =>
            !Grid.Contains(cell) ? '-'
            : Grid[cell] is { } tile ? Symbol(tile)
            : '_'
        );

    /// <summary>An x on each cell whose tile the last tap removed.</summary>
    public string Cleared
    {
        get
        {
            // Only removals that took a tile count, and the set merges repeated ones on the same
            // cell.
            var cells = Happened<RemoveTileAction>()
                .Where(remove => remove.HasRemovedTile)
                .Select(remove => remove.Position)
                .ToHashSet();
            return Draw(cell => cells.Contains(cell) ? 'x' : '.');
        }
    }

    public static GridConfig Parse(
        string board,
        string overlay = "",
        string goals = "leaf: 999",
        int moves = 20,
        string more = ""
    )
    {
        // Makes "rr bb" an indented block of two lines under its key. An empty drawing leaves out
        // the key altogether.
        static string Drawing(string key, string rows) =>
            rows == "" ? "" : $"{key}: |\n  {rows.Replace(" ", "\n  ")}\n";

        return LevelFile.Parse(
            "test",
            $"moves: {moves}\ngoals: {{ {goals} }}\ncolors: [plum]\n{Drawing("board", board)}{Drawing("overlay", overlay)}{more}"
        );
    }

    /// <summary>The tile in a column and a row from the top.</summary>
    public VovGameTile At(int x, int row) => Assert.IsType<VovGameTile>(Grid[new Vector2Int(x, Grid.Height - 1 - row)]);

    /// <summary>
    /// At asserts that the cell holds a tile, so tapping an empty cell fails the test before
    /// anything is requested.
    /// </summary>
    public TileInteractionAction Tap(int x, int row) => Request(new TileInteractionAction(At(x, row)));

    public T Request<T>(T action)
        where T : ModuleAction
    {
        // Clearing first limits Requests to what this action causes. The same action is returned
        // so that callers can read its results, such as IsConsumed.
        Requests.Clear();
        Controllers.VovModules.Request(action);
        return action;
    }

    /// <summary>
    /// Searches the tree under each root, so actions caused indirectly are found too.
    /// </summary>
    public T[] Happened<T>()
        where T : ModuleAction => [.. Requests.SelectMany(root => root.FindAllDownwards<T>(true))];

    public void Dispose()
    {
        // This makes a new delegate, but it equals the one added because target and method are the
        // same. Left attached, it would go on collecting the actions of later levels.
        Channels.RulesStackProcessed.EmitV1 -= Requests.Add;
        _simulator.EndAttempt();
    }

    /// <summary>
    /// Row y = 0 is at the bottom, so the rows are reversed to read from the top as in the source
    /// text.
    /// </summary>
    private string Draw(Func<Vector2Int, char> symbolAt) =>
        string.Join(
            ' ',
            Enumerable
                .Range(0, Grid.Height)
                .Reverse()
                .Select(y => string.Concat(Enumerable.Range(0, Grid.Width).Select(x => symbolAt(new Vector2Int(x, y)))))
        );

    /// <summary>
    /// The first arms find a colour by its index, so the letters must keep the order of
    /// Tiles.Colors and Tiles.PaintedCrates. Rockets of both directions become '&gt;'. Whatever has
    /// no symbol, such as a crate or a chest, shows its hits as a digit, and a large tile repeats
    /// it on each of its cells.
    /// </summary>
    private static char Symbol(VovGameTile tile) =>
        tile.Config.Name switch
        {
            _ when Array.IndexOf(Tiles.Colors, tile.Config) is >= 0 and var color => "roygbp"[color],
            _ when Array.IndexOf(Tiles.PaintedCrates, tile.Config) is >= 0 and var color => "ROYGBP"[color],
            _ when Tiles.Fans.Contains(tile.Config) => '@',
            _ when Tiles.Rockets.Contains(tile.Config) => '>',
            "bomb" => '*',
            "bottle" => '!',
            "rock" => '#',
            "rack" => 'K',
            "oyster" => 'e',
            "buoy" => 'u',
            "seaweed" or "vent" => tile.Config.Name[0],
            _ => (char)('0' + tile.Hits),
        };
}
