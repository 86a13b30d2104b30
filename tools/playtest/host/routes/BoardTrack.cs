namespace Mossgate.Playtest;

/// <summary>Notes where the board stands on the screen at the end of every frame, and tells each place that it took,
/// for how many frames, and by how far it moved in one frame at most to get there.</summary>
public static class BoardTrack
{
    private static readonly List<(Rect Place, int Frames, float Step)> Places = [];
    private static Rect? _last;
    private static bool _tracking;

    public static void Begin(Driver driver)
    {
        if (!_tracking)
            driver.FrameEnded += _ => Note();
        _tracking = true;
        Places.Clear();
        _last = null;
        Note();
    }

    /// <summary>One line a place: "board X Y W H for N frames, steps of at most S".</summary>
    public static string Report()
    {
        var lines = Places.Select(place =>
            FormattableString.Invariant(
                $"board {place.Place.X:0} {place.Place.Y:0} {place.Place.Width:0} {place.Place.Height:0} for {place.Frames} frames, steps of at most {place.Step:0}"
            )
        );
        return string.Join('\n', lines);
    }

    private static void Note()
    {
        if (!_tracking || Scenes.FindFirst<VovGridView>() is not { } board || Camera.Main is not { } camera)
            return;
        if (LevelRoutes.Grid is not { Width: > 0 } grid)
            return;
        // The corners of the board's first and last cells, whatever tiles stand there.
        var (a, b) = (
            camera.WorldToScreen(board.WorldPositionOf(new(0, 0))),
            camera.WorldToScreen(board.WorldPositionOf(new(grid.Width - 1, grid.Height - 1)))
        );
        var area = Rect.FromCorners(a, b);
        // A place differs from the last by a whole pixel at least; an eased move passes through many.
        var rounded = new Rect(
            MathF.Round(area.X),
            MathF.Round(area.Y),
            MathF.Round(area.Width),
            MathF.Round(area.Height)
        );
        if (_last is { } last && Places.Count > 0 && rounded == Places[^1].Place)
        {
            Places[^1] = Places[^1] with { Frames = Places[^1].Frames + 1 };
            return;
        }
        var step = _last is { } before ? Distance(before, rounded) : 0;
        _last = rounded;
        // The frames of one move, eased or not, count as one place: the last that it comes to.
        if (Places.Count > 0 && Places[^1].Frames < MovingFrames)
            Places[^1] = (rounded, 1, MathF.Max(Places[^1].Step, step));
        else
            Places.Add((rounded, 1, step));
        // A shake that ends where it began is no move.
        if (Places is [.., var earlier, var now] && now.Place == earlier.Place)
        {
            Places.RemoveAt(Places.Count - 1);
            Places[^1] = earlier with { Frames = earlier.Frames + now.Frames };
        }
    }

    // Fewer frames than this in one place are part of a move.
    private const int MovingFrames = 3;

    private static float Distance(Rect a, Rect b) =>
        new[] { a.X - b.X, a.Y - b.Y, a.XMax - b.XMax, a.YMax - b.YMax }.Max(MathF.Abs);
}
