using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>One bitmap of a <see cref="RasterSet"/>, finished or still being painted.</summary>
internal sealed class Raster(RasterSet set, Vector2Int size, Task<SKImage> painting)
{
    public RasterSet Set => set;
    public Vector2Int Size => size;
    public Task<SKImage> Painting => painting;
    public bool IsReady => painting.IsCompleted;
    public long Bytes => 4L * size.X * size.Y;
    public int LastUsed { get; private set; } = RasterCache.DrawCount;

    public SKImage Use()
    {
        LastUsed = RasterCache.DrawCount;
        return painting.Result;
    }
}
