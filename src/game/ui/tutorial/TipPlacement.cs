namespace KVT;

/// <summary>Finds where a tip's box may stand: inside the screen, and off everything that it must not cover.</summary>
public static class TipPlacement
{
    /// <summary>The gap kept between a box and what it stands beside, and the screen's edge, in screen pixels.</summary>
    public const float Margin = 10;

    /// <summary>The sizes that a box may take, largest first, when it finds no clear place at its own.</summary>
    private static readonly float[] Scales = [1, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f];

    /// <summary>Where a box goes, and at what size.</summary>
    /// <param name="Move">The move of the box's pivot, in screen pixels.</param>
    /// <param name="Scale">Its size, as a share of its own.</param>
    /// <param name="Covered">How much of what it must keep clear of it still covers.</param>
    /// <param name="Hidden">How much of what it keeps clear of if it can it still covers.</param>
    public readonly record struct Place(Vector2 Move, float Scale, float Covered, float Hidden);

    /// <summary>
    /// The shortest move of <paramref name="box"/> after which it lies inside <paramref name="screen"/> and overlaps
    /// none of <paramref name="keepClear"/>; where no such place is found, the move that leaves the least covered.
    /// </summary>
    public static Vector2 Move(Rect box, Rect screen, IReadOnlyList<Rect> keepClear) =>
        Find(box, new(0.5f), 1, screen, keepClear, []).Move;

    /// <summary>
    /// Where <paramref name="box"/> stands clear of <paramref name="keepClear"/> and, where it can, of
    /// <paramref name="rather"/> too (the controls on show): at its own size if there is room for it, else at the
    /// largest of a few smaller sizes, scaled about its <paramref name="pivot"/> (0 to 1 across the box) that has room.
    /// Where none has, the place that covers the least of <paramref name="keepClear"/>, then of the rest.
    /// </summary>
    /// <param name="smallest">The smallest share of its size that the box may take, so that its text stays readable.</param>
    public static Place Fit(
        Rect box,
        Vector2 pivot,
        Rect screen,
        IReadOnlyList<Rect> keepClear,
        IReadOnlyList<Rect> rather,
        float smallest = 0.5f
    )
    {
        Place? best = null;
        foreach (var scale in Scales)
        {
            if (scale < smallest - 1e-3f)
                break;
            var place = Find(box, pivot, scale, screen, keepClear, rather);
            if (best is not { } known || Better(place, known))
                best = place;
            if (place is { Covered: 0, Hidden: 0 })
                break;
        }
        return best!.Value;
    }

    /// <summary>
    /// Where the controls on show lie, in screen pixels, as far as they are seen, and the lists that scroll (a shop's
    /// cards, say): those in use and nearly at full strength, cut to the areas that clip them, but for those under
    /// <paramref name="except"/> and a backdrop that takes a tap anywhere (most of the screen).
    /// </summary>
    public static void ControlsOnShow(Node except, List<Rect> into)
    {
        foreach (var control in Scenes.FindAll<Control>())
        {
            if (control.IsInteractable)
                AddSeen(control.Node, except, into);
        }
        foreach (var list in Scenes.FindAll<ScrollView>())
            AddSeen(list.Node, except, into);
    }

    private static void AddSeen(Node node, Node except, List<Rect> into)
    {
        var screen = Screen.SafeArea;
        if (!node.IsUnder(except) && CanvasGroup.InEffectAt(node).Alpha >= 0.5f)
        {
            Rect? seen = Cut(node.ScreenRect, screen);
            for (var clip = node.GetInParent<RectClip>(); clip is not null && seen is { } area; )
            {
                seen = Cut(area, clip.Node.ScreenRect);
                clip = clip.Node.Parent?.GetInParent<RectClip>();
            }
            if (seen is { } shown && shown.Width * shown.Height < screen.Width * screen.Height * 0.8f)
                into.Add(shown);
        }
    }

    private static Rect? Cut(Rect rect, Rect by)
    {
        var (min, max) = (Vector2.Max(rect.Min, by.Min), Vector2.Min(rect.Max, by.Max));
        return max.X > min.X && max.Y > min.Y ? Rect.FromCorners(min, max) : null;
    }

    /// <summary>The area of <paramref name="box"/> that lies over any of <paramref name="keepClear"/>.</summary>
    public static float Covered(Rect box, IReadOnlyList<Rect> keepClear)
    {
        var covered = 0f;
        foreach (var other in keepClear)
        {
            var width = MathF.Min(box.XMax, other.XMax) - MathF.Max(box.XMin, other.XMin);
            var height = MathF.Min(box.YMax, other.YMax) - MathF.Max(box.YMin, other.YMin);
            if (width > 0 && height > 0)
                covered += width * height;
        }
        return covered;
    }

    private static bool Better(Place place, Place than) =>
        Less(place.Covered, than.Covered)
        || Same(place.Covered, than.Covered)
            && (
                Less(place.Hidden, than.Hidden)
                || Same(place.Hidden, than.Hidden)
                    && (
                        place.Scale > than.Scale
                        || place.Scale == than.Scale && place.Move.Length() < than.Move.Length()
                    )
            );

    private static bool Less(float a, float b) => a < b - 0.5f;

    private static bool Same(float a, float b) => MathF.Abs(a - b) <= 0.5f;

    // The places tried are the box's own and those beside each thing to keep clear (and beside all of them together)
    // on either axis or both, each brought inside the screen.
    private static Place Find(
        Rect box,
        Vector2 pivot,
        float scale,
        Rect screen,
        IReadOnlyList<Rect> keepClear,
        IReadOnlyList<Rect> rather
    )
    {
        var anchor = box.Min + box.Size * pivot;
        var sized = new Rect(anchor - box.Size * pivot * scale, box.Size * scale);
        var room = screen.Inflate(-Margin, -Margin);
        var (xs, ys) = (new List<float> { 0 }, new List<float> { 0 });
        var others = new List<Rect>(keepClear);
        others.AddRange(rather);
        if (others.Count > 0)
        {
            var all = others[0];
            foreach (var other in others)
                all = all.Union(other);
            others.Add(all);
        }
        foreach (var near in others)
        {
            xs.Add(near.XMin - Margin - sized.XMax);
            xs.Add(near.XMax + Margin - sized.XMin);
            ys.Add(near.YMin - Margin - sized.YMax);
            ys.Add(near.YMax + Margin - sized.YMin);
        }

        var best = new Place(Vector2.Zero, scale, float.MaxValue, float.MaxValue);
        foreach (var x in xs)
        foreach (var y in ys)
        {
            // Both at once only where one alone leaves something covered, which the first of the lists tells.
            if (x != 0 && y != 0 && best is { Covered: 0, Hidden: 0 })
                continue;
            var placed = Within(sized with { X = sized.X + x, Y = sized.Y + y }, room);
            var place = new Place(placed.Min - sized.Min, scale, Covered(placed, keepClear), Covered(placed, rather));
            if (Better(place, best))
                best = place;
        }
        return best;
    }

    private static Rect Within(Rect box, Rect room) =>
        box with
        {
            X =
                box.Width >= room.Width
                    ? room.Center.X - box.Width / 2
                    : Math.Clamp(box.X, room.XMin, room.XMax - box.Width),
            Y =
                box.Height >= room.Height
                    ? room.Center.Y - box.Height / 2
                    : Math.Clamp(box.Y, room.YMin, room.YMax - box.Height),
        };
}
