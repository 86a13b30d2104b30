using SkiaSharp;

namespace Mossgate.Engine;

public sealed partial class Painter
{
    private const ulong FirstNote = 14695981039346656037;

    private SKNoDrawCanvas? _blank;
    private bool _sketching;
    private bool _unseen;
    private ulong _sketch;

    /// <summary>From here on nothing is drawn, but every bitmap and how it would be placed is noted.</summary>
    internal void BeginSketch()
    {
        if (
            _blank is null
            || _blank.DeviceClipBounds.Width != Screen.Width
            || _blank.DeviceClipBounds.Height != Screen.Height
        )
        {
            _blank?.Dispose();
            _blank = new SKNoDrawCanvas(Screen.Width, Screen.Height);
        }
        (_sketching, _unseen, _sketch) = (true, false, FirstNote);
        Surface = _blank;
    }

    /// <summary>Draws on <paramref name="surface"/> again; what was sketched, or null when some of it could not be noted.</summary>
    internal ulong? EndSketch(SKCanvas surface)
    {
        (_sketching, Surface) = (false, surface);
        return _unseen ? null : _sketch;
    }

    private void Note(SKImage image, bool crisp, SKPaint paint)
    {
        Note((ulong)image.Handle);
        Note(Pair(_matrix.M11, _matrix.M12));
        Note(Pair(_matrix.M21, _matrix.M22));
        Note(Pair(_matrix.M31, _matrix.M32));
        Note((uint)paint.Color | (ulong)paint.BlendMode << 32 | (crisp ? 1UL << 40 : 0));
        Note((ulong)(paint.ColorFilter?.Handle ?? 0));
    }

    /// <summary>Notes a rectangle in the coordinates in use, and what is done with it.</summary>
    private void NoteRect(Rect rect, ulong what)
    {
        if (!_sketching)
            return;
        var m = Transform;
        Note(what);
        Note(Pair(rect.X, rect.Y));
        Note(Pair(rect.Width, rect.Height));
        Note(Pair(m.M11, m.M12));
        Note(Pair(m.M21, m.M22));
        Note(Pair(m.M31, m.M32));
    }

    private static ulong Pair(float a, float b) =>
        BitConverter.SingleToUInt32Bits(a) | (ulong)BitConverter.SingleToUInt32Bits(b) << 32;

    // FNV-1a, a word at a time.
    private void Note(ulong word) => _sketch = (_sketch ^ word) * 1099511628211;
}
