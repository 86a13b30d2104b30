using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Drawing through the OpenGL context that is current on this thread.</summary>
public sealed class GpuContext : IDisposable
{
    public const int StencilBits = 8;

    private const uint Rgba8 = 0x8058;

    private readonly GRContext _context;

    private GpuContext(GRContext context) => _context = context;

    /// <summary>Null when the driver cannot be used.</summary>
    public static GpuContext? TryCreate(Func<string, nint> findFunction)
    {
        // GLX hands out an address for any name at all, and calling a made-up EGL function crashes.
        var functions = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name)
        );
        return functions is not null && GRContext.CreateGl(functions) is { } context ? new GpuContext(context) : null;
    }

    public RenderTarget WindowTarget(int width, int height)
    {
        using var buffer = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        return new(
            SKSurface.Create(_context, buffer, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888),
            new(width, height)
        );
    }

    public void Dispose() => _context.Dispose();
}
