namespace KVT;

/// <summary>Finds where a tip's box may stand: inside the screen, and off everything that it must not cover.</summary>
public static class TipPlacement
{
    /// <summary>The gap kept between a box and what it stands beside, and the screen's edge, in screen pixels.</summary>
    public const float Margin = 10;

    /// <summary>
    /// The shortest move of <paramref name="box"/> after which it lies inside <paramref name="screen"/> and overlaps
    /// none of <paramref name="keepClear"/>; where no such place is found, the move that leaves the least covered.
    /// </summary>
    public static Vector2 Move(Rect box, Rect screen, IReadOnlyList<Rect> keepClear)
    {
        var room = screen.Inflate(-Margin, -Margin);
        var best = Vector2.Zero;
        var (bestCovered, bestDistance) = (float.MaxValue, float.MaxValue);
        Try(Vector2.Zero);
        if (keepClear.Count == 0)
            return best;
        // Beside each thing to keep clear, and beside all of them together, on each of four sides.
        var all = keepClear[0];
        for (var i = 0; i <= keepClear.Count; i++)
        {
            var other = i < keepClear.Count ? keepClear[i] : all;
            all = all.Union(other);
            Try(new(other.XMin - Margin - box.XMax, 0));
            Try(new(other.XMax + Margin - box.XMin, 0));
            Try(new(0, other.YMin - Margin - box.YMax));
            Try(new(0, other.YMax + Margin - box.YMin));
        }
        return best;

        void Try(Vector2 move)
        {
            var placed = Within(Shifted(box, move), room);
            var shift = placed.Min - box.Min;
            var covered = Covered(placed, keepClear);
            var distance = shift.Length();
            if (covered < bestCovered - 0.5f || MathF.Abs(covered - bestCovered) <= 0.5f && distance < bestDistance)
                (best, bestCovered, bestDistance) = (shift, covered, distance);
        }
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

    private static Rect Shifted(Rect box, Vector2 move) => box with { X = box.X + move.X, Y = box.Y + move.Y };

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
