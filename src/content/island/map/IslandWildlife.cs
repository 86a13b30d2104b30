/*
 * Picks cells of the map by terrain and builds one node for each glint, butterfly and gull. Build
 * gathers the candidate cells, Some thins them to a spread-out selection, and Glint, Butterfly or
 * Gull turns each chosen position into a node. The index that comes with a position varies the
 * timing, so that neighbours don't move in step. Both kinds of animal go through Flier, and a
 * glint is a sprite with an endless fade.
 */
namespace Mossgate.Content;

/// <summary>What moves on the island by itself: gulls, butterflies and the glitter of the sea.</summary>
public static class IslandWildlife
{
    private const int InTheAir = 40;

    /// <summary>
    /// The counts are upper limits. With 100 sea cells and a count of 40, a stretch is 100 / 40 + 1
    /// = 3 cells long, which gives 34 glints. The added one also keeps the length above zero when
    /// there are fewer cells than asked for.
    /// </summary>
    public static Node Build()
    {
        var layout = IslandMap.Layout;
        // The fixed seed puts everything in the same places on each build. The three groups draw
        // from it in turn, so changing the number of glints also moves the butterflies and gulls.
        var scatter = new Random(2);
        // The comparison relies on Sea and Shallows being the first two values of Terrain. The
        // diagonal neighbour has to be water as well, and past the map's edge it is, because
        // unknown cells read as Sea.
        var sea = layout
            .Bounds.Cells()
            .Where(cell => layout[cell] <= Terrain.Shallows && layout[cell + Vector2Int.One] <= Terrain.Shallows);
        var flowers = layout.Cover.Keys.Where(layout.IsLand);
        var shore = layout.Bounds.Cells().Where(cell => layout[cell] == Terrain.Sand);
        return new Node(
            "Wildlife",
            [.. Some(sea, 40).Select(Glint), .. Some(flowers, 12).Select(Butterfly), .. Some(shore, 5).Select(Gull)]
        );

        // One from each stretch of the list, which spreads them over the map.
        IEnumerable<Vector2> Some(IEnumerable<Vector2Int> cells, int count) =>
            cells
                .Chunk(cells.Count() / count + 1)
                .Select(stretch => IslandMap.CentreOf(stretch[scatter.Next(stretch.Length)]));
    }

    private static Node Glint(Vector2 at, int index)
    {
        var renderer = new SpriteRenderer
        {
            Sprite = GroundTiles.Picture("sea-glints"),
            SortingOrder = IslandGround.SortingOrder + 1,
        };
        // One fade takes from 1.1 seconds at index 0 to 2.46 at index 8, then the pattern repeats.
        // The yoyo loop brings the sprite back from transparent and never ends.
        var twinkle = new TweenAnimation
        {
            AutoPlay = true,
            Build = _ =>
                renderer.TweenFade(0, 1.1f + index % 9 * 0.17f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
        };
        return new Node("Glint", renderer, twinkle).At(at.X, at.Y - 40);
    }

    /// <summary>
    /// Rounds take 9 to 12 seconds, depending on the index.
    /// </summary>
    private static Node Butterfly(Vector2 at, int index) =>
        Flier("butterfly", ["open", "closed"], at + new Vector2(0, 36), new(70, 22), 9 + index % 4, beatsPerSecond: 4);

    /// <summary>
    /// Each gull's round is 3 seconds longer than the last one's: 26, 29, 32 and so on. The level
    /// pose is listed twice, so that it comes between up and down in both directions.
    /// </summary>
    private static Node Gull(Vector2 at, int index) =>
        Flier(
            "gull",
            ["up", "level", "down", "level"],
            at + new Vector2(0, 120),
            new(420, 90),
            26 + 3 * index,
            beatsPerSecond: 1.3f
        );

    /// <summary>
    /// Name and pose together make the picture's path, so each pose needs a picture called, for
    /// example, butterfly-open.
    /// </summary>
    private static Node Flier(
        string name,
        string[] poses,
        Vector2 at,
        Vector2 reach,
        float seconds,
        float beatsPerSecond
    )
    {
        var view = new RoamingView
        {
            Renderer = new SpriteRenderer { SortingOrder = InTheAir },
            Frames = [.. poses.Select(pose => Sprite.Load($"island/wildlife/{name}-{pose}"))],
            Reach = reach,
            SecondsPerRound = seconds,
            BeatsPerSecond = beatsPerSecond,
        };
        return new Node(name, view, view.Renderer).At(at.X, at.Y);
    }
}
