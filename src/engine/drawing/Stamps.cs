using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Pictures painted ready for particles: upright in the window, at one of a ladder of sizes and turns, tinted.</summary>
/// <remarks>
/// On the processor a picture that is scaled, turned or tinted as it is drawn costs some twenty times one that is copied
/// upright at its own size, and a burst of effects draws hundreds of them a frame. A stamp is painted once with all of
/// that done, on another thread, and is then only copied, with nothing but its alpha applied. Until it is ready the
/// nearest stamp of the same turn and tint stands in, scaled but upright.
/// </remarks>
internal static class Stamps
{
    /// <summary>Turns in a whole circle; a quarter turn is a whole number of them.</summary>
    public const int Turns = 24;

    /// <summary>The longest side of a stamp; a larger particle is drawn the ordinary way.</summary>
    public const int LongestSide = 4096;

    // Sizes a twelfth of an octave apart: 3% at most from the size asked for.
    private const float StepsPerDoubling = 12;

    // From this many pixels on, a stamp keeps to a quarter of an octave apart.
    private const float LargePixels = 256 * 256;
    private const float LargeStepsPerDoubling = 4;

    // The same at every screen size: a larger screen's stamps are larger, so fewer of them stay.
    private const long Budget = 40 << 20;

    private static readonly Dictionary<Key, Stamp> Kept = [];

    // The stamps of one picture, turn and tint at every size, where a stand-in is looked for: a burst asks for dozens of
    // new stamps a frame among thousands kept.
    private static readonly Dictionary<Family, List<Stamp>> Families = [];
    private static readonly List<Stamp> Oldest = [];
    private static long _bytes;

    /// <summary>How many stamps have been painted so far.</summary>
    public static int Paintings { get; private set; }

    /// <summary>The nearest size on the ladder, in whole pixels.</summary>
    public static int SideFor(float pixels)
    {
        var step = MathF.Round(MathF.Log2(MathF.Max(pixels, 1)) * StepsPerDoubling);
        return Math.Max(Maths.RoundToInt(MathF.Pow(2, step / StepsPerDoubling)), 1);
    }

    /// <summary>How much to shrink a stamp of a large picture, which is painted at the next larger rung of a coarse ladder.</summary>
    /// <remarks>
    /// A beam that spreads over its life is thousands of pixels long on a large screen; on the fine ladder it would
    /// need a new stamp of megabytes every few frames, painted and let go of again. Shrinking a copy upright costs
    /// little more than copying it, and shrinking does not blur.
    /// </remarks>
    public static float ShrinkFor(Vector2 pixels)
    {
        if (pixels.X * pixels.Y < LargePixels)
            return 1;
        var longest = MathF.Max(pixels.X, pixels.Y);
        var rung = MathF.Pow(2, MathF.Ceiling(MathF.Log2(longest) * LargeStepsPerDoubling) / LargeStepsPerDoubling);
        return longest / MathF.Min(rung, LongestSide);
    }

    /// <summary>The turn, of <see cref="Turns"/>, nearest to this angle in radians.</summary>
    public static int TurnFor(float radians)
    {
        var turn = Maths.RoundToInt(radians / (2 * MathF.PI) * Turns) % Turns;
        return turn < 0 ? turn + Turns : turn;
    }

    /// <summary>
    /// The picture at this size before it is turned clockwise in the window, multiplied by the tint; or, while that is
    /// being painted, the nearest one ready and how much to scale it; or null when there is none.
    /// </summary>
    public static (SKImage? Image, float Scale) For(Sprite sprite, Vector2Int size, int turn, SKColor tint)
    {
        var key = new Key(sprite, size, turn, tint);
        if (!Kept.TryGetValue(key, out var stamp))
        {
            if (_bytes > Budget)
                Trim();
            // A screenshot wants every stamp exact, at once.
            var painting = RasterCache.IsSettling
                ? Task.FromResult(Paint(sprite, size, turn, tint))
                : Task.Run(() => Paint(sprite, size, turn, tint));
            Kept[key] = stamp = new Stamp(key, painting);
            FamilyOf(key).Add(stamp);
            Paintings++;
            _bytes += stamp.Bytes;
        }
        stamp.LastUsed = RasterCache.DrawCount;
        if (RasterCache.IsSettling)
            stamp.Painting.Wait();
        if (stamp.IsReady)
            return (stamp.Painting.Result, 1);
        return StandInFor(key) is { } standIn
            ? (standIn.Painting.Result, (float)size.X / standIn.Key.Size.X)
            : (null, 0);
    }

