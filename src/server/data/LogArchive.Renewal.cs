using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>A new archive for a new copy, which keeps the segments that the copy may lack.</summary>
internal sealed partial class LogArchive
{
    /// <summary>
    /// Begins a new archive for a copy just made, with the segments from the one that was being written before the
    /// copy's reading began; puts the copy in place in the same step. False when the archive was given up meanwhile,
    /// and the copy is not to be used.
    /// </summary>
    /// <param name="copy">The new copy's own number, which its first page holds.</param>
    /// <param name="fromSegment">The count of segments before the copy's reading began.</param>
    public bool BeginAnew(uint copy, (int Segment, int Breaks) from, Action putTheCopyInPlace)
    {
        var fresh = Path + ".new";
        try
        {
            using var target = new FileStream(fresh, FileMode.Create, FileAccess.Write, FileShare.None);
            long copiedTo;
            long end;
            long[] segments;
            long shift;
            lock (_lock)
            {
                if (_file is null || from.Breaks != _breaks)
                    return false;
                WriteFileHeader(target, _database, copy);
                copiedTo = from.Segment == 0 ? FileHeaderSize : _segments[from.Segment - 1];
                shift = copiedTo - FileHeaderSize;
                _file.Flush();
                (end, segments) = (_file.Length, [.. _segments]);
            }
            // The file is only ever added to, so what it holds up to its length now is read beside the writer, and
            // is on the disk before the writer may wait for the rest.
            copiedTo = CopySegments(target, copiedTo, end, copy, segments);
            target.Flush(flushToDisk: true);
            lock (_lock)
            {
                if (_file is null || from.Breaks != _breaks)
                    return false;
                Shortfall = null;
                _file.Flush();
                CopySegments(target, copiedTo, _file.Length, copy, [.. _segments]);
                target.Flush(flushToDisk: true);
                var length = target.Length;
                target.Dispose();
                putTheCopyInPlace();
                _file.Dispose();
                _file = null;
                try
                {
                    File.Move(fresh, Path, overwrite: true);
                    ReopenAfterAnew(copy, length, shift, Math.Max(0, from.Segment - 1));
                    _onTheDisk = length;
                    Durable();
                }
                catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
                {
                    // The copy in place has no archive, and the next copy begins one.
                    GiveUp(failure.Message);
                }
                return true;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TryDelete(fresh);
            throw;
        }
        finally
        {
            TryDelete(fresh);
        }
    }

    /// <summary>Where the archive stands now, to be given to <see cref="BeginAnew"/> once a copy is made.</summary>
    public (int Segment, int Breaks) Mark()
    {
        lock (_lock)
            return (_segments.Count, _breaks);
    }

    /// <summary>
    /// Goes on adding to the new archive, which holds the old one's segments from the first kept, moved nearer its
    /// start: the log being taken, its frames and their checksum are as they were.
    /// </summary>
    private void ReopenAfterAnew(uint copy, long length, long shift, int firstKept)
    {
        var file = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        file.Position = length;
        List<long> kept = [.. _segments.Skip(firstKept).Select(start => start - shift)];
        _segments.Clear();
        _segments.AddRange(kept);
        (_file, _copy) = (file, copy);
    }

    /// <summary>Copies whole segments and frames from the archive, with the new copy's number in each segment's header.</summary>
    private long CopySegments(FileStream target, long from, long to, uint copy, long[] segments)
    {
        using var source = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        source.Position = from;
        var starts = new HashSet<long>(segments);
        var buffer = new byte[Math.Max(SegmentHeaderSize, FrameSize)];
        var at = from;
        while (at < to)
        {
            var size = starts.Contains(at) ? SegmentHeaderSize : FrameSize;
            if (at + size > to)
                break;
            source.ReadExactly(buffer, 0, size);
            if (size == SegmentHeaderSize)
                BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8), copy);
            target.Write(buffer, 0, size);
            at += size;
        }
        return at;
    }
}
