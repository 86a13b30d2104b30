using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>The archive read back: checked frame by frame as SQLite checks a log, and applied to the copy.</summary>
internal sealed partial class LogArchive
{
    /// <summary>
    /// Writes at the target the copy with every frame of the archive applied in order; null, with nothing kept,
    /// when the archive does not follow this copy of this database, or is itself damaged.
    /// </summary>
    public long? Restore(string copyPath, string target, uint database)
    {
        lock (_lock)
        {
            if (_file is null || _database != database || _copy == 0 || CopyNames(copyPath) != (database, _copy))
                return null;
            _file.Flush();
            File.Copy(copyPath, target, overwrite: true);
            var commits = 0L;
            using (var restored = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                using var archive = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                var end = Scan(
                    archive,
                    (pages, size) =>
                    {
                        foreach (var (number, page) in pages)
                        {
                            restored.Position = (number - 1L) * PageSize;
                            restored.Write(page);
                        }
                        restored.SetLength(size * (long)PageSize);
                        commits++;
                    },
                    out _,
                    out _
                );
                if (end != _file.Length)
                    return null;
                // Opened as a file of its own, with no log, until the server makes it its database again.
                restored.Position = 18;
                restored.Write([1, 1]);
                restored.Flush(flushToDisk: true);
            }
            return commits;
        }
    }

    /// <summary>The database and the copy that a copy's first page names.</summary>
    public static (uint Database, uint Copy) CopyNames(string copyPath)
    {
        var header = new byte[100];
        using var file = new FileStream(copyPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            return (0, 0);
        return (WriteAheadLog.DatabaseNumber(header), BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(68)));
    }

    /// <summary>
    /// Reads the archive from its start, checking each frame as SQLite checks a log, and hands each commit's pages to
    /// the function; returns where the last whole commit ends, or null when the file is not an archive.
    /// </summary>
    private long? Scan(FileStream file, Action<List<(uint, byte[])>, uint>? apply, out uint database, out uint copy)
    {
        if (!ReadFileHeader(file, out database, out copy))
            return null;
        var segments = new List<long>();
        long end = FileHeaderSize;
        var buffer = new byte[FrameSize];
        byte[]? logHeader = null;
        (uint, uint) checksum = default;
        var checksumAtEnd = checksum;
        var (framesInSegment, framesAtEnd) = (0L, 0L);
        uint sequence = 0;
        var pages = new List<(uint, byte[])>();
        var at = end;
        while (true)
        {
            var read = file.ReadAtLeast(buffer.AsSpan(0, 4), 4, throwOnEndOfStream: false);
            if (read < 4)
                break;
            if (BinaryPrimitives.ReadUInt32BigEndian(buffer) == SegmentMagic)
            {
                // A segment begins only after a whole commit.
                if (
                    pages.Count > 0
                    || ReadSegmentHeader(file, buffer, (database, copy), sequence) is not var (header, seed, next)
                )
                    break;
                (logHeader, checksum, sequence, framesInSegment) = (header, seed, next, 0);
                segments.Add(at);
                at += SegmentHeaderSize;
                end = at;
                (framesAtEnd, checksumAtEnd) = (0, seed);
                continue;
            }
            if (
                logHeader is null
                || file.ReadAtLeast(buffer.AsSpan(4), FrameSize - 4, throwOnEndOfStream: false) < FrameSize - 4
            )
                break;
            if (
                WriteAheadLog.FrameChecksum(buffer, logHeader, checksum, WriteAheadLog.IsBigEndian(logHeader))
                is not { } chained
            )
                break;
            checksum = chained;
            at += FrameSize;
            framesInSegment++;
            pages.Add(
                (BinaryPrimitives.ReadUInt32BigEndian(buffer), buffer.AsSpan(WriteAheadLog.FrameHeaderSize).ToArray())
            );
            if (WriteAheadLog.IsCommit(buffer))
            {
                apply?.Invoke(pages, BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(4)));
                pages.Clear();
                end = at;
                (framesAtEnd, checksumAtEnd) = (framesInSegment, checksum);
            }
        }
        if (apply is null)
        {
            _segments.Clear();
            _segments.AddRange(segments.Where(start => start < end));
            (_sequence, _logHeader, _framesTaken, _checksum) = (sequence, logHeader, framesAtEnd, checksumAtEnd);
        }
        return end;
    }

    /// <summary>Reads the archive's own header: false when the file is not an archive.</summary>
    private static bool ReadFileHeader(FileStream file, out uint database, out uint copy)
    {
        (database, copy) = (0, 0);
        var head = new byte[FileHeaderSize];
        file.Position = 0;
        if (
            file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
            || !head.AsSpan(0, 8).SequenceEqual(Magic)
        )
            return false;
        database = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        copy = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(12));
        return true;
    }

    /// <summary>
    /// The rest of a segment's header, whose first four bytes the buffer holds: the log's header, the checksum that its
    /// frames begin with, and the segment's number; null when it is cut short, names another database or copy, does not
    /// follow the segment before, or holds no log's header.
    /// </summary>
    private static (byte[] Header, (uint, uint) Seed, uint Sequence)? ReadSegmentHeader(
        FileStream file,
        byte[] buffer,
        (uint Database, uint Copy) names,
        uint sequence
    )
    {
        if (
            file.ReadAtLeast(buffer.AsSpan(4, SegmentHeaderSize - 4), SegmentHeaderSize - 4, throwOnEndOfStream: false)
            < SegmentHeaderSize - 4
        )
            return null;
        var header = buffer.AsSpan(16, WriteAheadLog.HeaderSize).ToArray();
        var next = BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(12));
        if (
            BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(4)) != names.Database
            || BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(8)) != names.Copy
            || (sequence != 0 && next != sequence + 1)
            || WriteAheadLog.HeaderChecksum(header) is not { } seed
        )
            return null;
        return (header, seed, next);
    }

    /// <summary>
    /// The newest first page of this database that the archive holds in a whole commit, which names every table and
    /// where it begins; null when it holds none.
    /// </summary>
    public byte[]? NewestFirstPage(uint database)
    {
        lock (_lock)
        {
            if (!File.Exists(Path))
                return null;
            try
            {
                _file?.Flush();
                using var archive = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                byte[]? first = null;
                Scan(
                    archive,
                    (pages, _) =>
                    {
                        foreach (var (number, page) in pages)
                            if (number == 1)
                                first = page;
                    },
                    out var named,
                    out _
                );
                return named == database ? first : null;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
