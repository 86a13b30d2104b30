namespace Mossgate.Content;

/// <summary>The sorting orders of the overlay canvases, bottom first.</summary>
public static class CanvasOrder
{
    public const int Screen = 0;
    public const int Hud = 10;
    public const int Popups = 20;
    public const int Windows = 30;
    public const int Tutorial = 40;
    public const int FlyingRewards = 50;
    public const int Fade = 60;
    public const int Loading = 80;

    // What the device itself would show: consent, the store's sheet, a video.
    public const int Platform = 100;
}
