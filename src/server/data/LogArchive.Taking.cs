using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>The taking of the log's frames into the archive, commit by commit, before the log may begin anew.</summary>
internal sealed partial class LogArchive
{
    /// <summary>
    /// Called by the writer once its transaction has begun and before it writes: SQLite begins the log anew at the
    /// transaction's first write only when every frame of it has been moved into the file, so only then must what the
    /// log holds be archived first. Otherwise the frames wait in the log, which keeps them.
    /// </summary>
    /// <returns>Whether the transaction may begin the log anew.</returns>
    public bool BeforeWrites()
    {
        // The index is read apart from the archive's lock, so that a batch does not wait for the keeper's taking of
        // the log unless the log may begin anew.
        lock (_indexLock)
        {
            if (Volatile.Read(ref _database) == 0)
                return true;
            try
            {
                if (_index is null && File.Exists(log[..^4] + "-shm"))
                    _index = File.OpenHandle(
                        log[..^4] + "-shm",
                        FileMode.Open,
                        FileAccess.Read,
                        FileShare.ReadWrite | FileShare.Delete
                    );
                // The index's header: the log's last frame at 16, and the frames moved into the file at 96, in the
                // machine's own order.
                if (_index is not null && RandomAccess.Read(_index, _indexHeader, 0) == IndexHeaderSize)
                {
                    var last = BitConverter.ToUInt32(_indexHeader, 16);
                    var moved = BitConverter.ToUInt32(_indexHeader, 96);
                    if (moved < last)
                        return false;
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Archived now, as though the log could begin anew.
            }
        }
        CatchUp();
        return true;
    }

    private void TakeFromTheLog()
    {
        if (TheLogsHeader() is not var (header, seed))
            return;
        // A log holds every frame since it was begun, so a new archive begins with the whole of it.
        if (_file is null)
        {
            _file = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            WriteFileHeader(_file, _database, _copy);
            _segments.Clear();
            _logHeader = null;
        }
        if (_logHeader is null || !SameLog(_logHeader, header))
            BeginSegment(header, seed);
        TakeCommits(header);
    }

    /// <summary>The header of the log beside the database and the checksum that its frames begin with; null when there is none.</summary>
    private (byte[] Header, (uint, uint) Seed)? TheLogsHeader()
    {
        if (_source is null)
        {
            if (!File.Exists(log))
                return null;
            _source = File.OpenHandle(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        var header = new byte[WriteAheadLog.HeaderSize];
        if (RandomAccess.Read(_source, header, 0) < header.Length)
            return null;
        if (WriteAheadLog.HeaderChecksum(header) is not { } seed || WriteAheadLog.PageSize(header) != PageSize)
            return null;
        return (header, seed);
    }

    /// <summary>Begins the segment of a log begun anew, which names the database and the copy and keeps its header.</summary>
    private void BeginSegment(byte[] header, (uint, uint) seed)
    {
        _segments.Add(_file!.Position);
        _sequence++;
        var segment = new byte[SegmentHeaderSize];
        BinaryPrimitives.WriteUInt32BigEndian(segment, SegmentMagic);
        BinaryPrimitives.WriteUInt32BigEndian(segment.AsSpan(4), _database);
        BinaryPrimitives.WriteUInt32BigEndian(segment.AsSpan(8), _copy);
        BinaryPrimitives.WriteUInt32BigEndian(segment.AsSpan(12), _sequence);
        header.CopyTo(segment, 16);
        _file.Write(segment);
        _file.Flush();
        (_logHeader, _framesTaken, _checksum) = (header, 0, seed);
    }

    /// <summary>Takes every whole commit of the log that follows what was taken of it.</summary>
    private void TakeCommits(byte[] header)
    {
        var bigEndian = WriteAheadLog.IsBigEndian(header);
        // Each commit is written as soon as it is found, from the frames just read, so the log is read once. The
        // frames of a commit not yet found wait at the buffer's start; a commit longer than the buffer is read again
        // from the log once it is found. The first read is short, since a commit is mostly a few frames and the log's
        // file goes on with the frames of earlier logs.
        var from = WriteAheadLog.HeaderSize + _framesTaken * FrameSize;
        var (checksum, committedChecksum) = (_checksum, _checksum);
        // Counted in frames from the first not taken: checked, committed, written, and the first in the buffer.
        var (frames, committed, written, buffered) = (0L, 0L, 0L, 0L);
        var chunk = FirstFramesRead;
        while (true)
        {
            if (frames - buffered == FramesAtOnce)
                buffered = frames;
            var wanted = (int)Math.Min(chunk, FramesAtOnce - (frames - buffered));
            var into = (int)(frames - buffered) * FrameSize;
            var read =
                RandomAccess.Read(_source!, _frames.AsSpan(into, wanted * FrameSize), from + frames * FrameSize)
                / FrameSize;
            var whole = 0;
            for (; whole < read; whole++)
            {
                var frame = _frames.AsSpan(into + whole * FrameSize, FrameSize);
                if (WriteAheadLog.FrameChecksum(frame, header, checksum, bigEndian) is not { } next)
                    break;
                checksum = next;
                frames++;
                if (WriteAheadLog.IsCommit(frame))
                    (committed, committedChecksum) = (frames, checksum);
            }
            if (committed > written)
            {
                // Only a commit longer than the buffer was written in part before its start.
                if (written < buffered)
                    CopyFromTheLog(from + written * FrameSize, (buffered - written) * FrameSize);
                _file!.Write(_frames, 0, (int)(committed - buffered) * FrameSize);
                written = committed;
                // What follows the commit moves to the buffer's start.
                _frames
                    .AsSpan((int)(committed - buffered) * FrameSize, (int)(frames - committed) * FrameSize)
                    .CopyTo(_frames);
                buffered = committed;
            }
            if (whole < read || read < wanted)
                break;
            chunk = FramesAtOnce;
        }
        if (committed == 0)
            return;
        _file!.Flush();
        (_framesTaken, _checksum) = (_framesTaken + committed, committedChecksum);
    }

    /// <summary>Copies frames of a commit longer than the buffer from the log, which checked them as they were read.</summary>
    private void CopyFromTheLog(long at, long length)
    {
        var part = new byte[Math.Min(length, _frames.Length)];
        for (long copied = 0; copied < length; )
        {
            var size = (int)Math.Min(length - copied, part.Length);
            if (RandomAccess.Read(_source!, part.AsSpan(0, size), at + copied) < size)
                throw new IOException("The log was cut while it was archived.");
            _file!.Write(part, 0, size);
            copied += size;
        }
    }
}
