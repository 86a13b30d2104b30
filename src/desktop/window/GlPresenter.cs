/*
 * Presents frames through an OpenGL context that belongs to one window. TryOpen is the way in: it
 * makes the context, checks which driver answers and sets up the GPU side, and any failure undoes
 * those steps and returns null. Present then keeps one window-sized target, has the game draw into
 * it, flushes it and swaps the buffers.
 */
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>Draws through OpenGL.</summary>
internal sealed unsafe class GlPresenter(SDL_Window* window, SDL_GLContextState* context, GpuContext gpu) : IPresenter
{
    /// <summary>Set to 1 to use OpenGL even where it is emulated, which is how this class gets tested.</summary>
    private const string ForceVariable = "MOSSGATE_FORCE_GL";

    private static readonly string[] Emulators =
    [
        "llvmpipe",
        "softpipe",
        "swrast",
        "SwiftShader",
        "Software",
        "GDI Generic",
        "Basic Render",
    ];

    private RenderTarget? _target;

    public SDL_Window* Window => window;

    public string Description => $"OpenGL ({DriverName()})";

    /// <summary>Null, with the window destroyed, where there is no driver or only one slower than drawing by hand.</summary>
    public static GlPresenter? TryOpen(SDL_Window* window)
    {
        if (window is null)
            return null;
        var context = SDL_GL_CreateContext(window);
        // The order matters: creating the context also makes it current, and both the driver's
        // name and the GL functions are looked up through the current context.
        if (
            context is not null
            && IsWorthUsing(DriverName())
            && GpuContext.TryCreate(name => SDL_GL_GetProcAddress(name)) is { } gpu
        )
        {
            SDL_GL_SetSwapInterval(1);
            return new GlPresenter(window, context, gpu);
        }
        if (context is not null)
            SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        return null;
    }

    public void Present(Vector2 origin)
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        // A null target has a null size, which differs from any real one, so this branch makes the
        // first target as well as replacing it after a resize.
        if (_target?.Size != new Vector2Int(width, height))
        {
            _target?.Dispose();
            _target = gpu.WindowTarget(width, height);
        }
        GameLoop.Draw(_target, origin);
        _target.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        // The context goes last because GL resources can only be released while it exists. The
        // window is left to its owner.
        _target?.Dispose();
        gpu.Dispose();
        SDL_GL_DestroyContext(context);
    }

    /// <summary>
    /// Matching is by case-sensitive substring, so a longer name that contains "llvmpipe" is
    /// refused.
    /// </summary>
    private static bool IsWorthUsing(string driver) =>
        Environment.GetEnvironmentVariable(ForceVariable) == "1" || !Array.Exists(Emulators, driver.Contains);

    private static string DriverName()
    {
        const uint renderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, nint>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? "" : Marshal.PtrToStringUTF8(getString(renderer)) ?? "";
    }
}
