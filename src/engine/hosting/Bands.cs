using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Draws a busy frame on the processor in horizontal bands of the screen at once, each on a thread of its own.</summary>
/// <remarks>
/// Skia draws on one canvas with one thread, and a combo's effects on a large screen are megapixels a frame of particles,
/// which kept one core busy for four times the length of an ordinary frame while the others waited. Such a frame is
/// recorded as it is drawn, and the record is played into every band of the same pixels at once. Each band is a canvas
/// over all of the screen's pixels, clipped to its own rows, which are no other band's: the bands need no lock, and
/// every draw lands on the same pixels, with the same matrix, as on the screen's own canvas.
/// </remarks>
public sealed class Bands : IDisposable
{
    // One band a core, up to a point: each band goes through the whole record.
    private static readonly int Count = Math.Min(Environment.ProcessorCount, 16);

    private readonly SKPictureRecorder _recorder = new();
    private readonly List<SKSurface> _bands = [];
    private readonly ParallelOptions _threads = new() { MaxDegreeOfParallelism = Count };
    private readonly Action<int> _playBand;
    private SKPicture? _playing;
    private nint _pixels;
    private SKImageInfo _info;
    private int _rowBytes;

    internal Bands() => _playBand = band => _bands[band].Canvas.DrawPicture(_playing!);

    /// <summary>Whether busy frames are drawn in bands; off, every frame is drawn on the screen as it comes.</summary>
    public static bool AreUsed { get; set; } = true;

    /// <summary>How many frames have been drawn in bands so far.</summary>
    public static int FramesBanded { get; private set; }

    /// <summary>Starts a frame's record, or gives null where the target's pixels are not in memory to be cut.</summary>
    internal SKCanvas? Begin(RenderTarget target)
    {
        if (!AreUsed || Count < 2 || target.Pixels is not { } pixels)
            return null;
        using (pixels)
            Fit(pixels);
        return _recorder.BeginRecording(SKRect.Create(_info.Width, _info.Height), useRTree: true);
    }

    /// <summary>Plays what was drawn since <see cref="Begin"/> into every band at once, or else on the screen in one go.</summary>
    internal void Play(SKCanvas screen, bool inBands)
    {
        using var picture = _recorder.EndRecording();
        if (!inBands)
        {
            screen.DrawPicture(picture);
            return;
        }
        _playing = picture;
        Parallel.For(0, _bands.Count, _threads, _playBand);
        _playing = null;
        FramesBanded++;
    }

    public void Dispose()
    {
        Release();
        _recorder.Dispose();
    }

    /// <summary>Cuts the pixels into bands again when they are others than last time.</summary>
    private void Fit(SKPixmap pixels)
    {
        var (start, info, rowBytes) = (pixels.GetPixels(), pixels.Info, pixels.RowBytes);
        if (start == _pixels && info == _info && rowBytes == _rowBytes)
            return;
        Release();
        (_pixels, _info, _rowBytes) = (start, info, rowBytes);
        var rows = (info.Height + Count - 1) / Count;
        for (var top = 0; top < info.Height; top += rows)
        {
            var surface = SKSurface.Create(info, start, rowBytes);
            surface.Canvas.ClipRect(SKRect.Create(0, top, info.Width, Math.Min(rows, info.Height - top)));
            _bands.Add(surface);
        }
    }

    private void Release()
    {
        foreach (var surface in _bands)
            surface.Dispose();
        _bands.Clear();
        _pixels = 0;
    }
}
