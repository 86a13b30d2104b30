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

    private const float UsualDpi = 96;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;
    public static float Dpi { get; private set; } = UsualDpi;
    public static Vector2 Size => new(Width, Height);
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static ScreenOrientation Orientation =>
        Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public static void Resize(int width, int height, float dpi = UsualDpi)
    {
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
        Dpi = dpi > 0 ? dpi : UsualDpi;
    }
}
