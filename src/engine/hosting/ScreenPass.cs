using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Draws the cameras, and then the overlay canvases.</summary>
internal sealed class ScreenPass
{
    // A frame is drawn in bands when its bitmaps cost as much as copying this many screens. At any size an ordinary
    // frame costs about one and a half (backdrop, board and interface), and a combo's frames from two to ten; drawing the
    // ordinary ones in bands too would speed the median frame as much as the longest.
    private const double BusyScreens = 2;

    // A frame is recorded, to be drawn in bands should it be busy, once this many particles fly or the last one was
    // busy; a frame of a few sparkles is drawn straight on the screen.
    private const int FlyingForRecord = 100;

    private readonly Painter _painter = new();
    private readonly Bands _bands = new();
    private readonly CanvasPass _canvases;
    private readonly WorldPass _world;

    public ScreenPass()
    {
        _canvases = new CanvasPass(_painter);
        _world = new WorldPass(_painter, _canvases);
    }

    public void Draw(RenderTarget target, Vector2 origin)
    {
        var screen = target.Canvas;
        RasterCache.BeginFrame();
        screen.ResetMatrix();
        var hasBars = target.Size != new Vector2Int(Screen.Width, Screen.Height);
        if (hasBars || Camera.All is not [{ Background: not null }, ..])
            screen.Clear(SKColors.Black);
        var busy = BusyScreens * Screen.Width * Screen.Height;
        var mayBeBusy = _painter.PixelCost >= busy || ParticleSystem.Flying >= FlyingForRecord;
        var surface = (mayBeBusy ? _bands.Begin(target) : null) ?? screen;
        (_painter.Surface, _painter.Origin, _painter.Erasing, _painter.PixelCost) = (surface, origin, false, 0);
        var depth = surface.Save();
        try
        {
            surface.ClipRect(SKRect.Create(origin.X, origin.Y, Screen.Width, Screen.Height));
            for (var i = 0; i < Camera.All.Count; i++)
                _world.Draw(Camera.All[i]);
            _painter.View = Matrix3x2.Identity;
            foreach (var canvas in Canvas.Sorted)
            {
                if (canvas.IsOverlay)
                    _canvases.Draw(canvas);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        surface.RestoreToCount(depth);
        if (surface != screen)
            _bands.Play(screen, inBands: _painter.PixelCost >= busy);
    }
}
