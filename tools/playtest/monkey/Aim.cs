namespace Mossgate.Playtest;

/// <summary>Chooses what to tap next: the less often a thing has been tapped, the likelier it is.</summary>
public sealed class Aim(Random dice, Diary diary)
{
    /// <summary>The buttons that lead on through the game.</summary>
    private static readonly string[] Onward =
    [
        "Play",
        "Tasks",
        "Do",
        "Done",
        "Collect",
        "Claim",
        "Continue",
        "Retry",
        "Open",
    ];

    private readonly Dictionary<string, int> _taps = [];

    /// <summary>Things that share a name share their odds, or a board's eighty tiles would crowd out its few buttons.</summary>
    public static string NameOf(Node node) =>
        node.GetInParent<VovGameTileView>() is not null ? "Tile"
        : node.GetInParent<GridObjectView>() is not null && !node.IsOnCanvas ? "Building"
        : node.Path;

    public static List<Node> Targets() =>
        Sight
            .Shown()
            .FindAll(node =>
                node.Get<IPointerClickHandler>() is not null || node.Get<IPointerDownHandler>() is not null
            );

    /// <param name="eager">Whether to favour what leads on through the game.</param>
    public Node? Choose(bool eager)
    {
        // Ordering by exponential draws picks by weight, and spares the hit tests of all that come after the winner.
        var target = Targets()
            .GroupBy(NameOf)
            .OrderBy(alike => -Math.Log(1 - dice.NextDouble()) / WeightOf(alike.Key, alike.First(), eager))
            .SelectMany(alike => alike.OrderBy(_ => dice.Next()))
            .FirstOrDefault(Sight.CanTap);
        if (target is not null)
            _taps[NameOf(target)] = _taps.GetValueOrDefault(NameOf(target)) + 1;
        return target;
    }

    private double WeightOf(string name, Node node, bool eager)
    {
        if (EndsTheRun(node))
            return 0.004;
        if (eager && (Onward.Contains(node.Name) || name == "Tile"))
            return 3;
        // A screen that is hard to come by is not left at once.
        if (node.Name is "Close" or "Background")
            return Math.Clamp(diary.StepsSpentHere / 200.0, 0.1, 1);
        return name == "Tile" ? 0.7 : 1 / Math.Sqrt(1 + _taps.GetValueOrDefault(name));
    }

    /// <summary>A launch takes as long as hundreds of steps, and a new game throws a late save away.</summary>
    private static bool EndsTheRun(Node node) =>
        node.Get<NewGameButton>() is not null
        || (node.Name == "Confirm" && node.GetInParent<GenericPopup>() is not null && Whereabouts.IsAskedToQuit);
}
