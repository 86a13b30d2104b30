using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>The native window, which the picture fills in every shape that the game is laid out for.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Mossgate";
    private const int IconSize = 128;

    // The smallest text, 16 units high, stays at 12.8 pixels.
    private const int SmallestHeight = Screen.ReferenceHeight * 4 / 5;

    private readonly IPresenter _presenter;
    private Vector2 _origin;

    private GameWindow(IPresenter presenter)
    {
        _presenter = presenter;
        SDL_SetWindowMinimumSize(Handle, Maths.RoundToInt(SmallestHeight * Screen.NarrowestAspect), SmallestHeight);
        // A window manager keeps the window to these shapes as it is dragged; without one the picture has bars.
        SDL_SetWindowAspectRatio(Handle, Screen.NarrowestAspect, Screen.WidestAspect);
        FitPicture();
    }

    public SDL_Window* Handle => _presenter.Window;

    public string DrawingMethod => _presenter.Description;

    public static GameWindow Open(Vector2Int size, bool software)
    {
        // Signals are the host's to handle, so that the game is saved first; a finger must not also be a mouse.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SystemVoices.ChooseVideoDriver();
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new CannotStartException("Mossgate needs a display to open its window on, and found none.");

        IPresenter? presenter = software ? null : GlPresenter.TryOpen(Create(size, SDL_WindowFlags.SDL_WINDOW_OPENGL));
        var window = new GameWindow(presenter ?? new SoftwarePresenter(CreatePlain(size)));
        SDL_ShowWindow(window.Handle);
        return window;
    }

    /// <summary>From a place in the window, as SDL counts it, to the picture's pixels with y up.</summary>
    public Vector2 ToPicture(float x, float y)
    {
        var point = new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle) - _origin;
        return point.WithY(Screen.Height - point.Y);
    }

    /// <summary>The same for a finger, whose place is a share of the window.</summary>
    public Vector2 FingerToPicture(float x, float y)
    {
        int width,
            height;
        SDL_GetWindowSize(Handle, &width, &height);
        return ToPicture(x * width, y * height);
    }

    public void FitPicture()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        var picture = Screen.PictureIn(width, height);
        Screen.Resize(picture.X, picture.Y, 96 * SDL_GetWindowDisplayScale(Handle));
        _origin = new Vector2((width - Screen.Width) / 2, (height - Screen.Height) / 2);
    }

    /// <summary>Between the window and the whole screen, at the screen's own shape and resolution.</summary>
    public void ToggleFullscreen()
    {
        var full = (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL_SetWindowFullscreen(Handle, !full))
            Log.Warning($"[GameWindow] Cannot {(full ? "leave" : "enter")} fullscreen: {SDL_GetError()}");
    }

    public void Draw() => _presenter.Present(_origin);

    public void SetIcon(Sprite icon)
    {
        var surface = SDL_CreateSurface(IconSize, IconSize, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        using (var target = RenderTarget.Over(surface->pixels, IconSize, IconSize, surface->pitch))
            target.Fill(icon);
        SDL_SetWindowIcon(Handle, surface);
        SDL_DestroySurface(surface);
    }

    public void Dispose()
    {
        _presenter.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static SDL_Window* CreatePlain(Vector2Int size)
    {
        // Left to itself SDL would show the window's surface through the very driver that is being avoided.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = Create(size, 0);
        return window is not null
            ? window
            : throw new CannotStartException($"Mossgate cannot open its window: {SDL_GetError()}");
    }

    private static SDL_Window* Create(Vector2Int size, SDL_WindowFlags flags)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, GpuContext.StencilBits);
        flags |=
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        return SDL_CreateWindow(Title, size.X, size.Y, flags);
    }
}
