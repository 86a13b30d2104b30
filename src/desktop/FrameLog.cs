/*
 * Times the phases of a frame and writes them as one tab-separated line. The host calls
 * StepBegins, DrawBegins and Shown in that order, except for its first picture, which is drawn
 * before any step. Shown does the arithmetic: it compares running totals, such as the collector's
 * pauses and the bytes allocated, with those kept from the line before, and then keeps the new
 * ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Mossgate.Desktop;

/// <summary>Writes a line for each frame shown: when, how long since the one before, and where its time went.</summary>
internal sealed class FrameLog : IDisposable
{
    private const string Header = """
        # One line for each frame shown. at_ms: since the process started; gap_ms: since the frame before was shown
        # (what a player sees); step_ms, draw_ms and show_ms: running it, drawing it and handing it to the window;
        # bands: 1 where the frame was drawn in bands, a thread each; alloc_kb: what the frame allocated; gc_ms: the
        # collector's pauses within the gap, and gc_gen the oldest generation that it collected; notes: what the game
        # said of the frame.
        at_ms	gap_ms	step_ms	draw_ms	show_ms	bands	alloc_kb	gc_ms	gc_gen	notes
        """;

    private readonly StreamWriter _writer;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _startedBefore;
    private readonly StringBuilder _line = new();
    private readonly int[] _collections = new int[GC.MaxGeneration + 1];
    private static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Zero until a frame has been shown, so the first gap reaches back to the start of the
    /// process.
    /// </summary>
    private TimeSpan _lastShown;
    private TimeSpan _lastFlush;
    private long _allocated = GC.GetTotalAllocatedBytes();
    private int _banded = Bands.FramesBanded;
    private TimeSpan _pauses = GC.GetTotalPauseDuration();
    private TimeSpan _stepBegan;
    private TimeSpan _drawBegan;
    private TimeSpan _stepTook;

    private FrameLog(FileStream file)
    {
        // Buffered, so that a frame seldom waits for the disk.
        _writer = new StreamWriter(file, new UTF8Encoding(false), 1 << 16);
        // The process's age at opening, to which Now adds the clock: opened at 300 ms with the
        // clock at 50, a frame is stamped 350.
        _startedBefore = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _writer.WriteLine(Header);
        // Collections from before the log was opened must not show up in its first line.
        for (var generation = 0; generation < _collections.Length; generation++)
            _collections[generation] = GC.CollectionCount(generation);
        FrameNotes.AreWanted = true;
    }

    /// <summary>A log at the path that the player named, begun anew; a path that cannot be written stops the start.</summary>
    public static FrameLog Open(string path)
    {
        try
        {
            // Sharing for reading lets another program follow the log while the game writes it.
            return new FrameLog(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"Mossgate cannot write its frame log '{path}': {failure.Message}");
        }
    }

    private TimeSpan Now => _startedBefore + _clock.Elapsed;

    public void StepBegins() => _stepBegan = Now;

    public void DrawBegins()
    {
        _drawBegan = Now;
        _stepTook = _drawBegan - _stepBegan;
    }

    /// <summary>The frame is on the screen.</summary>
    public void Shown()
    {
        var now = Now;
        var pauses = GC.GetTotalPauseDuration();
        var oldest = -1;
        // A collection of one generation also counts for the younger ones, so the last count to
        // change names the oldest: a generation 1 collection raises counts 0 and 1 and leaves 1
        // here. With no change it stays -1, and the column is empty.
        for (var generation = 0; generation < _collections.Length; generation++)
        {
            var count = GC.CollectionCount(generation);
            if (count != _collections[generation])
                oldest = generation;
            _collections[generation] = count;
        }
        var line = _line.Clear();
        var culture = CultureInfo.InvariantCulture;
        line.Append(culture, $"{now.TotalMilliseconds:0.0}\t{(now - _lastShown).TotalMilliseconds:0.0}\t");
        var drawn = GameLoop.LastDrawTime;
        line.Append(culture, $"{_stepTook.TotalMilliseconds:0.0}\t{drawn.TotalMilliseconds:0.0}\t");
        // What remains since DrawBegins once the drawing is taken off: 8 ms in all with 5 ms of
        // drawing leaves 3.0.
        line.Append(culture, $"{(now - _drawBegan - drawn).TotalMilliseconds:0.0}\t");
        line.Append(Bands.FramesBanded != _banded ? "1\t" : "\t");
        var allocated = GC.GetTotalAllocatedBytes();
        // Whole kilobytes, rounded down, over all threads: 1500 bytes are written as 1.
        line.Append(culture, $"{(allocated - _allocated) / 1024}\t");
        line.Append(culture, $"{(pauses - _pauses).TotalMilliseconds:0.0}\t{(oldest < 0 ? "" : oldest)}\t");
        var notes = FrameNotes.Take();
        line.Append(notes);
        // Written chunk by chunk, because turning the line into a string would add to the
        // allocations being measured.
        foreach (var chunk in line.GetChunks())
            _writer.Write(chunk.Span);
        _writer.WriteLine();
        // A reader that follows the log sees a noted frame at once, and the rest within a second.
        if (notes is not null || now - _lastFlush > FlushEvery)
        {
            _writer.Flush();
            _lastFlush = now;
        }
        (_lastShown, _pauses, _stepTook, _allocated, _banded) = (
            now,
            pauses,
            TimeSpan.Zero,
            allocated,
            Bands.FramesBanded
        );
    }

    public void Dispose()
    {
        FrameNotes.AreWanted = false;
        // Disposing the writer also writes out the lines that are still buffered and closes the
        // file.
        _writer.Dispose();
    }
}
