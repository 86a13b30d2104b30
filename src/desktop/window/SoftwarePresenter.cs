/*
 * Presents frames drawn by the processor into memory that SDL then shows. Each Present asks for
 * the window's surface anew and draws into it directly, or into a spare surface that is copied
 * over when the pixel format differs.
 */
using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>Draws on the processor, straight into the window's own surface where its format allows.</summary>
internal sealed unsafe class SoftwarePresenter(SDL_Window* window) : IPresenter
{
    private RenderTarget? _target;
    /// <summary>
    /// The memory that the target was made over. A change of address or size means the target
    /// points at the wrong pixels and must be remade.
    /// </summary>
    private (nint Pixels, int Width, int Height) _targetOf;
    private SDL_Surface* _spare;

    public SDL_Window* Window => window;

    public string Description => "software";

    public void Present(Vector2 origin)
    {
        var shown = SDL_GetWindowSurface(window);
        if (shown is null)
            return;
        // The two formats differ only in whether the top byte is alpha or unused.
        var isBgra =
            shown->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        var drawn = isBgra ? shown : SpareLike(shown);
        if (_target is null || _targetOf != (drawn->pixels, drawn->w, drawn->h))
        {
            _target?.Dispose();
            _targetOf = (drawn->pixels, drawn->w, drawn->h);
            _target = RenderTarget.Over(drawn->pixels, drawn->w, drawn->h, drawn->pitch);
        }
        GameLoop.Draw(_target, origin);
        if (!isBgra)
            SDL_BlitSurface(drawn, null, shown, null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        // The target may lie over the spare's pixels, so it goes first.
        _target?.Dispose();
        SDL_DestroySurface(_spare);
    }

    private SDL_Surface* SpareLike(SDL_Surface* shown)
    {
        if (_spare is null || (_spare->w, _spare->h) != (shown->w, shown->h))
        {
            SDL_DestroySurface(_spare);
            _spare = SDL_CreateSurface(shown->w, shown->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        }
        return _spare;
    }
}