    private static List<Stamp> FamilyOf(Key key)
    {
        var family = new Family(key.Sprite, key.Turn, key.Tint);
        if (!Families.TryGetValue(family, out var stamps))
            Families[family] = stamps = [];
        return stamps;
    }

    private static Stamp? StandInFor(Key wanted)
    {
        var (best, least) = ((Stamp?)null, float.MaxValue);
        foreach (var stamp in FamilyOf(wanted))
        {
            if (!stamp.IsReady)
                continue;
            var loss = MathF.Abs(MathF.Log2((float)stamp.Key.Size.X / wanted.Size.X));
            if (loss < least)
                (best, least) = (stamp, loss);
        }
        if (best is not null)
            best.LastUsed = RasterCache.DrawCount;
        return best;
    }

    /// <summary>Lets go of the stamps drawn longest ago until a quarter of the budget is free, but never of this frame's.</summary>
    /// <remarks>
    /// Their bitmaps are freed on another thread: a quarter of the budget is hundreds of bitmaps, and freeing them here
    /// took a few milliseconds of a combo's frame.
    /// </remarks>
    private static void Trim()
    {
        Oldest.Clear();
        Oldest.AddRange(Kept.Values);
        Oldest.Sort(static (a, b) => a.LastUsed.CompareTo(b.LastUsed));
        var freed = new List<SKImage>();
        foreach (var stamp in Oldest)
        {
            if (_bytes <= Budget * 3 / 4 || stamp.LastUsed >= RasterCache.DrawCount)
                break;
            if (!stamp.IsReady)
                continue;
            Kept.Remove(stamp.Key);
            FamilyOf(stamp.Key).Remove(stamp);
            _bytes -= stamp.Bytes;
            freed.Add(stamp.Painting.Result);
        }
        Oldest.Clear();
        Task.Run(() => freed.ForEach(static image => image.Dispose()));
    }

    private static SKImage Paint(Sprite sprite, Vector2Int size, int turn, SKColor tint)
    {
        var pixels = Bounds(size, turn);
        using var surface = SKSurface.Create(new SKImageInfo(pixels.X, pixels.Y));
        var canvas = surface.Canvas;
        canvas.Clear();
        canvas.Translate(pixels.X / 2f, pixels.Y / 2f);
        canvas.RotateDegrees(turn * 360f / Turns);
        canvas.Translate(-size.X / 2f, -size.Y / 2f);
        canvas.Scale(size.X / sprite.Size.X, size.Y / sprite.Size.Y);
        if (sprite.Picture is { } picture)
        {
            using var paint = new SKPaint();
            if (tint != SKColors.White)
                paint.ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            canvas.DrawPicture(picture, paint);
            FilterLeftovers.AfterPainting(4L * pixels.X * pixels.Y);
        }
        return surface.Snapshot();
    }

    /// <summary>What holds the picture's corners once it is turned; an unturned stamp is exactly its size.</summary>
    private static Vector2Int Bounds(Vector2Int size, int turn)
    {
        if (turn % (Turns / 4) == 0)
            return turn % (Turns / 2) == 0 ? size : new(size.Y, size.X);
        var (sin, cos) = MathF.SinCos(turn * 2 * MathF.PI / Turns);
        (sin, cos) = (MathF.Abs(sin), MathF.Abs(cos));
        return new(
            Math.Max(Maths.CeilToInt(cos * size.X + sin * size.Y), 1),
            Math.Max(Maths.CeilToInt(sin * size.X + cos * size.Y), 1)
        );
    }

    private readonly record struct Key(Sprite Sprite, Vector2Int Size, int Turn, SKColor Tint);

    private readonly record struct Family(Sprite Sprite, int Turn, SKColor Tint);

    private sealed class Stamp(Key key, Task<SKImage> painting)
    {
        public Key Key => key;
        public Task<SKImage> Painting => painting;
        public bool IsReady => painting.IsCompleted;
        public long Bytes { get; } = 4L * Bounds(key.Size, key.Turn).X * Bounds(key.Size, key.Turn).Y;
        public int LastUsed { get; set; }
    }
}
