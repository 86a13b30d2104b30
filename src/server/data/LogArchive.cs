using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// Every frame of the write-ahead log committed since the running copy was made, kept beside the copy in order, so
/// that the copy with them applied is the database exactly as last committed.
/// </summary>
/// <remarks>
/// The log is begun anew once it is long, and SQLite also begins it anew by itself at the next write once every frame
/// has been moved into the file, so the writer takes what each commit added before the next batch may begin. Each
/// begun log is a segment that names the database and the copy and keeps the log's own header, whose salts its frames
/// carry, so that the frames are checked as SQLite checks them. A new copy begins a new archive, which keeps only the
/// segments that the copy may lack; the old ones go with the old copy. When it cannot be written (a full disk), the
/// archive is given up, since a part of it would bring back an older state, and a new one begins with the next log.
/// </remarks>
internal sealed class LogArchive(string path, string log, Action<string> warn, DatabaseRecord record) : IDisposable
{
    public const string Suffix = ".copy.log";

    private const int PageSize = 4096;
    private const int FrameSize = WriteAheadLog.FrameHeaderSize + PageSize;
    private const int FileHeaderSize = 16;
    private const int SegmentHeaderSize = 16 + WriteAheadLog.HeaderSize;
    private const uint SegmentMagic = 0x5345474D;
    private const int FramesAtOnce = 256;
    private const int FirstFramesRead = 8;

    private static ReadOnlySpan<byte> Magic => "MGLOG001"u8;

    private readonly Lock _lock = new();
    private readonly byte[] _frames = new byte[FramesAtOnce * FrameSize];
    private FileStream? _file;

    /// <summary>The log, kept open between commits; opened again after the files were changed.</summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _source;

    /// <summary>The log's index, whose header tells how much of the log has been moved into the file.</summary>
    /// <remarks>Held under <see cref="_indexLock"/>, which is taken after <see cref="_lock"/> when both are.</remarks>
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _index;
    private readonly Lock _indexLock = new();
    private readonly byte[] _indexHeader = new byte[IndexHeaderSize];
    private const int IndexHeaderSize = 104;
    private uint _database;
    private uint _copy;

    /// <summary>Where each segment of the file begins.</summary>
    private readonly List<long> _segments = [];
    private uint _sequence;
    private byte[]? _logHeader;
    private long _framesTaken;
    private (uint, uint) _checksum;

    /// <summary>Counts the times that the archive was given up, after which no copy marked before may use it.</summary>
    private int _breaks;
    private bool _toldOfFailure;

    public string Path { get; } = path;

    /// <summary>The bytes that the archive holds, to be bounded by a new copy.</summary>
    public long Length
    {
        get
        {
            lock (_lock)
                return _file?.Length ?? 0;
        }
    }

    /// <summary>Whether a copy made now can be followed by this archive: it has not been given up since its log began.</summary>
    public bool Ready
    {
        get
        {
            lock (_lock)
                return _file is not null;
        }
    }

    /// <summary>The database and the copy that the archive on disk names; zeros when there is none.</summary>
    public (uint Database, uint Copy) Names
    {
        get
        {
            lock (_lock)
                return (_database, _copy);
        }
    }

    /// <summary>Called when the archive was given up, so that a new copy is made soon.</summary>
    public Action? GaveUp { get; set; }

    /// <summary>
    /// What the archive found on the disk at the start lacked of what the record says that it reached, as after a cut;
    /// null when it reached as far. Such an archive is kept aside and never applied as though it were whole.
    /// </summary>
    public string? Shortfall { get; private set; }

    /// <summary>Bytes put on the disk since the start, for the server's figures.</summary>
    public long Synced => Interlocked.Read(ref _synced);

