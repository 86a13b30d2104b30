using System.Runtime.InteropServices;
using System.Threading;

namespace Mossgate.Engine.Tests;

/// <summary>A blurred picture painted into bitmaps holds its bitmaps and nothing more.</summary>
public sealed class FilterLeftoverTests : StageTest
{
    private const string Glow = """
        <svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000">
          <filter id="soft"><feGaussianBlur stdDeviation="40"/></filter>
          <circle cx="500" cy="500" r="320" fill="#fc6" filter="url(#soft)"/>
        </svg>
        """;

    [Fact]
    public void A_blurred_picture_shown_at_several_sizes_on_a_large_screen_holds_no_more_memory_than_its_bitmaps()
    {
        // Only the C library of Linux tells what it holds.
        if (NativeBytes() is null)
            return;
        Screen.Resize(2560, 1440);
        Stage.Add(
            new Camera { Size = 720, Background = Color.Black }.On(new Node("Camera") { Position = new(0, 0, -10) })
        );
        using var screen = RenderTarget.InMemory(Screen.Width, Screen.Height);
        Frames(screen);
        var glow = new Node("Glow", new SpriteRenderer { Sprite = Sprite.FromSvg("glow", Glow) });
        var emptied = FilterLeftovers.Emptied;
        var before = NativeBytes()!.Value;

        // A pixel a world unit, so the bitmaps are 1000, 1300 and 1600 pixels square: 21 MB in all.
        Stage.Add(glow);
        long bitmaps = 0;
        foreach (var scale in (float[])[1, 1.3f, 1.6f])
        {
            glow.LocalScale = new(scale, scale);
            Frames(screen);
            bitmaps += 4L * (long)MathF.Pow(MathF.Round(1000 * scale), 2);
        }
        // The cache is emptied on another thread, once or more while the sizes are painted, and last after them all.
        SpinWait.SpinUntil(() => FilterLeftovers.Emptied > emptied, TimeSpan.FromSeconds(5));
        for (var seen = -1; seen != FilterLeftovers.Emptied; )
        {
            seen = FilterLeftovers.Emptied;
            Thread.Sleep(250);
        }
        var held = NativeBytes()!.Value - before;

        // Skia kept each blur's layers besides, for a drawing at the same scale that never comes: 51 MB in all. The
        // allocator's count is the process's, and what earlier tests left painting or freeing adds a few megabytes.
        Assert.InRange(held, bitmaps * 3 / 4, bitmaps * 3 / 2);
    }

    private void Frames(RenderTarget screen)
    {
        Stage.Step();
        GameLoop.DrawSettled(screen);
    }

    /// <summary>What the C library's allocator has handed out and not been given back, where it can tell.</summary>
    private static long? NativeBytes()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var info = MallocInfo();
            return (long)(info.InUse + info.Mapped);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo MallocInfo();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo
    {
        private readonly nuint _arena,
            _freeChunks,
            _fastChunks,
            _mappedChunks;
        public readonly nuint Mapped;
        private readonly nuint _maxUsed,
            _fastFree;
        public readonly nuint InUse;
        private readonly nuint _free,
            _topmost;
    }
}
