using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Draws the cameras, and then the overlay canvases.</summary>
internal sealed class ScreenPass
{
    private readonly Painter _painter = new();
    private readonly CanvasPass _canvases;
    private readonly WorldPass _world;

    public ScreenPass()
    {
        _canvases = new CanvasPass(_painter);
        _world = new WorldPass(_painter, _canvases);
    }

    public void Draw(RenderTarget target, Vector2 origin)
    {
        var surface = target.Canvas;
        RasterCache.BeginFrame();
        (_painter.Surface, _painter.Origin, _painter.Erasing) = (surface, origin, false);
        surface.ResetMatrix();
        var hasBars = target.Size != new Vector2Int(Screen.Width, Screen.Height);
        if (hasBars || Camera.All is not [{ Background: not null }, ..])
            surface.Clear(SKColors.Black);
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
    }
}
