namespace Mossgate.Engine;

/// <summary>Which way up the picture stands.</summary>
public enum ScreenOrientation
{
    Landscape,
    Portrait,
}

/// <summary>The picture inside the window, without the bars that keep its shape.</summary>
public static class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>The narrowest shape, width over height, that every screen is laid out for: 4:3.</summary>
    public const float NarrowestAspect = 4f / 3;

    /// <summary>The widest: 21:9 as screens are sold, which takes in 2560x1080 and 3440x1440.</summary>
    public const float WidestAspect = 2.4f;

    private const float UsualDpi = 96;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;
    public static float Dpi { get; private set; } = UsualDpi;
    public static Vector2 Size => new(Width, Height);
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static ScreenOrientation Orientation =>
        Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>What a command line's window size reads: "1024x768", each side within what any screen has.</summary>
    public const string SizeHint = "a width and a height, from 320x180 to 7680x4320";

    /// <summary>Reads a window size written as "1024x768"; null when it is not one.</summary>
    public static Vector2Int? ParseSize(string text)
    {
        var sides = Array.ConvertAll(text.Split('x'), side => int.TryParse(side, out var n) ? n : 0);
        return sides is [>= 320 and <= 7680, >= 180 and <= 4320] ? new Vector2Int(sides[0], sides[1]) : null;
    }

    /// <summary>The picture that a window of this many pixels shows: all of it, unless the window is narrower or
    /// wider than the game is laid out for, when the picture keeps to the nearest of those shapes between bars.</summary>
    public static Vector2Int PictureIn(int width, int height)
    {
        (width, height) = (Math.Max(width, 1), Math.Max(height, 1));
        var aspect = (float)width / height;
        if (aspect > WidestAspect)
            return new(Math.Min(width, Maths.RoundToInt(height * WidestAspect)), height);
        if (aspect < NarrowestAspect)
            return new(width, Math.Min(height, Maths.RoundToInt(width / NarrowestAspect)));
        return new(width, height);
    }

    public static void Resize(int width, int height, float dpi = UsualDpi)
    {
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
        Dpi = dpi > 0 ? dpi : UsualDpi;
    }
}
