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

    /// <summary>The game's frame, not the drawn one, so that a host that draws now and then lets go of old pictures.</summary>
    public int LastUsed { get; private set; } = Frame.Count;

    public SKImage Use()
    {
        LastUsed = Frame.Count;
        return painting.Result;
    }
}