    private long _synced;
    private long _onTheDisk;

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
            CloseTheLog();
        }
    }

    private void CloseTheLog()
    {
        _source?.Dispose();
        _source = null;
        lock (_indexLock)
        {
            _index?.Dispose();
            _index = null;
        }
    }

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

    /// <summary>Reads what is on disk, and cuts off a frame that a kill left half written.</summary>
    public void Open()
    {
        lock (_lock)
        {
            Close();
            if (!File.Exists(Path))
            {
                if (record.Read() is { Copy: not 0, Archived: > FileHeaderSize } recorded)
                {
                    Shortfall =
                        $"The archive of the server's log is missing, although it had reached {recorded.Archived:N0} bytes.";
                    warn(Shortfall);
                }
                return;
            }
            try
            {
                var file = new FileStream(
                    Path,
                    FileMode.Open,
                    FileAccess.ReadWrite,
                    FileShare.ReadWrite | FileShare.Delete
                );
                var end = Scan(file, apply: null, out var database, out var copy);
                if (end is null)
                {
                    file.Dispose();
                    var aside = DatabaseFiles.SetAside([Path], ".unusable");
                    warn($"The archive of the server's log is no archive of ours; it was moved aside as {aside}.");
                    Close();
                    return;
                }
                // The record was written after the archive was on the disk: an archive shorter than it lost commits.
                if (
                    record.Read() is { } recorded
                    && recorded.Database == database
                    && recorded.Copy == copy
                    && copy != 0
                    && end.Value < recorded.Archived
                )
                {
                    file.Dispose();
                    Close();
                    var aside = DatabaseFiles.SetAside([Path], ".short");
                    Shortfall =
                        $"The archive of the server's log ends at byte {end.Value:N0} of the {recorded.Archived:N0} "
                        + $"that it had reached, so it lacks the last commits; it was moved aside as {aside}, and not applied.";
                    warn(Shortfall + " A new copy is made.");
                    return;
                }
                // A kill while frames were added leaves part of the last log's, which the log itself still holds;
                // anything else that does not read is a gap, after which no frame could follow the copy.
                if (
                    end.Value < file.Length
                    && !(_logHeader is { } last && LogHeaderNow() is { } now && SameLog(last, now))
                )
                {
                    file.Dispose();
                    Close();
                    var aside = DatabaseFiles.SetAside([Path], ".damaged");
                    Shortfall =
                        $"The archive of the server's log was damaged at byte {end.Value:N0}; it was moved aside as {aside}, and not applied.";
                    warn(Shortfall + " A new one begins with the next copy.");
                    return;
                }
                file.SetLength(end.Value);
                file.Position = end.Value;
                (_file, _database, _copy, _onTheDisk) = (file, database, copy, end.Value);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                warn($"The archive of the server's log could not be read ({failure.Message}); a new one begins.");
                Close();
            }
        }
    }

    /// <summary>
    /// Follows the archive with the database of that number; an archive of another is set aside and a new one begun.
    /// </summary>
    public void Follow(uint database)
    {
        lock (_lock)
        {
            // The log may be another file since the last time, as after a mending.
            CloseTheLog();
            if (_file is not null && _database == database)
            {
                Durable();
                return;
            }
            if (_file is not null)
            {
                Close();
                var aside = DatabaseFiles.SetAside([Path], ".other");
                warn($"The archive of the server's log was another database's; it was moved aside as {aside}.");
            }
            Close();
            _database = database;
            _copy = 0;
            Durable();
        }
    }

    /// <summary>
    /// Gives the archive up, as when the file is no longer what the copy with it would make: a new one begins with
    /// the next log.
    /// </summary>
    public void Forget()
    {
        lock (_lock)
        {
            _breaks++;
            Close();
            Delete();
            _copy = 0;
            Durable();
        }
    }

    /// <summary>Takes every frame that the log beside the database holds up to its last commit, and that is not kept yet.</summary>
    public void CatchUp()
    {
        lock (_lock)
        {
            if (_database == 0)
                return;
            try
            {
                TakeFromTheLog();
                // On the disk before any checkpoint may move these commits into the file, which is put on the disk too.
                Durable();
                _toldOfFailure = false;
            }
            catch (Exception failure)
            {
                // Whatever it is, the batch was committed: the archive alone is given up.
                GiveUp(failure.Message);
            }
        }
    }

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

    private void TakeFromTheLog()
    {
        if (_source is null)
        {
            if (!File.Exists(log))
                return;
            _source = File.OpenHandle(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        var header = new byte[WriteAheadLog.HeaderSize];
        if (RandomAccess.Read(_source, header, 0) < header.Length)
            return;
        if (WriteAheadLog.HeaderChecksum(header) is not { } seed || WriteAheadLog.PageSize(header) != PageSize)
            return;
        var bigEndian = WriteAheadLog.IsBigEndian(header);
        // A log holds every frame since it was begun, so a new archive begins with the whole of it.
        if (_file is null)
        {
            _file = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            WriteFileHeader(_file, _database, _copy);
            _segments.Clear();
            _logHeader = null;
        }
        if (_logHeader is null || !SameLog(_logHeader, header))
        {
            _segments.Add(_file.Position);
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
                RandomAccess.Read(_source, _frames.AsSpan(into, wanted * FrameSize), from + frames * FrameSize)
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
                _file.Write(_frames, 0, (int)(committed - buffered) * FrameSize);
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
        _file.Flush();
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

    /// <summary>
    /// Reads the archive from its start, checking each frame as SQLite checks a log, and hands each commit's pages to
    /// the function; returns where the last whole commit ends, or null when the file is not an archive.
    /// </summary>
    private long? Scan(FileStream file, Action<List<(uint, byte[])>, uint>? apply, out uint database, out uint copy)
    {
        (database, copy) = (0, 0);
        var head = new byte[FileHeaderSize];
        file.Position = 0;
        if (
            file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
            || !head.AsSpan(0, 8).SequenceEqual(Magic)
        )
            return null;
        database = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        copy = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(12));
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
                if (
                    file.ReadAtLeast(
                        buffer.AsSpan(4, SegmentHeaderSize - 4),
                        SegmentHeaderSize - 4,
                        throwOnEndOfStream: false
                    )
                    < SegmentHeaderSize - 4
                )
                    break;
                var header = buffer.AsSpan(16, WriteAheadLog.HeaderSize).ToArray();
                var next = BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(12));
                if (
                    BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(4)) != database
                    || BinaryPrimitives.ReadUInt32BigEndian(buffer.AsSpan(8)) != copy
                    || (sequence != 0 && next != sequence + 1)
                    || WriteAheadLog.HeaderChecksum(header) is not { } seed
                    || pages.Count > 0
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

    private static bool SameLog(byte[] one, byte[] other) => one.AsSpan(16, 8).SequenceEqual(other.AsSpan(16, 8));

    private static void WriteFileHeader(FileStream file, uint database, uint copy)
    {
        var head = new byte[FileHeaderSize];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), database);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), copy);
        file.Write(head);
    }

    /// <summary>
    /// Puts what the archive holds on the disk, then records how far it reaches, so that a cut is seen: the record
    /// never claims more than the disk holds.
    /// </summary>
    /// <exception cref="IOException">When the archive cannot be put on the disk.</exception>
    private void Durable()
    {
        if (_database == 0)
            return;
        var length = _file?.Length ?? 0;
        if (_file is not null && length != _onTheDisk)
        {
            _file.Flush(flushToDisk: true);
            Interlocked.Add(ref _synced, Math.Max(0, length - _onTheDisk));
            _onTheDisk = length;
        }
        record.TryWrite(new(_database, _file is null ? 0 : _copy, _file is null ? 0 : length));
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

    private void GiveUp(string why)
    {
        _breaks++;
        Close();
        _copy = 0;
        record.TryWrite(new(_database, 0, 0));
        try
        {
            Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Unmark();
        }
        // Told once, so that a full disk does not fill the log as well.
        if (!_toldOfFailure)
            warn($"The archive of the server's log could not be written ({why}); a new one begins with the next copy.");
        _toldOfFailure = true;
        GaveUp?.Invoke();
    }

    /// <summary>Overwrites the header in place, which takes no room, so that the archive is never read again.</summary>
    private void Unmark()
    {
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            file.Write(new byte[FileHeaderSize]);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; its frames then fail to follow the copy's at the next restore.
        }
    }

    private byte[]? LogHeaderNow()
    {
        if (!File.Exists(log))
            return null;
        using var source = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[WriteAheadLog.HeaderSize];
        return source.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length ? header : null;
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // What it had not yet written is lost with it, as the archive is given up.
        }
        _file = null;
        _onTheDisk = 0;
        _segments.Clear();
        _logHeader = null;
    }

    private void Delete()
    {
        if (File.Exists(Path))
            File.Delete(Path);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Written over by the next copy.
        }
    }
}
