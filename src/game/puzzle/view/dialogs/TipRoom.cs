namespace Minigames.Vov;

/// <summary>Makes room for a level's tip that finds none beside the board: a band below or above the board, which the
/// board leaves free while the tip shows.</summary>
/// <remarks>
/// The tip is placed with the board as it stands. Where it then hides tiles, the board leaves the shallowest band in
/// which one of the tip's shapes stands whole, and the tip is placed again; a board framed by its width moves less than
/// its band, so the band deepens by as much as the tip still reaches over the board, until it is clear. Where even the
/// shallowest band would take more than <see cref="MostHeld"/> of the board's room, none is held, and the tip hides the
/// least it can of the board at its full size; a band does not deepen past that share either.
/// </remarks>
public sealed class TipRoom(CameraController framing, VovGridView board, object tip)
{
    /// <summary>The most of its free area's height that the board gives up for a tip, so that its tiles stay large
    /// enough to read.</summary>
    public const float MostHeld = 0.3f;

    /// <summary>Lets go of the tip's bands, which the board keeps for the tips after it.</summary>
    public void Release() => framing.HoldForTip(tip, default);

    /// <summary>
    /// Places the tip with <paramref name="place"/>, and again wherever the board must leave it room; each place tells
    /// the screen rectangles that the tip then draws over. <paramref name="heights"/> are the heights of the shapes that
    /// the tip may take, all that it draws included. A band already held is kept, and only deepened.
    /// </summary>
    public T Make<T>(Func<T> place, Func<T, IEnumerable<Rect>> drawn, IReadOnlyList<float> heights)
    {
        var placed = place();
        var room = framing.FreeHeight;
        var reach = Reach(drawn(placed));
        if (room <= 0 || reach is { Bottom: <= 0, Top: <= 0 })
            return placed;
        var held = framing.HeldFor(tip);
        if (held == default && framing.Held is var (keptBelow, keptAbove) && (keptBelow, keptAbove) != default)
        {
            // The band that the tips before this one left is deepened by as much as this one still reaches over the
            // board, rather than another being opened on the other side.
            held = (keptBelow + MathF.Max(0, reach.Bottom) / room, keptAbove + MathF.Max(0, reach.Top) / room);
            if (held.Bottom + held.Top > MostHeld)
                return placed;
        }
        else if (held == default)
        {
            var (bottom, top) = Band(heights);
            held = bottom <= top ? (bottom / room, 0) : (0, top / room);
            if (held.Bottom + held.Top > MostHeld)
                return placed;
        }
        for (var tries = 0; tries < 4 && held.Bottom + held.Top <= MostHeld; tries++)
        {
            framing.HoldForTip(tip, held);
            placed = place();
            var (bottom, top) = Reach(drawn(placed));
            if (bottom <= 0 && top <= 0)
                break;
            // A bubble beside the board reaches far over it; a band in which another shape stands whole may need less.
            var (below, above) = Band(heights);
            (bottom, top) = (Deeper(bottom, below), Deeper(top, above));
            held = (held.Bottom + bottom / room, held.Top + top / room);
        }
        return placed;
    }

    private static float Deeper(float reach, float band) => reach > 0 && band > 0 ? MathF.Min(reach, band) : reach;

    // How far the parts reach over the board from below and from above, with the margin kept between a tip and what it
    // stands beside, in screen pixels.
    private (float Bottom, float Top) Reach(IEnumerable<Rect> parts)
    {
        if (board.ScreenArea() is not { } tiles)
            return default;
        var (bottom, top) = (0f, 0f);
        foreach (var part in parts)
        {
            if (!part.Overlaps(tiles))
                continue;
            if (part.Center.Y < tiles.Center.Y)
                bottom = MathF.Max(bottom, part.YMax + TipPlacement.Margin - tiles.YMin);
            else
                top = MathF.Max(top, tiles.YMax - part.YMin + TipPlacement.Margin);
        }
        return (bottom, top);
    }

    // The shallowest band below the board and above it in which one of the shapes stands whole, with its margins.
    private (float Bottom, float Top) Band(IReadOnlyList<float> heights)
    {
        if (board.ScreenArea() is not { } tiles)
            return (float.MaxValue, float.MaxValue);
        var screen = Screen.SafeArea;
        var (below, above) = (tiles.YMin - screen.YMin, screen.YMax - tiles.YMax);
        var (bottom, top) = (float.MaxValue, float.MaxValue);
        foreach (var height in heights)
            (bottom, top) = (MathF.Min(bottom, height - below), MathF.Min(top, height - above));
        (bottom, top) = (bottom + 2 * TipPlacement.Margin, top + 2 * TipPlacement.Margin);
        return (MathF.Max(0, bottom), MathF.Max(0, top));
    }
}
